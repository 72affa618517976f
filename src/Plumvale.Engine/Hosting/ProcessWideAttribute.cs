namespace Plumvale.Engine;

/// <summary>Marks static state that a restart need not forget: caches of things that never change.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute;
