namespace Plumvale;

/// <summary>Keeps a second copy of the game away from a data folder. The system lets go of it however the process ends.</summary>
internal static class DataFolderLock
{
    /// <summary>What the box says when the running copy has not loaded its texts yet.</summary>
    public const string EnglishAlreadyRunning = "Plumvale is already open, and its window has been brought to the front.";

    /// <summary>Null for a folder in which no file can be made; the game says so itself, in its window.</summary>
    public static IDisposable? Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(Path.Combine(folder, "running.lock"), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            // The copy that runs brings its window forward, and says in the player's language what the box should say.
            string? told = RunningCopy.Ring(folder);
            throw new StartupException($"The game is already running with the data in {folder}.", error)
            {
                ShownText = string.IsNullOrWhiteSpace(told) ? EnglishAlreadyRunning : told,
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Directory.Exists(folder)
                ? null
                : throw new StartupException($"Cannot write to the data folder {folder}: {error.Message}", error);
        }
    }

    // A sharing violation on Windows, and EWOULDBLOCK as macOS and Linux number it.
    private static bool IsHeldElsewhere(IOException error) =>
        error.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);
}
