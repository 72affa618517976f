namespace Plumvale.Game;

/// <summary>The schedule of local notifications. A desktop has nobody to show them while the game is closed, so it is only kept.</summary>
public sealed class Notification
{
    public const int PRIORITY_LOW = -1, PRIORITY_DEFAULT = 0, PRIORITY_HIGH = 1;
    public const int IMPORTANCE_UNSPECIFIED = -1000, IMPORTANCE_MIN = 1, IMPORTANCE_LOW = 2, IMPORTANCE_DEFAULT = 3;
    public const int IMPORTANCE_HIGH = 4, IMPORTANCE_MAX = 5;
    public const int VISIBILITY_SECRET = -1, VISIBILITY_PRIVATE = 0, VISIBILITY_PUBLIC = 1;
    public const int BADGE_ICON_NONE = 0, BADGE_ICON_SMALL = 1, BADGE_ICON_LARGE = 2;

    private readonly SortedList<int, NotificationData> _scheduled = [];

    public static Notification Instance => field ??= new();

    public IList<NotificationData> Scheduled => _scheduled.Values;

    public void SetLocalNotification(NotificationData data) => _scheduled[data.id] = data;

    public void CancelScheduleNotification(int id) => _scheduled.Remove(id);

    public void CancelAllScheduleNotifications() => _scheduled.Clear();
}
