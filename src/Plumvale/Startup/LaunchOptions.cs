/*
 * Turns the command line into checked options before any window or lock exists. Parse reads the
 * arguments, then invokes the command, whose action runs one helper for each option. A helper
 * throws StartupException on bad text, which DesktopApp.Run reports with exit code 1.
 */
using System.CommandLine;
using System.Globalization;
using static System.Environment;

namespace Plumvale;

/// <summary>What the command line asks for.</summary>
public sealed record LaunchOptions(string DataFolder, Uri? Server, SKSizeI? WindowSize)
{
    private const int LargestSide = 8192;

    /// <summary>Returns null once it has answered <c>--help</c> or <c>--version</c>.</summary>
    public static LaunchOptions? Parse(string[] arguments)
    {
        var data = new Option<string>("--data-dir") { HelpName = "DIR", Description = "Where the save, the preferences and the log live." };
        var server = new Option<string>("--server") { HelpName = "URL", Description = "A shared server to play on." };
        var size = new Option<string>("--size") { HelpName = "WxH", Description = "The window's size, such as 540x960." };
        var command = new RootCommand("Plumvale: furnish a yard, fill the bowl and see who comes.") { data, server, size };

        LaunchOptions? options = null;
        // Runs only on Invoke below, and not for --help or --version, so options then stays null
        // and the game does not start.
        command.SetAction(given =>
        {
            options = new(ParseFolder(given.GetValue(data)), ParseServer(given.GetValue(server)), ParseSize(given.GetValue(size)));
        });

        ParseResult result = command.Parse(arguments);
        if (result.Errors is [var error, ..])
            throw new StartupException($"{error.Message} Try --help.");

        // With the library's own handler on, a StartupException from the helpers would be caught
        // there and never reach DesktopApp.Run.
        result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        return options;
    }

    private static string ParseFolder(string? text)
    {
        if (text is not null)
            return string.IsNullOrWhiteSpace(text) ? throw new StartupException("--data-dir needs a folder.") : Path.GetFullPath(text);

        // Unverified, the path comes back even when the folder does not exist yet; DataFolderLock
        // creates it later.
        string home = GetFolderPath(SpecialFolder.LocalApplicationData, SpecialFolderOption.DoNotVerify);
        return Path.GetFullPath(Path.Combine(home, "Plumvale"));
    }

    private static Uri? ParseServer(string? text)
    {
        if (text is null)
            return null;

        return Uri.TryCreate(text, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https"
            ? address
            : throw new StartupException($"--server needs an http or https address, not '{text}'.");
    }

    private static SKSizeI? ParseSize(string? text)
    {
        if (text is null)
            return null;

        // "540x960" gives two sides and matches. "540x" has a null side and "1x2x3" has three
        // parts, so both are refused.
        return text.Split('x', 'X').Select(ParseSide).ToArray() is [{ } width, { } height]
            ? new SKSizeI(width, height)
            : throw new StartupException($"--size needs WxH with sides from {GameWindow.LeastSide} to {LargestSide}, not '{text}'.");
    }

    private static int? ParseSide(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out int side) && side is >= GameWindow.LeastSide and <= LargestSide ? side : null;
}
