namespace Plumvale.Tools.Bench;

/// <summary>A group cannot be measured on this machine, since programs that it runs are not installed.</summary>
public sealed class MissingToolException(IReadOnlyList<string> tools) : Exception(
    $"needs {(tools.Count > 1 ? string.Join(", ", tools.SkipLast(1)) + " and " : "")}{tools[^1]}, "
    + $"which {(tools.Count > 1 ? "are" : "is")} not installed.");
