using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Plumvale.Tools.Bench;

/// <summary>A game that opens on an inbox that has filled while it was away: how it takes the messages in.</summary>
internal sealed class InboxBench : IBenchGroup
{
    private const int Messages = 2000, Senders = 20, MostFrames = 20_000;

    public string Name => "inbox";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard);
        game.SettleOnline();
        string inbox = $"messages/{game.Uid}";
        game.Quit();
        game.Operate(async desk =>
        {
            for (int message = 0; message < Messages; message++)
            {
                string sender = $"sender{message % Senders}";
                JsonObject record = Neighbours.Message(sender, sender, $"Message {message}");
                await desk.SetAsync($"{inbox}/{message:D6}", record.ToJsonString());
            }
        });

        // The frames that take messages in are timed: from the one that finds the first to the one that has them all.
        // The removals go to the services' own thread, as they would in a window; the harness would wait for them in each frame.
        game.Launch();
        game.WaitsForServices = false;
        int savesBefore = SocialSaves(game);
        var frames = new List<double>();
        for (int frame = 0; TakenIn() < Messages; frame++)
        {
            if (frame == MostFrames)
                throw new InvalidOperationException("The inbox was never taken in.");
            int before = TakenIn();
            long start = Stopwatch.GetTimestamp();
            game.Frame(0.1f);
            if (TakenIn() > before || frames.Count > 0)
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        game.WaitsForServices = true;
        game.FinishLoading();
        game.SettleOnline();
        return
        [
            ("inbox_take_ms", frames.Sum()),
            ("inbox_frame_max_ms", frames.Max()),
            ("inbox_saves", SocialSaves(game) - savesBefore),
            ("inbox_frames", frames.Count),
            ("inbox_left", game.Cloud(inbox).Parse() is JsonObject left ? left.Count : 0),
        ];
    }

    private static int TakenIn() => CommonGameData.socialData?.messageGroupList.Sum(group => group.messageDataList.Count) ?? 0;

    private static int SocialSaves(TestGame game) => game.Logged.Count(line => line.Message.StartsWith("[*] Saving social data"));
}
