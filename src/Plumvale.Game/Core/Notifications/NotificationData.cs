namespace Plumvale.Game;

/// <summary>A message that falls due <paramref name="delay"/> milliseconds after it was scheduled.</summary>
/// <param name="color">As 0xRRGGBB.</param>
public sealed record NotificationData(
    int id,
    ChannelData channelData,
    string title = "",
    string text = "",
    string ticker = "",
    string smallIcon = "notify_icon",
    string largeIcon = "app_icon",
    int color = 0,
    int badgeIconType = Notification.BADGE_ICON_NONE,
    int priority = Notification.PRIORITY_DEFAULT,
    long delay = 0,
    bool isAutoCancel = false);

/// <summary>A kind of notification, as a system lets its user sort and silence them.</summary>
public sealed record ChannelData(
    string ID = "default",
    string Name = "",
    string Description = "default channel",
    int Importance = Notification.IMPORTANCE_DEFAULT,
    int LockScreenVisibility = Notification.VISIBILITY_PUBLIC,
    bool IsVibration = true);
