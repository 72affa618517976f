namespace Plumvale.Game;

// Living illustrations. Each stands with its feet on its node's position, at yard size.
public static partial class Kit
{
    public static Node CatFigure(int catID, int action) => Flipbook(CatArt.SpritePath(catID, action), CatArt.Pose(action));

    /// <summary>A cat on the lawn, with its shadow.</summary>
    public static Node StandingCat(int catID, int action)
    {
        Vector2 shadow = ArtSprites.Composer.Sheet(CatArt.Pose(action)).Shadow;
        return new Node("", new Box(Theme.Ink.WithAlpha(0.12f), Theme.Round).Sized(shadow.X, shadow.Y).At(0, 2), CatFigure(catID, action));
    }

    /// <summary>A piece of furniture with a cat in its first seat, or with none.</summary>
    public static Node FurnitureFigure(string kind, int skin, int? catID = null)
    {
        SeatArt seat = StructureArt.Load(ArtSprites.Composer, kind).Groups[0][0];
        Node? cat = catID is { } id ? CatFigure(id, seat.Actions[0]).At(seat.Position) : null;
        return new Node("", Part("back"), seat.InFront ? null : cat, Part("front"), seat.InFront ? cat : null);

        Node? Part(string layer) => FurnitureLayer($"{kind}_{skin}_{layer}", StructureArt.Shape(kind));
    }

    /// <summary>A cat in the Zestrel act of a kind of furniture.</summary>
    public static Node ActFigure(string kind, int skin, int catID)
    {
        int action = CatArt.ActOf(kind);
        return new Node("", Part("back"), CatFigure(catID, action), Part("front"));

        Node? Part(string layer) => FurnitureLayer($"{kind}_{skin}_act_{layer}", CatArt.Pose(action));
    }

    /// <summary>A garden decked out for a party, along the top of a dialog. Its guests are placed from the middle of the lawn.</summary>
    public static Box Fair(params ReadOnlySpan<IElement?> guests) => Inset(
        new Mask(26).Stretch().With(new Image(Resources.Sprite("UI/Sprite/Events/fair"), ImageFit.Cover).Stretch()),
        new Node("", guests).At(Anchor.Bottom, 0, 22)).AlongTop(230, gap: 60, sides: Theme.Margin);

    private static Node? FurnitureLayer(string name, string sheet) =>
        Resources.Load<Sprite>($"Structure/Sprite/{name}") is null ? null : Flipbook($"Structure/Sprite/{name}", sheet);

    private static Node Flipbook(string path, string sheet)
    {
        Sprite? still = Resources.Sprite(path);
        return SpriteAnimation.Flipbook(still, SpriteChunk.OfSprites(still?.Sheet ?? []), ArtSprites.Composer.Sheet(sheet).FrameTime).Node;
    }
}
