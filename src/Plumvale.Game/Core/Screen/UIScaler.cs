namespace Plumvale.Game;

/// <summary>Makes a canvas keep its width while it is drawn at its own size or less, and its height from twice that size on.</summary>
public sealed class UIScaler(CanvasScaler canvasScaler) : Component
{
    protected override void Start() => canvasScaler.Match = Math.Clamp(canvasScaler.Node.Scale.Y - 1, 0, 1);
}
