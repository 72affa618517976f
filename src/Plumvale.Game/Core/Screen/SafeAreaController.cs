namespace Plumvale.Game;

/// <summary>Fits its node to the safe area. The bottom edge is left alone, so that panels run on under a bottom inset.</summary>
public sealed class SafeAreaController : Component
{
    public static Rect GetSafeArea() => SafeAreaUpdater.instance?.safeArea ?? Screen.SafeArea;

    public void Refresh() => UpdateSafeArea(GetSafeArea());

    public void UpdateSafeArea(Rect area)
    {
        Node.AnchorMin = Node.AnchorMin with { X = area.X / Screen.Width };
        Node.AnchorMax = area.Max / Screen.Size;
    }

    protected override void Awake() => GameEventHandler.onAdjustSafeArea += Refresh;

    protected override void Start() => Refresh();

    protected override void OnDestroy() => GameEventHandler.onAdjustSafeArea -= Refresh;
}
