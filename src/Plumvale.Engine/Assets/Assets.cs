namespace Plumvale.Engine;

/// <summary>The bytes of a resource file.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes => bytes;
}

/// <summary>A recipe for a branch of nodes.</summary>
public sealed class Template(Func<IElement> build) : EngineObject
{
    /// <summary>Builds the branch, names it after the template, and wakes it under a parent or else in the active scene.</summary>
    public Node Instantiate(Node? parent) => build().Node.Named(Name).Under(parent ?? Scenes.Active);
}
