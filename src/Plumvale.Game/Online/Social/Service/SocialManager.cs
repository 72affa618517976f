/*
 * Ties the social features to the game's life cycle and supplies the database paths they use.
 * Awake hooks the game events and loads the saved state, Init takes the database root and starts
 * listening for sign-ins, and Deinit leaves the inbox and drops the root. Server work checks for a
 * null root first, so local state stays usable offline.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Publishes the day's answer, collects yesterday's, and carries likes, reports and direct messages between players.</summary>
public sealed partial class SocialManager
{
    private LocalizationManager.Language _language;

    public static SocialManager instance => field ??= new();

    /// <summary>The root of the feed, the inboxes and the confirmations; null while the services are not running.</summary>
    public static DatabaseReference? reference { get; private set; }

    /// <summary>
    /// Looked up on each use, because loading or resetting replaces the whole object.
    /// </summary>
    private static SocialData State => CommonGameData.socialData;

    private static string OwnID => UserManager.instance.GetUserID();

    public static DateTime YesterdayDateTime() => GlobalContext.LocalNow.AddDays(-1);

    /// <summary>
    /// The invariant culture keeps the Gregorian year; a device culture with another calendar would
    /// name a different path.
    /// </summary>
    public static string MakeDateString(DateTime date) => date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>When an answer was given, by the player's wall clock.</summary>
    public static DateTime LocalTimeOf(SocialData.ItemData post) =>
        GlobalContext.ToLocalTime(post.timestamp);

    public static bool IsOwn(SocialData.ItemData post) => post.uid == OwnID;

    public void Awake()
    {
        GameEventHandler.onChangeLanguage += OnChangeLanguage;
        GameEventHandler.onChangeLocalDay += OnChangeLocalDay;
        GameEventHandler.onCompleteBlogPosting += OnCompleteBlogPosting;
        Load();
    }

    public void Init()
    {
        _language = LocalizationManager.instance.language;
        reference = NetworkManager.services!.Database;
        NetworkEventHandler.onSignInResult += OnSignInResult;
    }

    public void Deinit()
    {
        UnregisterDatabaseHandlers();
        EventHubs.Leave(this);
        reference = null;
    }

    /// <summary>
    /// Attempt answers null on success, so a failure becomes false here instead of an exception.
    /// </summary>
    private static async Task<bool> Succeeds(Task request, string failureText) =>
        await NetworkManager.Attempt(request, failureText) is null;

    private static void OnChangeLocalDay()
    {
        State.ResetData();
        GameEventHandler.OnResetSocialData();
        GameEventHandler.OnUpdateNewContent();
    }

    /// <summary>
    /// Callers must rule out a null root first. 9 March 2025 gives social/20250309/ and the
    /// language's name.
    /// </summary>
    private DatabaseReference FeedOf(DateTime day) => reference!.Child("social", MakeDateString(day), _language.ToString());

    private void OnChangeLanguage()
    {
        // The collected posts belong to the old language's feed; read conversations go too.
        State.ResetData();
        Save();
        _language = LocalizationManager.instance.language;
    }

    private void OnCompleteBlogPosting()
    {
        // Comes before the sign-in check, so progress is kept offline as well.
        Save();
        if (reference is null || OwnID == "")
            return;

        var confirmation = new JsonObject { ["uid"] = OwnID, ["timestamp"] = JsonValues.ServerTime };
        Task push = reference.Child("confirm", MakeDateString(GlobalContext.LocalNow)).PushAsync(confirmation);
        NetworkManager.Run(() => Succeeds(push, "The blog posting could not be confirmed."));
    }
}
