/*
 * Fits a thumb to a scroll view afresh in each LateUpdate, from the view's height, range and
 * scroll fraction.
 */
namespace Plumvale.Game;

/// <summary>Shows how much of a vertical list is in view, and where.</summary>
public sealed class ScrollBar : Component
{
    private const float Width = 6, ShortestLength = 48;
    private readonly ScrollView _scroll;
    private readonly Box _thumb = new(Theme.SoftInk.WithAlpha(0.45f), Width);

    public ScrollBar(ScrollView scroll)
    {
        _scroll = scroll;
        this.Having(_thumb).At(Anchor.TopRight, -2);
    }

    protected override void LateUpdate()
    {
        float view = _scroll.Node.Rect.Height;
        // A view of 600 with a range of 600 gives 600 * 600 / 1200 = 300; long lists stop at 48.
        float length = Math.Max(ShortestLength, view * view / (view + _scroll.Range));
        _thumb.Enabled = _scroll.Range > 1;
        Node.Size = new(Width, length);
        // The clamp keeps the thumb within the view when the fraction leaves 0 to 1.
        Node.Y = -(view - length) * Math.Clamp(_scroll.Fraction, 0, 1);
    }
}
