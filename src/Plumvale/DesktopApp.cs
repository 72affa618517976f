namespace Plumvale;

/// <summary>The life of the process: command line, data folder, window, frames, quit.</summary>
public static class DesktopApp
{
    /// <summary>Returns the exit code.</summary>
    /// <param name="alreadyRunning">What a second copy is to tell the player, in the player's language; null before the texts load.</param>
    public static int Run(string[] arguments, Action<LaunchOptions> startGame, Func<string?>? alreadyRunning = null)
    {
        try
        {
            if (LaunchOptions.Parse(arguments) is { } options)
                Play(options, startGame, alreadyRunning ?? (static () => null));
            return 0;
        }
        catch (StartupException problem)
        {
            problem.Tell();
            return 1;
        }
    }

    private static void Play(LaunchOptions options, Action<LaunchOptions> startGame, Func<string?> alreadyRunning)
    {
        NativeHeap.KeepSmall();

        // Skia keeps smaller copies of scaled pictures for itself. The sprites' own rasters are made at the size shown, so little
        // is ever worth keeping there.
        SKGraphics.SetResourceCacheTotalByteLimit(4 << 20);
        using var signals = new QuitSignals();
        using IDisposable? dataLock = DataFolderLock.Take(options.DataFolder);
        using RunningCopy? bell = dataLock is null ? null : RunningCopy.Listen(options.DataFolder);
        using var window = new GameWindow(options.WindowSize);
        using var speakers = new Speakers();

        // The icon needs nothing of the game, so it is drawn while the game loads its tables and the save.
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        Task<SKBitmap?> icon = Task.Run(() => GameWindow.DrawIcon(Path.Combine(resources, "UI/Sprite/Common/app_icon.svg")));
        Start(new DesktopHost(window, options.DataFolder), resources, window.ViewportSize, () => startGame(options));
        using (SKBitmap? pixels = icon.Result)
        {
            if (pixels is not null)
                window.SetIcon(pixels);
        }

        new FrameLoop(window, speakers, signals) { SecondCopies = bell, AlreadyRunning = alreadyRunning }.Run();
        Runtime.Shutdown();
    }

    private static void Start(IHost host, string resources, SKSizeI screen, Action startGame)
    {
        try
        {
            Runtime.Start(host, resources, screen.Width, screen.Height, startGame);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            throw new StartupException($"The game could not start: {failure.Message}", failure);
        }
    }
}
