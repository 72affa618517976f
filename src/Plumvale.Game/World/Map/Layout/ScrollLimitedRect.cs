namespace Plumvale.Game;

/// <summary>Keeps the scrolled map within its art, and tells the parallax layers how far it has come.</summary>
public sealed class ScrollLimitedRect : Component
{
    public ScrollView scrollRect = null!;
    public float overDistance = 30;

    /// <summary>Holds the parallax layers at rest, for a capture.</summary>
    public bool isFixedScroll;

    /// <summary>The lowest and the highest horizontal position of the content.</summary>
    public Vector2 limitRect { get; private set; }

    /// <summary>0 at the left limit, 1 at the right.</summary>
    public float travel => isFixedScroll ? 0 : Ease.Between(limitRect.Y, limitRect.X, Node.X);

    /// <param name="mapWidth">How many units the screen shows across.</param>
    public void UpdateLimitRect(float mapWidth) => limitRect = new(-(overDistance + mapExpandSize - mapWidth), overDistance);

    protected override void Awake()
    {
        UpdateLimitRect(mapDefaultSize);
        scrollRect.Scrolled += Clamp;
    }

    protected override void OnDestroy() => scrollRect.Scrolled -= Clamp;

    private void Clamp() => Node.X = Math.Min(Math.Max(Node.X, limitRect.X), limitRect.Y);
}
