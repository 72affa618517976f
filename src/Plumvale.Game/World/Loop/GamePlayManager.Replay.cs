namespace Plumvale.Game;

// Bringing the yard up as it was saved, and playing through the time since.
public sealed partial class GamePlayManager
{
    private void ProcGameStart()
    {
        ChangeGameMode(GameMode.PrepareMode);
        GameEventHandler.OnLoadGameMap();
        GameEventHandler.OnPreGameStart();
        PlayerDataManager.RegisterCallbacks();
        ChangeGameMode(GameMode.SimulateMode);
        StartRoutine(GameSimulator());
        AudioManager.instance.UpdateOption();
    }

    /// <summary>One step a frame: ten minutes while there is food, and all the rest once no more cats can come.</summary>
    private IEnumerator GameSimulator()
    {
        const long Step = (long)(simulationTickTime * 1000);
        long start = GlobalContext.DateTimeToMilliseconds(GlobalContext.lastTimestamp);
        long end = Math.Max(start, GlobalContext.NowMilliseconds);
        Log.Info($"[*] Start Game Simulating. ({(end - start) / 1000})");
        _procTimestamp = GlobalContext.lastTimestamp;
        GlobalContext.lastSimulationTime = start;
        _catInviteBoostTimer.Play();

        int tickCount = 0;
        for (long now = start; now < end; tickCount++)
        {
            long step = IsValidSimulating() ? Math.Min(Step, end - now) : end - now;
            GlobalContext.lastSimulationTime = now += step;
            TickManagers(step / 1000f);
            UpdateInviteBoost(step / 1000f);
            ReportProgress((float)(now - start) / (end - start));
            yield return null;

            // A reload has been asked for.
            if (gameMode != GameMode.SimulateMode)
                yield break;
        }

        Log.Info($"[*] Finish Game Simulating. ({tickCount})");
        ReportProgress(1);

        // Loading and replaying leave garbage behind. Collecting it now spares the first seconds of play a hitch, and handing it
        // back keeps a long absence from swelling the game for the rest of its run.
        Platform.ReleaseMemory();
        OnFinishSimulation();
    }

    private static bool IsValidSimulating() =>
        StructureManager.instance?.GetStructure((int)StructureIndex.Food) is InstantStructureBehaviour bowl
        && bowl.IsValidInstant();

    private static void ReportProgress(float progress) => App.instance?.UpdateSimulatorProgress(progress);

    private void OnFinishSimulation()
    {
        ChangeGameMode(GameMode.PlayMode);
        GameEventHandler.OnGameStart();
        OnAppUpdateCheck();
    }
}
