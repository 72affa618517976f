using System.Reflection;

namespace Plumvale.Harness;

/// <summary>Where things are in the checkout that this assembly was built from.</summary>
public static class Repository
{
    public static string Root { get; } = FromBuild("RepositoryRoot");

    public static string ServerProgram => FromBuild("ServerProgram");

    public static string Content => Path.Combine(Root, "content");

    public static string PackedResources => Path.Combine(Root, "artifacts", "resources");

    /// <summary>The archives of master data and emotion texts, laid out as a server offers them.</summary>
    public static string Downloads => Path.Combine(Root, "artifacts", "downloads");

    private static string FromBuild(string key) =>
        typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == key).Value!;
}
