namespace Plumvale.Game;

// Going to the background, and catching up on coming back.
public sealed partial class App
{
    private const float ReloadDelay = 0.5f;

    // When the yard stopped running. The last save cannot tell: the one at the pause may have been refused.
    private DateTime? _pausedAt;
    private Routine? _catchUp;

    public bool pauseStatus => Runtime.IsPaused;

    /// <summary>The seconds since the yard stopped running, or else since the last save; 0 when the clock is behind that.</summary>
    public float GetAppPauseTime()
    {
        DateTime since = _pausedAt ?? GlobalContext.lastTimestamp;
        var span = new Timestamp(since, GlobalContext.Now);
        if (span.IsValidTimestamp())
            return (float)span.TotalSeconds;

        Log.Warning($"Invalid timestamp. ({since:u})");
        return 0;
    }

    /// <summary>Lets the next replay begin where the yard stopped, even if no save was allowed at that moment.</summary>
    private void MarkTimePlayed()
    {
        DateTime? playedUntil = GamePlayManager.gameMode switch
        {
            GameMode.PlayMode when IsIntegrityDate() => GlobalContext.Now,
            GameMode.SimulateMode => GlobalContext.MillisecondsToDateTime(GlobalContext.lastSimulationTime),
            GameMode.PauseMode => _pausedAt,
            _ => null,
        };
        if (playedUntil is { } time)
            PlayerDataManager.SaveLastTimestamp(GlobalContext.DateTimeToMilliseconds(time));
    }

    private void OnApplicationPause(bool isPaused)
    {
        Log.Warning($"OnApplicationPause: {isPaused}");
        if (isPaused)
            Pause();
        else
            Resume();
    }

    private void Pause()
    {
        SaveGameData();

        // Before the yard runs there is nothing to catch up with: the replay is still to come.
        if (GamePlayManager.gameMode is GameMode.PlayMode or GameMode.SimulateMode)
            _pausedAt ??= IsIntegrityDate() ? GlobalContext.Now : GlobalContext.lastTimestamp;
        if (GamePlayManager.gameMode == GameMode.PlayMode)
            GamePlayManager.ChangeGameMode(GameMode.PauseMode);
    }

    private void Resume()
    {
        _catchUp?.Stop();
        if (IsIntegrityDate())
            _catchUp = StartRoutine(CatchUp());
        else
            Quit();
        UpdateLocalNotificationData();
    }

    private IEnumerator CatchUp()
    {
        if (_pausedAt is null)
            yield break;

        float seconds = GetAppPauseTime();
        while (GamePlayManager.gameMode == GameMode.SimulateMode)
            yield return null;

        // The tutorial waits where it is: a reload would replay its group on a record that has been through half of it.
        if (TutorialManager.IsPlaying())
            seconds = Math.Min(seconds, minSimulationTime);
        if (seconds > minSimulationTime)
        {
            GamePlayManager.ChangeGameMode(GameMode.PauseMode);

            // Nothing is saved from here to the end of the reload, so nothing may be bought or collected.
            new Node("Reloading").Having(new CanvasScaler(), new Canvas(short.MaxValue), new Collider()).OnLayer(Layer.UI)
                .Under(Scenes.Active);
            yield return Wait.Seconds(ReloadDelay);
            LoadFirstScene();
            yield break;
        }

        _pausedAt = null;
        GameEventHandler.OnAdjustSafeArea();
        GamePlayManager.ChangeGameMode(GameMode.PlayMode);
        GameEventHandler.OnSyncGameTime(seconds);
        SaveGameData();
    }
}
