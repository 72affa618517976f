namespace Plumvale.Game;

/// <summary>The numbered texts of the feed: the questions of the day, the cats' replies and the reasons for a report.</summary>
public static class SocialTexts
{
    public const int TimesOfDay = 4, RepliesPerTime = 10, ReportReasons = 3;

    /// <summary>The questions come in turn through the year, the same for everybody.</summary>
    public static ushort QuestionIDOf(DateTime localDay) => (ushort)(localDay.DayOfYear % maxSocialTodayQuestionCount + 1);

    public static string Question(ushort socialQuestionID) => LocalizationManager.Get($"TEXT_SOCIAL_TODAYMSG_{socialQuestionID:D2}");

    public static string Reply(int timeIndex, int replyIndex) =>
        LocalizationManager.Get($"TEXT_SOCIAL_MSG_02_{timeIndex + 1:D2}_{replyIndex + 1:D2}");

    public static string ReportReason(int reasonIndex) => LocalizationManager.Get($"TEXT_SOCIAL_REPORT_{reasonIndex + 1:D2}");
}
