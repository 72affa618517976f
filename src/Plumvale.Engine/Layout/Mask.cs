namespace Plumvale.Engine;

/// <summary>Cuts the drawing and the hit tests of a branch to its node's upright rectangle.</summary>
public sealed class Mask(float radius = 0) : Component
{
    public float Radius => radius;
}
