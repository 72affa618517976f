namespace Plumvale.Game;

/// <summary>The camera's flash. After a capture of the yard it also says where the picture went, or that it could not be saved.</summary>
public sealed class UICameraEffect : Component
{
    private const float FadeSeconds = 0.75f;
    private static readonly Color FlashColor = Color.Hex(0xf9f8df);

    private readonly Box _flashImage = new(FlashColor) { Enabled = false };

    public static UICameraEffect instance { get; private set; } = null!;

    /// <summary>From 0, no flash, to 1.</summary>
    public float strength => _flashImage.Enabled ? _flashImage.Color.A : 0;

    public static UICameraEffect Layout() => new UICameraEffect().Set(flash => flash.Having(flash._flashImage))
        .Having(new Canvas(UIOrder.FlyingGoods)).Named("Flash").Stretch().OnLayer(Layer.UI);

    /// <summary>Flashes with the shutter's click, and holds the flash for a while before it fades.</summary>
    public void PlayEffect(float delayTime)
    {
        Flash();
        After(delayTime, () => StartRoutine(Fade(null)));
        AudioManager.instance.AudioPlay("Sound/Picture_01");
    }

    protected override void Awake()
    {
        instance = this;
        GameEventHandler.onBeginScreenCapture += Flash;
        GameEventHandler.onEndScreenCapture += OnEndScreenCapture;
    }

    protected override void OnDestroy()
    {
        GameEventHandler.onBeginScreenCapture -= Flash;
        GameEventHandler.onEndScreenCapture -= OnEndScreenCapture;
        instance = null!;
    }

    private void Flash()
    {
        StopAllRoutines();
        (_flashImage.Enabled, _flashImage.Color) = (true, FlashColor);
    }

    private void OnEndScreenCapture(string? savedPath) => StartRoutine(Fade(savedPath is null
        ? LocalizationManager.Get("TEXT_SCREEN_CAPTURE_FAILED")
        : $"{LocalizationManager.Get("TEXT_SCREEN_CAPTURE")}\n<size=20>{RichText.Literal(savedPath)}</size>"));

    private IEnumerator Fade(string? message)
    {
        yield return Tween.Over(FadeSeconds, time => _flashImage.Color = FlashColor.WithAlpha(1 - time));
        _flashImage.Enabled = false;
        if (message is not null)
            UIManager.instance.MessageBox(message, DialogType.Confirm);
    }
}
