using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Plumvale.Harness;

/// <summary>Something that a test or a tool asked of the game did not come about.</summary>
public sealed class DriverException(string message) : Exception(message);

/// <summary>
/// Runs the engine on a <see cref="WindowlessHost"/> and plays it as a person would. A logged error that nobody expected throws.
/// </summary>
public partial class Driver : IDisposable
{
    public const float FrameTime = 1 / 60f;

    private readonly ConcurrentQueue<string> _errors = [];
    private readonly List<string> _expectedErrors = [];
    private SKSurface? _surface;
    private bool _isBooted;

    public Driver(WindowlessHost? host = null) => Host = host ?? new WindowlessHost();

    public WindowlessHost Host { get; }

    public ManualClock Clock => Host.Clock;

    public (int Width, int Height) Size { get; private set; } = (720, 1280);

    /// <summary>The finest step in which waiting is played; a long run coarsens it.</summary>
    public float WaitingFrameTime { get; init; } = FrameTime;

    /// <summary>Everything logged so far, over all starts.</summary>
    public ConcurrentQueue<(LogType Type, string Message)> Logged { get; } = [];

    /// <summary>The paths of the clips that were started, over all starts.</summary>
    public List<string> Sounds { get; } = [];

    /// <summary>An engine with nothing in it but one branch on a canvas of 720 by 1280 units.</summary>
    public static Driver Showing(Func<IElement> content)
    {
        var driver = new Driver();
        driver.Boot(() => new CanvasScaler().With(content()).Under(Scenes.Persistent));
        driver.Frame();
        return driver;
    }

    /// <summary>Starts as a new process would; whatever was running is dropped without a word, as by a crash.</summary>
    public void Boot(Action startGame)
    {
        BeforeBoot();
        StaticState.Restore();
        Log.Written += Record;
        AudioMixer.Started += source => Sounds.Add(source.Clip!.Name);
        Renderer.RasterBudget = null;
        SafeFile.FlushToDisk = false;
        _isBooted = true;
        Runtime.Start(Host, Repository.PackedResources, Size.Width, Size.Height, startGame);
        ThrowOnErrors();
    }

    /// <summary>Closes the game as its window's close button would.</summary>
    public void Quit()
    {
        if (!_isBooted)
            return;

        if (!Runtime.HasQuit)
            Runtime.RequestQuit();
        Shutdown();
    }

    public void Frame(float seconds = FrameTime)
    {
        BeforeFrame();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step();
        ThrowOnErrors();
    }

    /// <summary>Plays on for a while, in coarser frames the longer it is.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Math.Clamp(seconds / 300, WaitingFrameTime, 2));
        for (int i = 0; i < frames; i++)
            Frame(seconds / frames);
    }

    public void Advance(TimeSpan span) => Advance((float)span.TotalSeconds);

    /// <summary>Plays on until something is so.</summary>
    public void Until(Func<bool> condition, float seconds = 15, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        float step = Math.Clamp(seconds / 900, WaitingFrameTime, 2);
        for (float waited = 0; !condition(); waited += step)
        {
            if (waited > seconds)
                throw new DriverException($"Not so after {seconds} s: {what}\nOn the screen: {string.Join(" | ", Texts())}");
            Frame(step);
        }
    }

    public void Resize(int width, int height)
    {
        Size = (width, height);
        if (_isBooted)
            Runtime.Run(() => Engine.Screen.Resize(width, height));
    }

    /// <summary>Keeps the window minimised for a while.</summary>
    public void PauseFor(TimeSpan span)
    {
        Runtime.SetPaused(true);
        Clock.Advance(span);
        Runtime.SetPaused(false);
        Frame();
    }

    /// <summary>Lets errors that contain this text pass from now on.</summary>
    public void AllowError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>Draws what has changed, as a window would after a frame, and says how many rectangles that was.</summary>
    public int Render()
    {
        if (_surface?.Canvas.DeviceClipBounds.Size != new SKSizeI(Size.Width, Size.Height))
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(new SKImageInfo(Size.Width, Size.Height));
            Renderer.RedrawAll();
        }

        int areas = Renderer.Render(_surface.Canvas).Length;
        ThrowOnErrors();
        return areas;
    }

    public SKImage Picture()
    {
        Render();
        return _surface!.Snapshot();
    }

    public void SavePicture(string path)
    {
        using SKImage picture = Picture();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, picture.ToPng());
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Shutdown();
        }
        finally
        {
            _surface?.Dispose();
            Host.Dispose();
            StaticState.Restore();
        }
    }

    protected virtual void BeforeBoot() { }

    protected virtual void BeforeFrame() { }

    private void Shutdown()
    {
        if (!_isBooted)
            return;

        _isBooted = false;
        Runtime.Shutdown();
        ThrowOnErrors();
    }

    private void Record(LogType type, string message)
    {
        Logged.Enqueue((type, message));
        if (type is LogType.Error or LogType.Exception)
            _errors.Enqueue(message);
    }

    private void ThrowOnErrors()
    {
        while (_errors.TryDequeue(out string? error))
        {
            if (_expectedErrors.Exists(error.Contains))
                continue;

            _errors.Clear();
            throw new DriverException($"An error was logged: {error}");
        }
    }
}
