namespace Plumvale.Engine;

/// <summary>A node, or a component standing for its node, so that both nest in one layout expression.</summary>
public interface IElement
{
    Node Node { get; }
}
