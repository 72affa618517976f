namespace Plumvale;

/// <summary>A reason why the game cannot start, worded for the player.</summary>
internal sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>What a box on the screen says to a player who may have started the game from its icon; null for no box.</summary>
    public string? ShownText { get; init; }

    public unsafe void Tell()
    {
        Console.Error.WriteLine($"Plumvale: {Message}");

        // Started from its icon on Windows, the game has no console.
        if (ShownText is not null)
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION, "Plumvale", ShownText, null);
        else if (OperatingSystem.IsWindows() && Console.OpenStandardError() == Stream.Null)
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Plumvale", Message, null);
    }
}
