namespace Plumvale;

/// <summary>A reason why the game cannot start, worded for the player.</summary>
internal sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause)
{
    public unsafe void Tell()
    {
        Console.Error.WriteLine($"Plumvale: {Message}");

        // Started from its icon on Windows, the game has no console.
        if (OperatingSystem.IsWindows() && Console.OpenStandardError() == Stream.Null)
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Plumvale", Message, null);
    }
}
