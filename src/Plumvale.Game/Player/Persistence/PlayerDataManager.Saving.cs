namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    private static bool _gameStarted, _isSaveOwed;
    private static int _openSaveScopes;
    private static SaveReach _deferredSave;

    private enum SaveReach { None, File, FileAndCopy, Cloud }

    /// <summary>Whether the record may be saved now: only in play, outside a tutorial step, and never into the past.</summary>
    public static bool CanSave => App.IsIntegrityDate() && _isLoadedData && _gameStarted && CommonGameData.loadedPlayerData is null
        && GamePlayManager.gameMode == GameMode.PlayMode && !TutorialManager.IsPlaying();

    /// <summary>Whether the last attempt to write the record failed.</summary>
    public static bool HasSaveFailed { get; private set; }

    /// <summary>
    /// Saves if that is allowed now. A save that is refused or fails is made up for by the next one, and a refused one at the
    /// latest when play begins again.
    /// </summary>
    public static bool Save(bool withPreferenceCopy = false)
    {
        if (CanSave)
            return Defer(withPreferenceCopy ? SaveReach.FileAndCopy : SaveReach.File) || SavePlayerData(withPreferenceCopy);

        _isSaveOwed |= _isLoadedData;
        return false;
    }

    /// <summary>Saves with the preference copy, then uploads.</summary>
    public static void SaveToCloud()
    {
        if (!Defer(SaveReach.Cloud))
            DatabaseManager.instance.SaveUserData(null);
    }

    /// <summary>
    /// Gathers the saves asked for within a <c>using</c> scope into one at its end, so that no file holds half of a change,
    /// such as a reward that is paid but not yet marked as taken.
    /// </summary>
    public static SaveScope SaveOnce()
    {
        _openSaveScopes++;
        return default;
    }

    /// <summary>Writes the record whatever the moment; the time of the last save moves only when that succeeds.</summary>
    public static bool SavePlayerData(bool withPreferenceCopy)
    {
        long previous = Player.lastTimestamp;
        Player.lastTimestamp = GlobalContext.NowMilliseconds;
        HasSaveFailed = !WriteSaveFile(Player, withPreferenceCopy);
        if (HasSaveFailed)
        {
            Player.lastTimestamp = previous;
            return false;
        }

        _isSaveOwed = false;
        LoadLastTimestamp();
        Log.Info($"[*] Saving player data to {SaveFile}");
        return true;
    }

    /// <summary>Lets a cloud record wait for the restart. It is saved at once, so that a crash cannot bring the old one back.</summary>
    public static void HoldForAdoption(PlayerData record)
    {
        CommonGameData.loadedPlayerData = record;

        // A save time from another device's fast clock would keep the game from starting.
        record.lastTimestamp = Math.Min(record.lastTimestamp, GlobalContext.NowMilliseconds);
        if (_isLoadedData)
            WriteSaveFile(record, withPreferenceCopy: true);
    }

    /// <summary>Replaces a record file in one step. Answers whether the file was written; a failure is logged.</summary>
    public static bool SaveStream<T>(T data, string path, bool withPreferenceCopy)
    {
        string json = RecordJson.ToJson(data);
        if (withPreferenceCopy)
        {
            Preferences.Set(PreferenceKeys.playerData, GlobalContext.EncryptString(json));
            Preferences.Save();
        }
        return TryWrite(path, () => SafeFile.Write(path, RecordStream.Encode(json)));
    }

    /// <summary>Notes that the record in memory has been played up to a time, without writing it.</summary>
    public static void SaveLastTimestamp(long playedUntil)
    {
        Player.lastTimestamp = playedUntil;
        LoadLastTimestamp();
    }

    private static bool WriteSaveFile(PlayerData record, bool withPreferenceCopy) =>
        (!_mustMoveFileAside || TryWrite(SaveFile, MoveFileAside)) && SaveStream(record, SaveFile, withPreferenceCopy);

    private static void LoadLastTimestamp()
    {
        if (!IsSaveTime(Player.lastTimestamp))
        {
            Log.Warning("LastTimestamp is zero.");
            Player.lastTimestamp = GlobalContext.NowMilliseconds;
        }
        GlobalContext.lastTimestamp = GlobalContext.MillisecondsToDateTime(Player.lastTimestamp);
    }

    private static bool IsSaveTime(long time) => time > 0 && time < GlobalContext.DateTimeToMilliseconds(DateTime.MaxValue);

    private static bool Defer(SaveReach reach)
    {
        if (_openSaveScopes > 0 && reach > _deferredSave)
            _deferredSave = reach;
        return _openSaveScopes > 0;
    }

    private static void MoveFileAside()
    {
        if (File.Exists(SaveFile))
            File.Move(SaveFile, AsideFile($"{GlobalContext.NowMilliseconds}"));
        _mustMoveFileAside = false;
    }

    private static bool TryWrite(string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[*] Could not save {path}. ({error.Message})");
            return false;
        }
    }

    public readonly struct SaveScope : IDisposable
    {
        public void Dispose()
        {
            if (--_openSaveScopes > 0)
                return;

            (SaveReach reach, _deferredSave) = (_deferredSave, SaveReach.None);
            if (reach == SaveReach.Cloud)
                SaveToCloud();
            else if (reach != SaveReach.None)
                Save(withPreferenceCopy: reach == SaveReach.FileAndCopy);
        }
    }
}
