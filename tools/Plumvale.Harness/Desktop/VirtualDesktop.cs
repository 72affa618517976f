using System.Numerics;
using Microsoft.Win32.SafeHandles;
using SkiaSharp;

namespace Plumvale.Harness;

/// <summary>A private X display with a window manager, a real mouse and keyboard, and a data folder for what runs on it.</summary>
public sealed class VirtualDesktop : IDisposable
{
    public const int Width = 1600, Height = 1400;

    /// <summary>What a desktop runs: the display server, the window manager and the hand on the mouse and keyboard.</summary>
    public static readonly string[] Programs = ["Xvfb", "openbox", "xdotool"];

    /// <summary>How much of a picture two runs of one game share, since they are never at quite the same moment of an animation.</summary>
    public const double Alike = 0.85;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("plumvale-desktop-");
    private readonly ChildProcess _server, _manager;
    private readonly string _display;
    private string _window = "";

    public VirtualDesktop()
    {
        _server = new ChildProcess(["Xvfb", "-displayfd", "1", "-noreset", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", Folder]);
        _server.Until(() => !_server.Output.IsEmpty);
        _display = $":{_server.Output.First()}";
        _manager = Start("openbox", "--sm-disable", "--startup", "echo ready");
        _manager.Until(() => _manager.Output.Contains("ready"));
    }

    public string Folder => _folder.FullName;

    public string DataFolder => Path.Combine(Folder, "Data");

    /// <summary>The inside of the game's window, on the display. Asking moves the mouse to its corner.</summary>
    public SKRectI Window
    {
        get
        {
            // Under a window manager xdotool counts the frame twice in a window's place, but it does move the mouse to the right spot.
            string[] corner = Do($"mousemove --window {_window} 0 0 getmouselocation --shell");
            string[] geometry = Do($"getwindowgeometry --shell {_window}");
            return SKRectI.Create(Field(corner, "X="), Field(corner, "Y="), Field(geometry, "WIDTH="), Field(geometry, "HEIGHT="));

            static int Field(string[] lines, string name) => int.Parse(lines.First(line => line.StartsWith(name))[name.Length..]);
        }
    }

    public ChildProcess Start(params string[] command) => StartWith([], command);

    /// <param name="environment">Variables to set besides the display's, or to remove where the value is null.</param>
    public ChildProcess StartWith((string Name, string? Value)[] environment, params string[] command) => new(
        command, [("DISPLAY", _display), ("WAYLAND_DISPLAY", null), ("HOME", Folder), ("XDG_CACHE_HOME", Folder), ("LC_ALL", "C.UTF-8"),
            .. environment]);

    /// <summary>Starts a program on the data folder and waits until its window has the keyboard.</summary>
    public ChildProcess Open(params string[] command)
    {
        ChildProcess game = Start([.. command, "--data-dir", DataFolder]);
        Attend(game);
        return game;
    }

    /// <summary>Waits until a program's window has the keyboard, and takes it for the game's window from then on.</summary>
    public void Attend(ChildProcess game)
    {
        game.Until(() => game.Process.HasExited || Do("getactivewindow getwindowpid").Contains($"{game.Process.Id}"));
        _window = Do("getactivewindow").FirstOrDefault() ?? throw new DriverException($"No window: {string.Join('\n', game.Errors)}");
    }

    /// <summary>Fills the data folder with what a windowless game has left.</summary>
    public void CopyData(WindowlessHost from)
    {
        Directory.CreateDirectory(DataFolder);
        foreach (string file in Directory.GetFiles(from.DataFolder))
            File.Copy(file, Path.Combine(DataFolder, Path.GetFileName(file)));
    }

    /// <summary>Runs xdotool commands, in which "%w" is the game's window, and returns what they print.</summary>
    public string[] Do(string commands)
    {
        using ChildProcess tool = Start(["xdotool", .. commands.Replace("%w", _window).Split(' ')]);
        tool.ExitCode();
        return [.. tool.Output];
    }

    public void Click(int x, int y) => Do($"mousemove --window %w {x} {y} click 1");

    /// <summary>Taps a named thing in a windowless twin of the game, clicks the same spot in the window, and waits for both to agree.
    /// </summary>
    public void Click(ChildProcess game, Driver twin, string name, double likeness = Alike)
    {
        Vector2 point = twin.Named(name).Select(Driver.Reach).FirstOrDefault(point => point is not null)
            ?? throw new DriverException($"{name} cannot be reached; the twin shows: {string.Join(" | ", twin.Texts())}");
        ClickAt(game, twin, point, likeness);
    }

    /// <summary>Taps a point in the twin and clicks it in the window, and waits for both to agree.</summary>
    public void ClickAt(ChildProcess game, Driver twin, Vector2 point, double likeness = Alike)
    {
        // The twin goes first, so that it cannot make the caller miss a scene that passes by itself.
        twin.TapAt(point, settle: 1);
        twin.Render();
        Click((int)point.X, twin.Size.Height - (int)point.Y);
        AwaitPicture(game, twin, likeness);
    }

    /// <summary>Waits until the window shows nearly what the twin shows, as a share of the pixels.</summary>
    public void AwaitPicture(ChildProcess game, Driver twin, double likeness = Alike)
    {
        using SKImage picture = twin.Picture();
        using SKBitmap bitmap = SKBitmap.FromImage(picture);
        SKColor[] expected = bitmap.Pixels;
        SKRectI window = Window;
        try
        {
            game.Until(() =>
            {
                using SKBitmap shown = Picture(window);
                return shown.Pixels.Zip(expected).Count(pair => pair.First == pair.Second) >= likeness * expected.Length;
            }, $"the window shows: {string.Join(" | ", twin.Texts())}");
        }
        catch (DriverException difference)
        {
            // The two pictures outlive the display, for whoever looks into the failure.
            string kept = Directory.CreateTempSubdirectory("plumvale-unlike-").FullName;
            File.WriteAllBytes(Path.Combine(kept, "twin.png"), picture.Encode().ToArray());
            using (SKBitmap shown = Picture(window))
            using (SKImage shownImage = SKImage.FromBitmap(shown))
                File.WriteAllBytes(Path.Combine(kept, "window.png"), shownImage.Encode().ToArray());
            throw new DriverException($"{difference.Message}\nBoth pictures are in {kept}.");
        }
    }

    /// <summary>What an area of the display shows.</summary>
    public SKBitmap Picture(SKRectI area)
    {
        // The server keeps its screen in a file: a header, a colour table, and the pixels at the end.
        using SafeFileHandle file = File.OpenHandle(Path.Combine(Folder, "Xvfb_screen0"));
        long corner = RandomAccess.GetLength(file) - ((Height - area.Top) * Width - area.Left) * 4;
        var picture = new SKBitmap(area.Width, area.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        Span<byte> pixels = picture.GetPixelSpan();
        for (int y = 0; y < area.Height; y++)
            RandomAccess.Read(file, pixels.Slice(y * picture.RowBytes, picture.RowBytes), corner + y * Width * 4);
        for (int alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = 255;
        return picture;
    }

    public void Dispose()
    {
        _manager.Dispose();
        _server.Dispose();
        _folder.Delete(recursive: true);
    }
}
