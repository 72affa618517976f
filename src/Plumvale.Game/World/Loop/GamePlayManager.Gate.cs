/*
 * Decides whether play may begin. CheckAppInfo tests the clock and then hands over to CheckService
 * for maintenance and the minimum version; a false result has already put up a blocking message,
 * and Start then skips ProcGameStart. CheckService also runs when the remote config updates, where
 * its result is dropped and the message alone holds the player.
 */
using System.Globalization;

namespace Plumvale.Game;

// What can keep a player out: a clock set back, maintenance, or a version that is too old.
public sealed partial class GamePlayManager
{
    private const float VersionMargin = 0.001f;

    private static bool CheckAppInfo()
    {
        if (App.IsIntegrityDate())
            return CheckService();

        string savedAt = GlobalContext.MakeDateTimeText(GlobalContext.ToLocalTime(GlobalContext.lastTimestamp));
        Tell(LocalizationManager.Format("TEXT_ERROR_INTEGRITY_DATE", savedAt, Player.uid), () =>
        {
            // With no player data loaded the game quits; otherwise it goes back to the first
            // scene.
            if (CommonGameData.loadedPlayerData is null)
                App.instance.Quit();
            else
                App.instance.LoadFirstScene();
        });
        return false;
    }

    private static bool CheckService()
    {
        // Without fetched settings there is nothing to compare with, so the player is let in.
        if (!RemoteConfig.instance.isFetched)
            return true;

        if (RemoteConfig.instance.GetBoolValue("maintenance_mode"))
        {
            Tell(LocalizationManager.Get("TEXT_MAINTENANCE_MODE"), App.instance.Quit);
            return false;
        }

        if (!IsAppOlderThan("min_android_ver"))
            return true;

        Tell(LocalizationManager.Get("TEXT_MIN_APPVERSION"), OpenUpdatePage);
        return false;
    }

    private static void OnUpdateRemoteConfig()
    {
        if (!TutorialManager.IsPlaying())
            CheckService();
    }

    // Versions are plain decimals, so 1.10 is older than 1.9.
    private static bool IsAppOlderThan(string remoteKey) => ParseVersion(App.appVersion) is { } own
        && ParseVersion(RemoteConfig.instance.GetStringValue(remoteKey)) is { } remote
        && GlobalContext.CompareFloat(own, remote, VersionMargin) < 0;

    /// <summary>
    /// Gives null for text that is no finite number, such as "1.2.3" or "NaN", and IsAppOlderThan
    /// then answers false, so an unreadable version on either side holds nobody back. The invariant
    /// culture keeps the point a decimal separator on every device.
    /// </summary>
    private static float? ParseVersion(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float version) && float.IsFinite(version))
            return version;

        Log.Warning($"Invalid version. ({text})");
        return null;
    }

    private static void OpenUpdatePage() => GlobalContext.OpenLink("URL_APP_UPDATE_GOOGLE", inBox: false);

    private static void Tell(string text, Action onConfirm) => UIManager.instance.BlockingMessageBox(text, onConfirm);
}
