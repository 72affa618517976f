/*
 * Checks weighted draws, picks from comma-separated cells and the random streams across a restart.
 */
namespace Plumvale.Game.Tests;

public sealed class ChanceTests : IDisposable
{
    private readonly TestGame _game = RecordChecks.Booted();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_lottery_follows_its_weights()
    {
        var machine = new LotteryMachine();
        machine.Add(key: 7, rate: 0);
        machine.Add(key: 8, rate: 1);
        machine.Add(key: 9, rate: 3);

        int[] draws = [.. Enumerable.Range(0, 4000).Select(_ => machine.Lottery())];
        Assert.DoesNotContain(7, draws);
        // Weight 1 of 4 means about 1000 of 4000 draws. The margin of 150 is over five standard
        // deviations, so chance alone hardly fails it.
        Assert.InRange(draws.Count(8), 850, 1150);
    }

    [Fact]
    public void A_pick_from_a_cell_leaves_out_the_ignored_entries()
    {
        // Entries are compared whole, so ignoring 5 keeps 55.
        Assert.Equal([3, 55], Enumerable.Range(0, 50).Select(_ => GlobalContext.RandomPickInt("3,5,55", "5")).Distinct().Order());
        // An empty entry is no candidate, and -1 says that nothing was left.
        Assert.Equal(-1, GlobalContext.RandomPickInt("3,,5", "3,5"));
        Assert.False(GlobalContext.ContainsValueInt("3,,55", 5));
    }

    [Fact]
    public void Only_the_advertisement_stream_repeats_after_a_restart()
    {
        // Saved before the first draws, so the restart resumes from the state ahead of them.
        PlayerDataManager.SavePlayerData(false);
        int[] first = Draw();
        _game.Clock.Advance(TimeSpan.FromSeconds(1));
        _game.Boot(App.InitializeOnLoad);

        Assert.Equal([false, false, true], first.Zip(Draw(), (before, after) => before == after));
        Assert.NotEqual(first[0], first[1]);

        static int[] Draw() =>
            [.. Enumerable.Range(0, 3).Select(stream => GlobalContext.RandomRange((RandomSeedType)stream, 0, int.MaxValue))];
    }
}
