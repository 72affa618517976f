/*
 * Announces screen captures, profile changes, downloaded images and feed updates, again through
 * Gated. Sprites, lists and feed items are handed on by reference, so the listeners of one raise
 * work on the same objects, and a change made by one is visible to the next. A raise that the gate
 * holds back leaves nothing behind for a late listener to fetch here.
 */
namespace Plumvale.Game;

// Profiles, captures and the feed.
public static partial class GameEventHandler
{
    public static event Action? onBeginScreenCapture;

    /// <summary>With the path of the picture, or null when it could not be written.</summary>
    public static event Action<string?>? onEndScreenCapture;
    public static event Action<string>? onUpdateProfile;
    /// <summary>
    /// The string is a local path here but a user's uid in onDownloadProfileImage, although the
    /// signatures match. A handler moved from one to the other would compile and misread it.
    /// </summary>
    public static event Action<Sprite, string>? onUpdateProfileImage;
    public static event Action<Sprite, string>? onDownloadProfileImage;
    public static event Action<Sprite, ushort>? onDownloadNoticeImage;
    /// <summary>
    /// The list itself is passed, not a copy, so a listener that sorts or trims it does so for the
    /// later listeners and the caller too.
    /// </summary>
    public static event Action<List<SocialData.ItemData>>? onCollectSocialData;
    public static event Action<SocialData.ItemData>? onUpdateSocialLikeCount;
    public static event Action<SocialData.ItemData>? onUpdateHistorySocialData;
    public static event Action<SocialReward.ItemData>? onSocialMissionReward;
    public static event Action<ushort>? onUseLikeCount;
    public static event Action? onResetSocialData;

    /// <summary>The messages that came, or were sent, in one go, each with its conversation, in the order they came.</summary>
    public static event Action<IReadOnlyList<SocialData.Received>>? onReceiveMessages;

    public static void OnBeginScreenCapture() => Gated(onBeginScreenCapture)?.Invoke();
    /// <summary>
    /// A null path still reaches the listeners, so a failed capture is announced as an end as well.
    /// </summary>
    public static void OnEndScreenCapture(string? savedPath) => Gated(onEndScreenCapture)?.Invoke(savedPath);
    public static void OnUpdateProfile(string name) => Gated(onUpdateProfile)?.Invoke(name);
    public static void OnUpdateProfileImage(Sprite texture, string localSavePath) =>
        Gated(onUpdateProfileImage)?.Invoke(texture, localSavePath);
    public static void OnDownloadProfileImage(Sprite texture, string uid) => Gated(onDownloadProfileImage)?.Invoke(texture, uid);
    public static void OnDownloadNoticeImage(Sprite texture, ushort id) => Gated(onDownloadNoticeImage)?.Invoke(texture, id);
    public static void OnCollectSocialData(List<SocialData.ItemData> socialDataList) => Gated(onCollectSocialData)?.Invoke(socialDataList);
    public static void OnUpdateSocialLikeCount(SocialData.ItemData socialItemData) =>
        Gated(onUpdateSocialLikeCount)?.Invoke(socialItemData);
    public static void OnUpdateHistorySocialData(SocialData.ItemData socialItemData) =>
        Gated(onUpdateHistorySocialData)?.Invoke(socialItemData);
    public static void OnSocialMissionReward(SocialReward.ItemData itemData) => Gated(onSocialMissionReward)?.Invoke(itemData);
    public static void OnUseLikeCount(ushort totalLikeCount) => Gated(onUseLikeCount)?.Invoke(totalLikeCount);
    public static void OnResetSocialData() => Gated(onResetSocialData)?.Invoke();
    public static void OnReceiveMessages(IReadOnlyList<SocialData.Received> received) => Gated(onReceiveMessages)?.Invoke(received);
}
