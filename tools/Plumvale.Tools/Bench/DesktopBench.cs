using System.Diagnostics;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>How lightly the published game sits on a desktop with a full yard. Needs Xvfb, openbox and xdotool.</summary>
internal sealed class DesktopBench : IBenchGroup
{
    private static readonly TimeSpan TimeAway = TimeSpan.FromMinutes(12);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Watch = TimeSpan.FromSeconds(20);

    public string Name => "desktop";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        string executable = Publish();
        using var desktop = new VirtualDesktop();
        yield return ("yard_cats", LeaveFullYard(desktop));

        if (ShowsAnything(desktop))
            throw new InvalidOperationException("The display is not black, so a first frame cannot be told from it.");

        long start = Stopwatch.GetTimestamp();
        using ChildProcess game = desktop.Start(executable, "--size", "720x1280", "--data-dir", desktop.DataFolder);
        game.Until(() => ShowsAnything(desktop));
        yield return ("first_frame_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        desktop.Attend(game);
        Thread.Sleep(Settling);
        yield return ("idle_cpu_percent", CpuPercent(game.Process));
        yield return ("rss_mb", game.Process.WorkingSet64 / (double)(1 << 20));

        desktop.Do("windowminimize --sync %w sleep 2");
        yield return ("minimised_cpu_percent", CpuPercent(game.Process));
    }

    public static string Publish()
    {
        using var script = new ChildProcess([Path.Combine(Repository.Root, "scripts", "publish"), "linux-x64"]);
        script.Process.WaitForExit();
        return script.ExitCode() == 0
            ? Path.Combine(Repository.Root, "artifacts", "publish", "linux-x64", "Plumvale")
            : throw new InvalidOperationException($"The game could not be published.\n{string.Join('\n', script.Output)}");
    }

    /// <summary>Returns how many cats have come.</summary>
    private static int LeaveFullYard(VirtualDesktop desktop)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow - TimeAway - TimeSpan.FromMinutes(1));
        using var game = new TestGame(new WindowlessHost { Clock = clock });
        game.WriteSave(Saves.FullYard);
        game.Open();
        game.Advance(TimeAway);
        int cats = CatManager.instance.appearedCatCount;
        game.Quit();
        desktop.CopyData(game.Host);
        return cats;
    }

    private static bool ShowsAnything(VirtualDesktop desktop)
    {
        // Inside the window, and clear of the mouse pointer in the middle of the display.
        using SKBitmap spot = desktop.Picture(SKRectI.Create(VirtualDesktop.Width / 2, VirtualDesktop.Height / 3, 1, 1));
        return spot.GetPixel(0, 0) != SKColors.Black;
    }

    private static double CpuPercent(Process process)
    {
        process.Refresh();
        TimeSpan before = process.TotalProcessorTime;
        Thread.Sleep(Watch);
        process.Refresh();
        return 100 * (process.TotalProcessorTime - before) / Watch;
    }
}
