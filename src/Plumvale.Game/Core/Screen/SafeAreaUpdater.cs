namespace Plumvale.Game;

/// <summary>Samples the part of the screen where controls may go: often while the window settles, then at each change of size.</summary>
public sealed class SafeAreaUpdater : Component
{
    private readonly Timer _adjustSafeAreaTimer = new(3);
    private readonly Timer _adjustTickTimer = new(1 / 15f, loop: true);

    public static SafeAreaUpdater instance { get; private set; } = null!;

    public Rect safeArea { get; private set; }

    public void UpdateSafeArea()
    {
        safeArea = Screen.SafeArea;
        GameEventHandler.OnAdjustSafeArea();
    }

    protected override void Awake()
    {
        instance = this;
        Screen.Resized += UpdateSafeArea;
        UpdateSafeArea();
        _adjustSafeAreaTimer.Play();
        _adjustTickTimer.Play();
    }

    protected override void Update()
    {
        if (!_adjustTickTimer.Update(Time.DeltaTime))
            UpdateSafeArea();
        Enabled = _adjustSafeAreaTimer.Update(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        Screen.Resized -= UpdateSafeArea;
        instance = null!;
    }
}
