/*
 * Checks Timer and the date and text helpers of GlobalContext. The Timer tests step it by hand and
 * need no game; the others boot or start one, because the helpers work with its clock, time zone
 * and language. Expected values are written as UTC unless they are the text a player reads.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Plumvale.Game.Tests;

public sealed class TimeTests
{
    [Fact]
    public void A_timer_ends_once_and_then_stands_still()
    {
        var timer = new Timer(1);
        // Before Play a step of 5 does not end a timer of one second, and it leaves nothing behind
        // for the run that follows.
        Assert.True(timer.Update(5));

        timer.Play();
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(_ => timer.Update(0.4f)));
        Assert.False(timer.isPlaying);
        // Three steps of 0.4 overshoot the duration and the excess is kept; the fourth adds
        // nothing.
        Assert.Equal(1.2f, timer.elapsedTime, 0.001f);
    }

    /// <summary>
    /// A step of 2.5 passes a duration of 1 twice, yet one Update leaves 0.5 and not 1.5. A
    /// duration of zero must give 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(0, 0)]
    public void A_looping_timer_wraps_once_and_keeps_the_remainder(float duration, float remainder)
    {
        var timer = new Timer(duration, loop: true);
        timer.Play();
        Assert.False(timer.Update(2.5f));
        Assert.Equal((true, remainder), (timer.isPlaying, timer.elapsedTime));
    }

    /// <summary>
    /// Seoul is nine hours ahead of UTC: 14:59 and 15:01 lie on either side of its midnight, while
    /// 23:59 and 00:01 are both morning of 6 March there. The last pair has the same day number in
    /// different months.
    /// </summary>
    [Theory]
    [InlineData("2027-03-05 14:59", "2027-03-05 15:01", true)]
    [InlineData("2027-03-05 23:59", "2027-03-06 00:01", false)]
    [InlineData("2027-03-05 10:00", "2027-04-05 10:00", true)]
    public void A_change_of_day_compares_whole_local_dates(string from, string to, bool isChanged)
    {
        using TestGame game = RecordChecks.Booted();
        game.Clock.Zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Seoul");
        Assert.Equal(isChanged, GlobalContext.IsChangedLocalDay(Utc(from), Utc(to)));
    }

    /// <summary>
    /// Berlin's days here last 23 and 25 hours, so adding 24 hours to the previous midnight would
    /// miss. In São Paulo the clock jumps from 00:00 to 01:00 that night, so midnight does not
    /// exist and the first moment of the day, 03:00 UTC, is expected.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin", "2027-03-28 00:30", "2027-03-28 22:00")]
    [InlineData("Europe/Berlin", "2027-10-30 22:30", "2027-10-31 23:00")]
    [InlineData("America/Sao_Paulo", "2018-11-03 15:00", "2018-11-04 03:00")]
    public void The_next_midnight_is_found_when_the_clocks_change(string zone, string now, string midnight)
    {
        using TestGame game = RecordChecks.Booted();
        game.Clock.Zone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        Assert.Equal(Utc(midnight), GlobalContext.NextLocalMidnight(Utc(now)));
    }

    [Fact]
    public void Times_and_periods_read_as_a_player_would_expect()
    {
        using var game = TestGame.Start();
        // Hours are not turned into days, seconds are dropped from a minute upwards, so 330 reads
        // as 5min, and a time already past reads as 0s.
        Assert.Equal(
            ["26h 5min", "24h 0min", "5min", "40s", "0s"],
            new[] { 93_900, 86_400, 330, 40, -7200 }.Select(left => GlobalContext.MakeCoolTimeText(GlobalContext.Now.AddSeconds(left))));
        // The format is hours and minutes, with a started minute rounded up: 59.5 seconds give
        // 00:01.
        Assert.Equal(["00:01", "01:00", "00:00"], new[] { 59.5f, 3600, float.NaN }.Select(GlobalContext.MakeCoolTimeText));
        // The end is printed one day earlier, as the last full day: 3 January reads as 2 January.
        // An end on 31 December becomes the 30th, equal to the start, so a single date is left.
        Assert.Equal("2026-12-30", Period("2026-12-30", "2026-12-31 23:00"));
        Assert.Equal("2026-12-30 ~ 2027-01-02", Period("2026-12-30", "2027-01-03"));

        static string Period(string start, string end) => GlobalContext.MakeExpiryDateString(
            GlobalContext.DateTimeToMilliseconds(Utc(start)), GlobalContext.DateTimeToMilliseconds(Utc(end)));
    }

    /// <summary>
    /// Thai dates must show 2027, although that culture counts years by the Buddhist calendar by
    /// default. Japanese uses full-width brackets.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "(2027-03-10 10:00:", ")")]
    [InlineData("ru-RU", "(10.03.2027 10:00:", ")")]
    [InlineData("th-TH", "(10/03/2027 10:00:", " น.)")]
    [InlineData("ja-JP", "（2027/03/10 10:00:", "）")]
    public void The_time_of_the_last_save_is_written_as_the_chosen_language_writes_dates(string language, string from, string until)
    {
        using var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(language) });
        game.WriteSave(Saves.EmptyYard);
        game.Open();
        game.Quit();
        // With the clock set back behind the last save, the next start shows a message that quotes
        // the time of that save.
        game.Clock.Advance(TimeSpan.FromHours(-1));
        game.Open();

        string message = Assert.Single(game.Texts(), text => text.Contains(from, StringComparison.Ordinal));
        // The seconds depend on how long the game ran before saving, so any two digits will do.
        Assert.Matches(@"^\d\d" + Regex.Escape(until), message[(message.IndexOf(from, StringComparison.Ordinal) + from.Length)..]);
    }

    private static DateTime Utc(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);
}
