namespace Plumvale.Game;

/// <summary>Fits its node to the safe area. The bottom edge is left alone, so that panels run on under a bottom inset.</summary>
public sealed class SafeAreaController : Component
{
    /// <summary>Raised after each fit, with the lower and the upper anchor.</summary>
    public event Action<Vector2, Vector2>? onUpdateSafeArea;

    public static Rect GetSafeArea() => SafeAreaUpdater.instance?.safeArea ?? Screen.SafeArea;

    public static float GetStableInsetTop() => GetSafeArea().Max.Y;

    public static float GetStableInsetBottom() => GetSafeArea().Y;

    public void Refresh() => UpdateSafeArea(GetSafeArea());

    public void UpdateSafeArea(Rect area)
    {
        Node.AnchorMin = Node.AnchorMin with { X = area.X / Screen.Width };
        Node.AnchorMax = area.Max / Screen.Size;
        onUpdateSafeArea?.Invoke(Node.AnchorMin, Node.AnchorMax);
    }

    protected override void Awake() => GameEventHandler.onAdjustSafeArea += Refresh;

    protected override void Start() => Refresh();

    protected override void OnDestroy() => GameEventHandler.onAdjustSafeArea -= Refresh;
}
