using System.Diagnostics;

namespace Plumvale.Tools.Bench;

/// <summary>With a complete collection: how long each screen takes to its first frame, and what a frame of a flung list costs.</summary>
internal sealed class ScreensBench : IBenchGroup
{
    private const int FewestFlings = 8, MostFlings = 40, FramesPerFling = 30;

    /// <summary>The taps that lead from the yard to each screen.</summary>
    public static readonly string[][] Routes =
    [
        ["BookButton"], ["BookButton", "CatButton"], ["AlbumButton"], ["AlbumButton", "PictureButton"],
        ["AchieveButton"], ["AchieveButton", "StructureButton"], ["StoreButton"], ["CoinsButton"], ["MissionButton"], ["EventButton"],
        ["MenuButton", "BlogButton"], ["MenuButton", "SocialButton"], ["MenuButton", "OptionButton"],
    ];

    /// <summary>A late game with everything collected, a live event and today's posting done, so that every screen has its fill.</summary>
    public static readonly Action<PlayerData>[] CompleteGame = [Saves.LateGame, Saves.LiveEvent(Event.gameMoneyEvent), HasPosted];

    private static readonly string[] Lists = ["AlbumButton", "BookButton", "AchieveButton"];

    public string Name => "screens";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using TestGame game = TestGame.Start(CompleteGame);
        game.Render();

        // The harness draws without a budget, unlike a window.
        Renderer.RasterBudget = Renderer.DefaultRasterBudget;
        Play(game, frames: 60);

        (string Name, double Value)[] openings = [.. Routes.Select(route => (Figure("open", route[^1]), TimeOpening(game, route)))];
        (string Name, double Value)[] lists = [.. Lists.Select(button => (Figure("list", button), TimeFlings(game, button)))];
        return
        [
            ("screen_open_ms", openings.Max(figure => figure.Value)),
            ("list_frame_ms", lists.Max(figure => figure.Value)),
            .. openings,
            .. lists,
        ];
    }

    private static void HasPosted(PlayerData player) => player.blogPostingData = new()
    {
        timestamp = player.lastBlogPostingTimestamp,
        isRewarded = true,
        postingPictureList = [.. player.albumData.postingReadyPictureList],
    };

    private static string Figure(string kind, string button) => $"{kind}_{button.Replace("Button", "").ToLowerInvariant()}_ms";

    private static double TimeOpening(TestGame game, string[] route)
    {
        double[] times = [.. route.Select(button => TimeTap(game, button))];
        if (UIManager.instance.activeUIList.Count == 0)
            throw new InvalidOperationException($"{route[^1]} opened no screen.");
        CloseAll(game);
        return times[^1];
    }

    /// <summary>From the release of the button to the end of the frame after, since a screen's very first frame is still clear.</summary>
    private static double TimeTap(TestGame game, string button)
    {
        game.Press(game.Named(button).Select(Driver.Reach).FirstOrDefault(point => point is not null)
            ?? throw new InvalidOperationException($"{button} cannot be reached."));
        double time = Time(game, game.Release) + Time(game, () => game.Frame());
        Play(game, frames: 40);
        return time;
    }

    /// <summary>The 99th percentile of the frames, flinging to the end of the list and back.</summary>
    private static double TimeFlings(TestGame game, string button)
    {
        TimeTap(game, button);
        ScrollView list = UIManager.instance.activeUIList[^1].Node.GetAllBelow<ScrollView>().Single();
        List<double> times = [];
        float direction = 1, travelled = 0;
        for (int fling = 0; fling < FewestFlings || travelled < list.Range; fling++)
        {
            if (fling == MostFlings)
                throw new InvalidOperationException($"The list behind {button} cannot be flung to its end.");

            direction = list.Fraction > 0.99f ? -1 : list.Fraction < 0.01f ? 1 : direction;
            (Vector2 start, float offset) = (list.Node.WorldRect.Center - new Vector2(0, 200 * direction), list.Offset);
            game.Press(start);
            for (int step = 1; step <= 6; step++)
                times.Add(Pace(Time(game, () => game.MoveTo(start + new Vector2(0, 70 * step * direction)))));
            game.Release();
            times.AddRange(Play(game, FramesPerFling));
            travelled += Math.Abs(list.Offset - offset);
        }

        CloseAll(game);
        return times.Order().ElementAt(times.Count * 99 / 100);
    }

    private static void CloseAll(TestGame game)
    {
        foreach (UIBase screen in UIManager.instance.activeUIList.Reverse().ToList())
            UIManager.instance.HideUI(screen);
        Play(game, frames: 30);
    }

    private static double[] Play(TestGame game, int frames) =>
        [.. Enumerable.Range(0, frames).Select(_ => Pace(Time(game, () => game.Frame())))];

    private static double Time(TestGame game, Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        game.Render();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Waits out the rest of a frame, so that the background gets the time that it has in a window.</summary>
    private static double Pace(double spent)
    {
        Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 1000 * Driver.FrameTime - spent)));
        return spent;
    }
}
