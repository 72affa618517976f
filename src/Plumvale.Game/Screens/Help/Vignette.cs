namespace Plumvale.Game;

/// <summary>
/// The pieces from which the tutorial and the help stage their pictures. A stage is 600 by 380, measured from its middle.
/// </summary>
public static class Vignette
{
    public static Node Lawn(params ReadOnlySpan<IElement?> figures) => new Image("UI/Sprite/Tutorial/lawn").With(figures).Node;

    /// <summary>A plain stage, for what is not out of doors.</summary>
    public static Node Desk(int pastel, params ReadOnlySpan<IElement?> things) =>
        new Box(Theme.Pastel(pastel), 26).Outlined(Theme.Ink, Theme.Stroke).Sized(600, 380)
            .With(new Image("UI/Sprite/Tutorial/confetti")).With(things).Node;

    /// <summary>A photograph of a figure that stands on its own position.</summary>
    public static Node Photo(Node figure, float scale, int pastel) => new Box(Color.White, 14).Outlined(Theme.Ink, 3).Sized(160, 186).With(
        new Box(Theme.Pastel(pastel), 8).Sized(140).At(0, 13),
        figure.Scaled(scale).At(0, -46)).Node;

    /// <summary>A button as the HUD shows it, which does nothing.</summary>
    public static Node Key(string icon, Color color, float size = 96) =>
        Kit.Face(color, size * 0.32f).Sized(size).With(Kit.Icon(icon, size * 0.68f)).Node;

    /// <summary>A speech bubble whose tail is at its position.</summary>
    public static Node Bubble(IElement content) =>
        new Image("UI/Sprite/Tutorial/bubble", ImageFit.Origin).Sized(0).With(content.At(0, 60)).Node;

    /// <summary>An icon and a figure in a pill.</summary>
    public static Node Counter(string icon, string figure) => Kit.Pill(
        Kit.Icon(icon, 62).At(Anchor.Left, -14),
        Kit.Value().OneLine().Stretch(48, 4, 16, 4).Set(label => label.Text = figure)).Sized(164, 54).Node;

    public static Node Bar(Color color, float value, float width) =>
        Kit.Pill(new Gauge(color) { Value = value }.Stretch(8)).Sized(width, 40).Node;

    /// <summary>The small arrow that leads from one thing to the next.</summary>
    public static Node Then() => new Image("UI/Sprite/Tutorial/then").Node;

    /// <summary>Something from the yard, standing on its own position.</summary>
    public static Image Prop(string name) => new Image("Background/Props/" + name, ImageFit.Origin).Sized(0);

    public static Node Bowl() => new Image("Structure/kibble/full", ImageFit.Origin).Sized(0).Node;
}
