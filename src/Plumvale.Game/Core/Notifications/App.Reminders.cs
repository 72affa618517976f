/*
 * Schedules two notifications, two and three days ahead at 12:10 local time, each with a wording
 * picked at random. UpdateLocalNotificationData clears the whole schedule first, so calling it
 * again moves the reminders on instead of adding more. The texts are looked up at scheduling and
 * stay in the language of that moment.
 */
namespace Plumvale.Game;

// The two reminders for a player who stays away.
public sealed partial class App
{
    private static readonly TimeSpan ReminderTimeOfDay = new(12, 10, 0);

    /// <summary>Replaces the reminders with ones counted from now.</summary>
    public static void UpdateLocalNotificationData()
    {
        Notification.Instance.CancelAllScheduleNotifications();
        ScheduleReminder(LocalNotificationType.DayLeave_01, daysAhead: 2,
            ("TEXT_NOTI_DAYLEAVE_01_TITLE_01", "TEXT_NOTI_DAYLEAVE_01_CONTENT_01"),
            ("TEXT_NOTI_DAYLEAVE_01_TITLE_02", "TEXT_NOTI_DAYLEAVE_01_CONTENT_02"));
        ScheduleReminder(LocalNotificationType.DayLeave_02, daysAhead: 3,
            ("TEXT_NOTI_DAYLEAVE_02_TITLE_01", "TEXT_NOTI_DAYLEAVE_02_CONTENT_01"),
            ("TEXT_NOTI_DAYLEAVE_02_TITLE_02", "TEXT_NOTI_DAYLEAVE_02_CONTENT_02"));
    }

    public static void SetLocalNotification(LocalNotificationType notificationType, string title, string text, long delaySec) =>
        Notification.Instance.SetLocalNotification(
            new NotificationData((int)notificationType, new ChannelData(), title, text, delay: delaySec * 1000, isAutoCancel: true));

    private static void ScheduleReminder(LocalNotificationType type, int daysAhead, params (string Title, string Text)[] wordings)
    {
        (string title, string text) = wordings[Platform.Dice.Next(wordings.Length)];
        DateTime localDue = GlobalContext.LocalNow.Date.AddDays(daysAhead) + ReminderTimeOfDay;
        // The offset is that of the due day, not of today, so a clock change in between does not
        // shift the reminder. At UTC+9, 12:10 on the 12th becomes 03:10 UTC, which can be set
        // against Now.
        DateTime due = localDue - Platform.Clock.LocalTimeZone.GetUtcOffset(localDue);
        var delaySec = (long)(due - GlobalContext.Now).TotalSeconds;
        SetLocalNotification(type, LocalizationManager.Get(title), LocalizationManager.Get(text), delaySec);
    }
}
