namespace Plumvale.Tests;

internal static class Executable
{
    /// <summary>The published game when <c>PUBLISHED_GAME</c> names it, and otherwise the one built with the tests.</summary>
    public static string Game { get; } =
        Environment.GetEnvironmentVariable("PUBLISHED_GAME") ?? Path.Combine(AppContext.BaseDirectory, "Plumvale");
}
