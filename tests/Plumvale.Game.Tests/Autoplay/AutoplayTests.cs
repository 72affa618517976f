/*
 * Lets an AutoPlayer play whole days and checks that the milestones are met on time and that equal
 * seeds give equal games.
 */
using Plumvale.Tools.Autoplay;

namespace Plumvale.Game.Tests;

public sealed class AutoplayTests
{
    [Fact]
    public void The_first_ten_days_keep_their_pace()
    {
        DayReport[] days = Play(seed: 1, dayCount: 10);

        Assert.All(Milestone.Of(days), milestone => Assert.True(milestone.IsOnTime, milestone.Line));
    }

    [Fact]
    public void The_seed_decides_the_game()
    {
        DayReport[] days = Play(seed: 2, dayCount: 2);

        // The arrays are compared report by report, so this relies on DayReport comparing by
        // value.
        Assert.Equal(days, Play(seed: 2, dayCount: 2));
        Assert.NotEqual(days, Play(seed: 3, dayCount: 2));
    }

    private static DayReport[] Play(int seed, int dayCount)
    {
        using var player = new AutoPlayer(seed);
        // The spread plays all the days before the player is disposed; a lazy sequence would play
        // them afterwards.
        return [.. Enumerable.Range(0, dayCount).Select(_ => player.PlayDay())];
    }
}
