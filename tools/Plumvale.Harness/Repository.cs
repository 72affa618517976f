using System.Reflection;

namespace Plumvale.Harness;

/// <summary>Where things are in the checkout that this assembly was built from.</summary>
public static class Repository
{
    public static string Root { get; } = typeof(Repository).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == "RepositoryRoot").Value!;

    public static string Content => Path.Combine(Root, "content");

    public static string PackedResources => Path.Combine(Root, "artifacts", "resources");

    public static string SettingsFile => Path.Combine(Root, "src", "Plumvale", "appsettings.json");
}
