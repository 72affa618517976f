namespace Plumvale.Game;

/// <summary>
/// A screen pinned to something in the yard. It keeps its size under the zoom, stays between the HUD's bars, and leaves the thing
/// itself in view: its follow offset is how tall that thing may be.
/// </summary>
public abstract class MapSelector : UIBase
{
    private const float Width = 720, SideMargin = 14, HudTop = 208, HudBottom = 150, Footroom = 52, Gap = 14;

    /// <summary>In front of the cats' bubbles.</summary>
    private const int Order = 30;

    /// <summary>What the selector covers; a tap inside it never closes it.</summary>
    public Node contentArea => Node;

    /// <summary>The number of the place that the selector is pinned to.</summary>
    protected int PlaceIndex => followTransform!.Get<MapTriggerPoint>()!.placeIndex;

    /// <summary>The heights of the two panels that share a place, and which of them this is.</summary>
    protected virtual (float Upper, float Lower, bool IsLower) Stack => (Node.Size.Y, 0, false);

    /// <summary>
    /// How much of the top of what the selector is pinned to it may rest on, to stay above it when the HUD leaves too little room.
    /// </summary>
    protected virtual float Crown => 0;

    public bool CheckInvalidArea(StructureData.ItemData itemData) => !GlobalContext.ContainsValueInt(itemData.InvalidArea, PlaceIndex);

    protected override void Awake()
    {
        base.Awake();
        orderInLayer = Order;
        onShow += _ => OnShow();
    }

    protected virtual void OnShow()
    {
        onBackButton = null;
        if (UIMainMenu.instance is { extendController.isExtended: true } hud)
            hud.OnClickMenu();
    }

    protected override void UpdateFollowPosition()
    {
        if (followTransform is null || Node.Parent is not { } parent)
            return;

        float unit = Screen.Width / Width, zoom = parent.WorldScale.X / unit;
        Vector2 target = followTransform.WorldPosition / unit, half = Node.Size / 2;
        float top = target.Y + followOffset.Y * zoom;
        float floor = Floor(target.Y - Footroom * zoom, top, top - Crown * zoom, Screen.Height / unit - HudTop);
        Node.Scale = new(1 / zoom);
        Node.WorldPosition = new Vector2(Math.Clamp(target.X, SideMargin + half.X, Width - SideMargin - half.X), floor + half.Y) * unit;
    }

    /// <summary>
    /// This panel's lower edge: the two panels take a side of the target each, or share the side with room. The upper one sinks
    /// onto the target's crown, between <paramref name="targetTop"/> and <paramref name="crownBottom"/>, before it goes elsewhere.
    /// </summary>
    private float Floor(float targetBottom, float targetTop, float crownBottom, float ceiling)
    {
        (float upper, float lower, bool isLower) = Stack;
        float underUpper = lower > 0 ? lower + Gap : 0;
        bool upperFits = crownBottom + upper <= ceiling, lowerFits = targetBottom - lower >= HudBottom;
        if (upperFits && lowerFits)
            return isLower ? targetBottom - lower : Math.Min(targetTop, ceiling - upper);

        float both = upper + underUpper;
        float floor = Math.Max(HudBottom, Math.Min(upperFits ? targetTop : targetBottom - both, ceiling - both));
        return isLower ? floor : floor + underUpper;
    }
}
