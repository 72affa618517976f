namespace Plumvale.Game;

/// <summary>A message that falls due <paramref name="delay"/> milliseconds after it was scheduled.</summary>
public sealed record NotificationData(int id, string title, string text, long delay);

/// <summary>The schedule of local notifications. A desktop has nobody to show them while the game is closed, so it is only kept.</summary>
public sealed class Notification
{
    private readonly SortedList<int, NotificationData> _scheduled = [];

    public static Notification Instance => field ??= new();

    public IList<NotificationData> Scheduled => _scheduled.Values;

    public void SetLocalNotification(NotificationData data) => _scheduled[data.id] = data;

    public void CancelAllScheduleNotifications() => _scheduled.Clear();
}
