namespace Plumvale.Game;

/// <summary>A parallax layer.</summary>
/// <param name="velocity">How far it moves against the map over the whole scroll.</param>
public sealed class MapScrollLayer(ScrollLimitedRect scrollLimitedRect, Vector2 velocity) : Component
{
    private Vector2 _anchoredPos;

    protected override void Start() => _anchoredPos = Node.Position;

    protected override void LateUpdate() => Node.Position = _anchoredPos + velocity * scrollLimitedRect.travel;
}
