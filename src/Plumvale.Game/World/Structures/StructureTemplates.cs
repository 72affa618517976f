/*
 * Turns a name under Folder into a template through the recipe that Register provides, or into
 * null when there is no art for it. Furniture stacks its layers, seats and sparkles in a fixed
 * order, while Bowl needs only a full and an empty image. Both end in Assemble, which hangs the
 * parts on one body node and adds what selecting needs.
 */
namespace Plumvale.Game;

/// <summary>Builds the templates of furniture ("basket_2") and of food bowls ("kibble") from their folders of art.</summary>
public static class StructureTemplates
{
    public const string Folder = "Structure/Prefab";

    /// <summary>
    /// Index of the sparkling entry in the resourceGroupList built by Furniture; entry 0 has to
    /// stay the plain look, because UnbindCat returns to group 0.
    /// </summary>
    private const int ActLook = 1;

    // The default red would hide the colours of the very skin that is being chosen.
    private static readonly Color PreviewTint = Color.White.WithAlpha(0.1f);

    public static void Register() => Resources.Provide(Folder, name => Recipe(name) is { } build ? new Template(build) : null);

    private static Func<IElement>? Recipe(string name)
    {
        ArtComposer art = ArtSprites.Composer;
        // "basket_2" gives the kind "basket", which picks shape and seats, while the full name
        // picks the sprites. A name without exactly one underscore, or without a shape, is tried
        // as a bowl.
        if (name.Split('_') is [string kind, _] && art.Exists(StructureArt.Shape(kind) + ".svg"))
            return () => Furniture(name, art.Sheet(StructureArt.Shape(kind)), StructureArt.Load(art, kind));
        return art.Exists(StructureArt.Bowl(name, isFull: true) + ".svg") ? () => Bowl(name) : null;
    }

    private static InstantStructureBehaviour Bowl(string name)
    {
        Image full = new(StructureArt.Bowl(name, isFull: true), ImageFit.Origin);
        Image empty = new(StructureArt.Bowl(name, isFull: false), ImageFit.Origin);
        return Assemble(new InstantStructureBehaviour { imageList = [full], disabledImageList = [empty] }, [full, empty]);
    }

    private static StructureBehaviour Furniture(string name, ArtSheet shape, StructureArt art)
    {
        ParticleSystem sparkles = Sparkles();
        var structure = new StructureBehaviour
        {
            maxCatCount = art.CatCount,
            isGroupTriggerPoint = art.IsGrouped,
            resourceGroupList = [new(), new() { particleList = [sparkles] }],
            particleList = [sparkles],
        };

        Node under = new("Seats"), over = new("FrontSeats");
        foreach (IReadOnlyList<SeatArt> group in art.Groups)
        {
            // Seats marked InFront go to the node that follows the front layer in the parts below,
            // the others to the one before it.
            List<StructureTriggerPoint> seats = [.. group.Select(seat => Seat(seat).Under(seat.InFront ? over : under))];
            structure.triggerPointList.Add(new() { triggerPoint = seats });
        }

        // Layer and Water also fill the structure's lists, in the order written here; a layer that
        // the shape does not draw leaves a null part.
        return Assemble(structure, [Layer("back"), Water(), under, Layer("front"), over, sparkles]);

        Image? Layer(string layer)
        {
            if (!shape.DrawsOn(layer))
                return null;

            SpriteAnimation animation = ArtSprites.Flipbook(shape);
            animation.SetBundleGroup(BundleLoader.LoadAll($"Structure/Sprite/{name}_{layer}"));
            structure.autoPlayAnimationList.Add(animation);
            structure.imageList.Add(animation.targetImage!);
            return animation.targetImage;
        }

        WaterWaveEffect? Water()
        {
            // Without water settings the first test already returns, so the water layer is not
            // even built.
            if (art.Water is not { } water || Layer("water") is not { } surface)
                return null;

            var wave = new WaterWaveEffect
            {
                resourceInfos = [new() { waveImage = surface, moveWeight = water.Move, freqTime = water.Period }],
            };
            structure.waterWaveEffectList.Add(wave);
            return wave.With(surface);
        }
    }

    /// <summary>
    /// An ordinary seat has no look of its own and leaves the resource group alone; an act seat
    /// brings the sparkles, which stay until the other act seats are empty too.
    /// </summary>
    private static StructureTriggerPoint Seat(SeatArt seat) => new StructureTriggerPoint
    {
        actionID = string.Join(',', seat.Actions),
        isZestrelActPoint = seat.IsAct,
        invisibleMainBody = seat.HidesBody,
        invisibleShadow = seat.HidesShadow,
        resourceGroupIndex = seat.IsAct ? ActLook : invalidIndex,
        emptyResetResource = true,
    }.At(seat.Position);

    /// <summary>What tells an act from an ordinary visit across the yard.</summary>
    private static ParticleSystem Sparkles() =>
        new ParticleSystem(Resources.Sprite("Cat/sparkle")) { Rate = 2.5f, Lifetime = 1.4f, Speed = (10, 30), Direction = (60, 120) }
            .At(0, 175).Sized(220, 70);

    /// <summary>Puts the parts on a body that hops when the structure is chosen.</summary>
    private static T Assemble<T>(T structure, IElement?[] parts) where T : StructureBehaviour
    {
        var body = new Node("Body", parts);
        structure.canvasGroup = new CanvasGroup();
        structure.selectionColor = PreviewTint;
        // The hop moves the body and not the structure's node, whose position Init sets from
        // offset. The factor 1 - t is 0 at t = 1, so the body ends at Y 0.
        structure.animator = new Animator { Enabled = false }
            .State(StructureBehaviour.InstallState, 0.45f, t => body.Y = 26 * (1 - t) * Math.Abs(Ease.Wave(t)));
        return structure.Having(structure.canvasGroup, structure.animator).With(body);
    }
}
