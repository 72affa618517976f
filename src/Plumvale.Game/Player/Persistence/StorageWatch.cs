namespace Plumvale.Game;

/// <summary>Tells the player of damaged preferences and of saves that fail, and keeps trying until one succeeds.</summary>
public sealed class StorageWatch : Component
{
    public const float RetrySeconds = 10;

    private static bool _hasToldOfPreferences;

    protected override void Start() => StartRoutine(Watch());

    private static IEnumerator Watch()
    {
        if (Preferences.DamagedFile is { } kept && !_hasToldOfPreferences)
        {
            // On one line, a long path would shrink the whole message.
            string place = kept.Insert(kept.Length - Path.GetFileName(kept).Length, "\n");
            yield return Tell(LocalizationManager.Format("TEXT_PREFERENCES_DAMAGED", RichText.Literal(place)));
            _hasToldOfPreferences = true;
        }

        while (true)
        {
            while (!PlayerDataManager.HasSaveFailed)
                yield return null;

            yield return Tell(LocalizationManager.Get("TEXT_SAVE_FAILED"));
            while (PlayerDataManager.HasSaveFailed && !PlayerDataManager.Save())
                yield return Wait.Seconds(RetrySeconds);
            GlobalContext.Notify("TEXT_SAVE_RECOVERED");
        }
    }

    // Waits its turn, so as to push out no other box.
    private static IEnumerator Tell(string text)
    {
        while (GamePlayManager.gameMode != GameMode.PlayMode || !OnlineBox.IsScreenFree())
            yield return null;
        UIManager.Tell(text);
    }
}
