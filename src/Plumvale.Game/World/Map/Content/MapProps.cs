namespace Plumvale.Game;

/// <summary>The art and small templates that all maps share.</summary>
internal static class MapProps
{
    public static Sprite Sprite(string name) => Resources.Sprite($"Background/Props/{name}")!;

    public static Sprite[] Frames(string name, int count) => [.. Enumerable.Range(0, count).Select(frame => Sprite($"{name}_{frame}"))];

    public static Image Image(string name) => new(Sprite(name), ImageFit.Origin);

    /// <summary>An image that turns through the frames of a prop.</summary>
    public static SpriteAnimation Flipbook(string name, int count, float frameTime, bool looping = true)
    {
        Sprite[] frames = Frames(name, count);
        return SpriteAnimation.Flipbook(frames[0], SpriteChunk.OfSprites(frames), frameTime, looping);
    }

    /// <summary>A tap area that stands on its node, reaching a little below it.</summary>
    public static Collider TapArea(float width, float height, float below = 14) =>
        new() { Size = new(width, height), Offset = new(0, height / 2 - below) };

    /// <summary>A pill of text that floats over the whole yard and stays out of its captures.</summary>
    public static CanvasGroup Gauge(out Label text) => new CanvasGroup().Floating()
        .With(Image("gauge"), new Label("", 19) { Color = Theme.Ink, Wrap = false }.Sized(90, 30).Ref(out text));

    /// <summary>A bubble that hops now and then to ask for a tap.</summary>
    public static Node Beckoning(string name)
    {
        Image bubble = Image(name);
        return new Node("", bubble).Floating()
            .Having(Animator.Loop(2, time => bubble.Node.Y = 8 * Ease.Arch(Ease.Between(0, 0.25f, time))));
    }

    /// <summary>Writes the time left on a gauge, but builds the text only when its minute changes.</summary>
    public static void ShowCoolTime(this Label label, float secondsLeft, ref int shownMinutes)
    {
        int minutes = (int)MathF.Ceiling(secondsLeft / 60);
        if (minutes != shownMinutes)
            label.Text = GlobalContext.MakeCoolTimeText(secondsLeft);
        shownMinutes = minutes;
    }

    private static T Floating<T>(this T element) where T : IElement => element.OnLayer(Layer.InGameUI).Having(new Canvas(-1));
}
