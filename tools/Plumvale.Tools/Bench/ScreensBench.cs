using System.Diagnostics;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>With a complete collection: how long a screen takes to its first frame, and what a frame of a flung list costs.</summary>
internal sealed class ScreensBench : IBenchGroup
{
    private const int FlingFrames = 360, SettleFrames = 40;
    private const float FlingSpeed = 2400;

    public string Name => "screens";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        TimeSpan? budget = Renderer.RasterBudget;
        using TestGame game = TestGame.Start(Saves.LateGame);
        using SKSurface surface = TrialScene.NewSurface();
        Renderer.Render(surface.Canvas);
        Renderer.RasterBudget = budget;

        List<double> openings = [], flings = [];
        (string Name, Func<UIBase> Open, bool IsList)[] screens =
        [
            ("album", Show<UIAlbum>, true),
            ("picture", ShowPicture, false),
            ("store", Show<UIStore>, false),
        ];
        foreach ((string name, Func<UIBase> open, bool isList) in screens)
        {
            UIBase screen = null!;
            openings.Add(TimeFrame(() => screen = open()));
            yield return ($"screen_open_ms.{name}", openings[^1]);
            Settle();

            if (isList)
            {
                ScrollView list = screen.Node.GetAllBelow<ScrollView>().First(scroll => scroll.IsRunning);
                double[] frames = [.. Enumerable.Range(0, FlingFrames).Select(frame =>
                    TimeFrame(() => list.ScrollTo(list.Range * Ease.PingPong(frame * Driver.FrameTime, list.Range / FlingSpeed))))];
                flings.Add(frames.Order().ElementAt(FlingFrames * 99 / 100));
                yield return ($"list_frame_ms.{name}", flings[^1]);
            }

            UIManager.instance.HideUI(screen, true);
            Settle();
        }

        yield return ("screen_open_ms", openings.Max());
        yield return ("list_frame_ms", flings.Max());

        void Settle()
        {
            for (int frame = 0; frame < SettleFrames; frame++)
                TimeFrame(() => { });
        }

        // Frames keep their real pace, since the rasteriser works in the background between them.
        double TimeFrame(Action input)
        {
            long start = Stopwatch.GetTimestamp();
            input();
            game.Frame();
            Renderer.Render(surface.Canvas);
            double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Thread.Sleep((int)Math.Max(0, 1000 * Driver.FrameTime - milliseconds));
            return milliseconds;
        }
    }

    private static T Show<T>() where T : UIBase => UIManager.instance.Show<T>(UIManager.instance.safeAreaPanelTransform)!;

    private static UIPictureInfo ShowPicture() => UIManager.instance.MessageBox<UIPictureInfo>()
        .Set(view => view.SetContentData(CommonGameData.playerData.albumData.zestrelPictureList[0].pictureList[0], isVolatile: false));
}
