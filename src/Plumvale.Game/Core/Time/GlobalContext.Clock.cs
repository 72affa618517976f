namespace Plumvale.Game;

public static partial class GlobalContext
{
    /// <summary>When the player record was last saved.</summary>
    public static DateTime lastTimestamp;

    /// <summary>The game clock while the time away is replayed.</summary>
    public static long lastSimulationTime;

    /// <summary>The device clock, in UTC.</summary>
    public static DateTime Now => Platform.Clock.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => ToLocalTime(Now);

    public static long NowMilliseconds => DateTimeToMilliseconds(Now);

    /// <summary>The game clock: the device's, except during the replay.</summary>
    public static long NowGameMilliseconds => GamePlayManager.gameMode == GameMode.SimulateMode ? lastSimulationTime : NowMilliseconds;

    public static long DateTimeToMilliseconds(DateTime time) => (time - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime MillisecondsToDateTime(long milliseconds) => DateTime.UnixEpoch + TimeSpan.FromMilliseconds(milliseconds);

    /// <summary>What the player's wall clock shows at a UTC time.</summary>
    public static DateTime ToLocalTime(DateTime time) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(time, DateTimeKind.Utc), Platform.Clock.LocalTimeZone);

    public static DateTime ToLocalTime(long milliseconds) => ToLocalTime(MillisecondsToDateTime(milliseconds));

    /// <summary>The UTC time at which the next local day begins, also where the clocks skip midnight.</summary>
    public static DateTime NextLocalMidnight(DateTime time)
    {
        TimeZoneInfo zone = Platform.Clock.LocalTimeZone;
        var midnight = DateTime.SpecifyKind(ToLocalTime(time).Date.AddDays(1), DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(midnight))
            midnight = midnight.AddMinutes(15);
        return TimeZoneInfo.ConvertTimeToUtc(midnight, zone);
    }

    public static bool IsChangedLocalDay(DateTime t1, DateTime t2) => CompareLocalDay(t1, t2) != 0;

    public static int CompareLocalTime(DateTime t1, DateTime t2) => ToLocalTime(t1).CompareTo(ToLocalTime(t2));

    public static int CompareLocalDay(DateTime t1, DateTime t2) => ToLocalTime(t1).Date.CompareTo(ToLocalTime(t2).Date);

    public static bool IsBetweenDate(DateTime t, DateTime start, DateTime expire) => start <= t && t < expire;

    /// <summary>The first and the last day of an event, or its only day.</summary>
    public static string MakeExpiryDateString(long startTime, long expireTime)
    {
        DateTime start = MillisecondsToDateTime(startTime);
        DateTime expire = MillisecondsToDateTime(expireTime);
        return (expire - start).Days < 2 ? MakeDateText(start) : $"{MakeDateText(start)} ~ {MakeDateText(expire.AddDays(-1))}";
    }

    // Dates and times are written as the chosen language writes them, like the numbers.
    public static string MakeDateText(DateTime date) =>
        LocalizationManager.Format("TEXT_DATETIME_YMD", date.Year, $"{date.Month:D2}", $"{date.Day:D2}");

    /// <summary>A day of the year, without the year.</summary>
    public static string MakeMonthDayText(DateTime date) =>
        LocalizationManager.Format("TEXT_DATETIME_MD", $"{date.Month:D2}", $"{date.Day:D2}");

    /// <summary>A moment to the second, on the 24-hour clock.</summary>
    public static string MakeDateTimeText(DateTime time) => MakeDateText(time) + " "
        + LocalizationManager.Format("TEXT_DATETIME_HMS", $"{time.Hour:D2}", $"{time.Minute:D2}", $"{time.Second:D2}");

    /// <summary>The time left, in hours and minutes, in minutes, or in seconds.</summary>
    public static string MakeCoolTimeText(DateTime targetDateTime)
    {
        TimeSpan left = TimeSpan.FromTicks(Math.Max(0, (targetDateTime - Now).Ticks));
        string minutes = left.Minutes + LocalizationManager.Get("TEXT_TIME_MIN");
        if (left.TotalHours >= 1)
            return $"{(int)left.TotalHours}{LocalizationManager.Get("TEXT_TIME_HOUR")} {minutes}";
        return left.Minutes >= 1 ? minutes : left.Seconds + LocalizationManager.Get("TEXT_TIME_SEC");
    }

    /// <summary>Seconds as "hh:mm", rounded up to the minute.</summary>
    public static string MakeCoolTimeText(float totalSec)
    {
        int minutes = totalSec > 0 ? (int)Math.Ceiling(totalSec / 60.0) : 0;
        return $"{minutes / 60:D2}:{minutes % 60:D2}";
    }
}
