using Plumvale;

try
{
    if (LaunchOptions.Parse(args) is { } options)
        Play(options);
    return 0;
}
catch (StartupException problem)
{
    problem.Tell();
    return 1;
}

static void Play(LaunchOptions options)
{
    using var signals = new QuitSignals();
    using IDisposable dataLock = DataFolderLock.Take(options.DataFolder);
    using var window = new GameWindow(options.WindowSize);
    using var speakers = new Speakers();

    string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    (int width, int height) = (window.ViewportSize.Width, window.ViewportSize.Height);
    Runtime.Start(new DesktopHost(window, options.DataFolder), resources, width, height, () => { });
    if (Resources.Load<Sprite>("UI/Sprite/Common/app_icon") is { } icon)
        window.SetIcon(icon);

    new FrameLoop(window, speakers, signals).Run();
    Runtime.Shutdown();
}
