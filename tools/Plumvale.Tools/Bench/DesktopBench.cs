using System.Diagnostics;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>
/// How lightly the published game sits on a desktop with a full yard and a complete collection. Needs Xvfb, openbox, xdotool and
/// faketime, which moves the game's clock a day on while it is minimised, so that it plays that day within the same process.
/// </summary>
internal sealed class DesktopBench : IBenchGroup
{
    private const string FakeClockLibrary = "/usr/lib/x86_64-linux-gnu/faketime/libfaketimeMT.so.1";

    private static readonly TimeSpan TimeAway = TimeSpan.FromMinutes(12);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Watch = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan DayOfPlay = TimeSpan.FromDays(1);
    private static readonly TimeSpan EntryTime = TimeSpan.FromSeconds(10);
    private const int MostEntryBoxes = 5;

    // A day played on two machines takes other pictures and seats other cats, but a screen still shows its frame.
    private const double AfterDayAlike = 0.5;

    public string Name => "desktop";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        // Asked first, since publishing the game takes a while.
        string[] missing = [.. VirtualDesktop.Programs.Where(program => !ChildProcess.IsInstalled(program))];
        if (!File.Exists(FakeClockLibrary))
            missing = [.. missing, "faketime"];
        if (missing.Length > 0)
            throw new MissingToolException(missing);

        string executable = Publish();
        using var desktop = new VirtualDesktop();
        var clock = new ManualClock(DateTimeOffset.UtcNow - TimeAway - TimeSpan.FromMinutes(1));
        using var twin = new TestGame(new WindowlessHost { Clock = clock });
        yield return ("yard_cats", LeaveFullYard(desktop, twin));

        if (ShowsAnything(desktop))
            throw new InvalidOperationException("The display is not black, so a first frame cannot be told from it.");

        string offset = Path.Combine(desktop.Folder, "clock-offset");
        File.WriteAllText(offset, "+0");
        (string, string?)[] fakeClock = [("LD_PRELOAD", FakeClockLibrary), ("FAKETIME_TIMESTAMP_FILE", offset), ("FAKETIME_NO_CACHE", "1")];

        long start = Stopwatch.GetTimestamp();
        using ChildProcess game = desktop.StartWith(fakeClock, executable, "--size", "720x1280", "--data-dir", desktop.DataFolder);
        game.Until(() => ShowsAnything(desktop));
        yield return ("first_frame_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        desktop.Attend(game);
        twin.Open();
        AwaitYard(desktop, game, twin, VirtualDesktop.Alike);
        Thread.Sleep(Settling);
        yield return ("idle_cpu_percent", CpuPercent(game.Process));

        OpenEveryScreen(desktop, game, twin, VirtualDesktop.Alike);
        yield return ("rss_mb", ResidentMegabytes(game.Process));

        desktop.Do("windowminimize --sync %w sleep 2");
        yield return ("minimised_cpu_percent", CpuPercent(game.Process));

        File.WriteAllText(offset, $"+{DayOfPlay.TotalDays:0}d");
        twin.PauseFor(DayOfPlay);
        desktop.Do("windowactivate --sync %w sleep 2");
        AwaitYard(desktop, game, twin, AfterDayAlike);
        OpenEveryScreen(desktop, game, twin, AfterDayAlike);
        yield return ("rss_after_day_mb", ResidentMegabytes(game.Process));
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
    private static int LeaveFullYard(VirtualDesktop desktop, TestGame twin)
    {
        twin.WriteSave([.. ScreensBench.CompleteGame, player => player.lastAttendanceTimestamp = GlobalContext.NowMilliseconds]);
        twin.Open();
        twin.Advance(TimeAway);
        int cats = CatManager.instance.appearedCatCount;
        twin.Quit();
        desktop.CopyData(twin.Host);
        return cats;
    }

    /// <summary>Waits for the entry's boxes, which come a little after the yard, and answers them in both games.</summary>
    private static void AwaitYard(VirtualDesktop desktop, ChildProcess game, TestGame twin, double likeness)
    {
        for (int box = 0; ; box++)
        {
            twin.Advance(EntryTime);
            desktop.AwaitPicture(game, twin, likeness);
            if (UIManager.instance.activeUIList.Count == 0)
                return;
            if (box == MostEntryBoxes)
                throw new InvalidOperationException($"The entry leaves a box open: {string.Join(" | ", twin.Texts())}");

            if (twin.IsOpen<UIAttendanceBoard>())
                desktop.Click(game, twin, "ConfirmButton", likeness);
            else
                PressBack(desktop, twin);
        }
    }

    /// <summary>Moves the mouse in both, so that the HUD, which fades while nobody stirs, is back in its place before a click.</summary>
    private static void Stir(VirtualDesktop desktop, TestGame twin)
    {
        twin.MoveTo(new Vector2(twin.Size.Width / 2f, twin.Size.Height / 2f));
        twin.Advance(1);
        desktop.Do($"mousemove --window %w {twin.Size.Width / 2} {twin.Size.Height / 2} sleep 1");
    }

    private static void PressBack(VirtualDesktop desktop, TestGame twin)
    {
        twin.Back();
        desktop.Do("key Escape");
    }

    /// <summary>Opens each screen with the real mouse, as the twin says where, and leaves it with the back key.</summary>
    private static void OpenEveryScreen(VirtualDesktop desktop, ChildProcess game, TestGame twin, double likeness)
    {
        // The save's live event has ended after the day.
        foreach (string[] route in ScreensBench.Routes.Where(route => likeness == VirtualDesktop.Alike || twin.CanTap(route[0])))
        {
            foreach (string button in route)
            {
                Stir(desktop, twin);
                desktop.Click(game, twin, button, likeness);
            }
            while (UIManager.instance.activeUIList.Count > 0)
            {
                PressBack(desktop, twin);
                twin.Advance(1);
            }
            desktop.AwaitPicture(game, twin, likeness);
        }
    }

    private static bool ShowsAnything(VirtualDesktop desktop)
    {
        // Inside the window, and clear of the mouse pointer in the middle of the display.
        using SKBitmap spot = desktop.Picture(SKRectI.Create(VirtualDesktop.Width / 2, VirtualDesktop.Height / 3, 1, 1));
        return spot.GetPixel(0, 0) != SKColors.Black;
    }

    private static double ResidentMegabytes(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (double)(1 << 20);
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
