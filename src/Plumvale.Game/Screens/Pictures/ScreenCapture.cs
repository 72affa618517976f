namespace Plumvale.Game;

/// <summary>Saves a picture of the whole yard, without the interface. It is drawn off-screen, so the view never moves.</summary>
public sealed class ScreenCapture : Component
{
    public const float PixelsPerUnit = 1.5f;

    public static ScreenCapture instance { get; private set; } = null!;

    // A question that was still fading would stand frozen over the flash for as long as the picture takes.
    public void Capture() => UIManager.AskAndClose("TEXT_CONFIRM_CAPTURE", () =>
    {
        if (GameMap.instance is { } map)
            StartRoutine(TakeCapture(map));
    });

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => instance = null!;

    private static IEnumerator TakeCapture(GameMap map)
    {
        GameEventHandler.OnBeginScreenCapture();
        map.HideStructureSelector(isCancelSelect: true);
        AudioManager.instance.AudioPlay("Sound/Picture_01");
        map.scrollLimitedRect.isFixedScroll = true;

        // The flash must be on the screen, and the distant scenery at rest, before the slow work begins.
        yield return null;
        yield return null;

        string? savedPath = null;
        try
        {
            Node yard = map.scrollRect.Content;
            Log.Warning($"[ScreenCapture] Snapping from {yard.WorldRect}");
            savedPath = PictureFolder.Save("Capture", yard, yard.WorldRect, (int)(yard.Rect.Width * PixelsPerUnit));
        }
        finally
        {
            map.scrollLimitedRect.isFixedScroll = false;
            GameEventHandler.OnEndScreenCapture(savedPath);
        }
    }
}
