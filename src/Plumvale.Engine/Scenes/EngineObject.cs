namespace Plumvale.Engine;

/// <summary>Anything that the engine hands out and may destroy while references to it remain.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    public override string ToString() => $"{GetType().Name} {Name}";
}
