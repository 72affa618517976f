/*
 * Builds cats, equipment and the bubble in code and makes them available under resource paths.
 * Register sets up fixed templates for the bubble and the roaming cat, and providers that build
 * the others by name when artwork exists. Sitter and RoamingPose both use Dress for the coat,
 * shadow and head point, and Sitter and Roamer finish with Tappable for the collider. The coats
 * stay neutral here; a cat's own pictures are bound later through the texture names.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>Builds the template of each action from its pose sheet, and those of the equipment and the bubble.</summary>
public static class CatTemplates
{
    /// <summary>The action whose four poses are the sheets that follow it.</summary>
    public const int RoamingAction = 20;

    private const float LeastTapSide = 96;

    public static void Register()
    {
        Resources.Register(UIEventIcon.TemplatePath, () => new UIEventIcon());
        Resources.Register($"Cat/Prefab/{RoamingAction:000}", Roamer);
        // The name is the action number, so "007" is built as action 7. The number is parsed only
        // inside the template, after a drawing of that name has been found; without one the
        // provider yields null.
        Resources.Provide("Cat/Prefab", name => ArtSprites.Composer.Exists($"{CatArt.PoseFolder}/{name}.svg")
            ? new Template(() => Sitter(int.Parse(name, CultureInfo.InvariantCulture)))
            : null);
        Resources.Provide("Equip/Prefab", name => Resources.Load<Sprite>("Equip/" + name) is { } sprite
            ? new Template(() => Equipment(sprite))
            : null);
    }

    private static ArtSheet Sheet(int action) => ArtSprites.Composer.Sheet(CatArt.Pose(action));

    private static CatBehaviour Sitter(int action)
    {
        CatBehaviour cat = Dress(new CatBehaviour(), action);
        if (action > CatArt.ActBase)
        {
            // The furniture's two layers enclose the cat and keep in step with it.
            SpriteAnimation back = ArtSprites.Flipbook(Sheet(action)), front = ArtSprites.Flipbook(Sheet(action));
            cat.structureImageAnimList = [back, front];
            cat.structureImageAnimList.ForEach(layer => layer.SetSyncAnimation(cat.imageAnimList[0]));
            (back.targetImage!.Enabled, front.targetImage!.Enabled) = (Sheet(action).DrawsOn("back"), Sheet(action).DrawsOn("front"));
            cat.With(back, front);
            // With adds both layers after the coat, so the back one is moved to the first place,
            // behind the shadow and the cat, while the front one stays last.
            back.Node.SetSiblingIndex(0);
        }

        return Tappable(cat, cat.Node, Sheet(action));
    }

    private static CatBehaviour Roamer()
    {
        var cat = new CatBehaviour { headEPTransform = new Node("Head") };
        // The poses and the head point hang under the CatAI's node, and the collider is put there
        // too, so the tap area and the bubble follow when that node moves.
        cat.catAI = new CatAI
        {
            catBehaviour = cat,
            catResourceList = [.. Enum.GetValues<CatAIResEnum>().Select(pose => RoamingPose(RoamingAction + 1 + (int)pose))],
            duration = new Vector2(4, 9),
            moveRadius = new Vector2(26, 6),
            moveSpeed = 20,
        };
        cat.With(cat.catAI.With(cat.catAI.catResourceList).With(cat.headEPTransform));
        return Tappable(cat, cat.catAI.Node, Sheet(RoamingAction + 1));
    }

    private static CatResource RoamingPose(int action)
    {
        Vector2 head = Sheet(action).Head;
        CatResource pose = Dress(new CatResource(), action).Inactive();
        // The order matters, because CatResource.Wear takes index 0 for the head and 1 for other
        // equipment. A head at (10, 120) puts the bones at (10, 104) and (10, 40).
        pose.equipBoneList = [new Node("HeadBone").At(head.X, head.Y - 16), new Node("BodyBone").At(head.X, head.Y - 80)];
        return pose.With(pose.equipBoneList);
    }

    private static T Dress<T>(T figure, int action) where T : CatFigure
    {
        ArtSheet sheet = Sheet(action);
        SpriteAnimation coat = ArtSprites.Flipbook(sheet);
        // BindCoat joins this name with the cat's ID to find the coat, so it must match the
        // sheet's three-digit number.
        coat.textureName = $"{action:000}";
        figure.imageAnimList = [coat];
        figure.headEPTransform = new Node("Head").At(sheet.Head);
        // A sheet with a zero shadow size gets no shadow, and shadowImage stays null.
        if (sheet.Shadow != Vector2.Zero)
            figure.shadowImage = new Image("Cat/shadow", ImageFit.Stretch).Sized(sheet.Shadow.X, sheet.Shadow.Y);
        return figure.With(figure.shadowImage, coat, figure.headEPTransform);
    }

    private static CatBehaviour Tappable(CatBehaviour cat, Node body, ArtSheet sheet)
    {
        System.Drawing.RectangleF box = sheet.ViewBox;
        cat.canvasGroup = cat.Node.Add<CanvasGroup>();
        // The view box counts y downwards and nodes count it upwards, hence the minus signs. A box
        // at (-100, -180) of 200 by 200 is centred on (0, 80) with a tap area of 160 by 160. Each
        // side is at least LeastTapSide, so a box 100 wide gets 96 instead of 80.
        cat.boxCollider = body.Add(new Collider
        {
            Offset = new Vector2(box.X + box.Width / 2, -box.Y - box.Height / 2),
            Size = Vector2.Max(new Vector2(box.Width, box.Height) * 0.8f, new Vector2(LeastTapSide)),
        });
        return cat;
    }

    private static EquipResourceGroup Equipment(Sprite sprite)
    {
        // There is one piece for each roaming pose, built separately and inactive until
        // CatResource.Wear hangs it on a bone.
        var equipment = new EquipResourceGroup { resourceList = [.. Enum.GetValues<CatAIResEnum>().Select(_ => Piece())] };
        return equipment.With(equipment.resourceList);

        EquipResource Piece() => new EquipResource().Having(new Image(sprite, ImageFit.Origin)).Inactive();
    }
}
