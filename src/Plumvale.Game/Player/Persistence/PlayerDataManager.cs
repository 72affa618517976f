using System.Security.Cryptography;

namespace Plumvale.Game;

/// <summary>Loads, repairs and saves the player record, and changes it in answer to what happens in the game.</summary>
public static partial class PlayerDataManager
{
    private static bool _isLoadedData;

    // Set while the save file holds something that could not be used and of which no copy could be made.
    private static bool _mustMoveFileAside;

    public static string SaveFile => Path.Combine(Platform.DataFolder, playerDataFile);

    /// <summary>Where the save that could not be read at this start can be found.</summary>
    public static string DamagedFile { get; private set; } = "";

    private static DefaultData.ItemData Defaults => CommonGameData.defaultData.Row;

    /// <summary>The load at start-up. It fails, leaving no record, when there is a save that cannot be read.</summary>
    public static bool Load()
    {
        if (CommonGameData.loadedPlayerData is not null)
            InitPlayerData();
        else if (!LoadPlayerData())
            return false;

        GameEventHandler.OnLoadPlayerData();
        return true;
    }

    /// <summary>Adopts the record that waits from the cloud, if there is one.</summary>
    public static void InitPlayerData()
    {
        if (CommonGameData.loadedPlayerData is not { } waiting)
            return;

        CommonGameData.loadedPlayerData = null;
        SocialManager.instance.ResetSocialData();
        Adopt(waiting);
        SavePlayerData(withPreferenceCopy: false);
    }

    /// <summary>Replaces the live record by a new player's; the next save writes it.</summary>
    public static void CreateNewPlayerData()
    {
        Log.Info("Create new player.");
        SocialManager.instance.ResetSocialData();
        CommonGameData.playerData = new PlayerData
        {
            dataVersion = GlobalConst.Version.playerDataVersion,
            gameMoney = Defaults.GameMoney,
            glimraPoint = Defaults.GlimraPoint,
            albumData = { cameraMemorySize = Defaults.CameraMemorySize },
            randomSeedList = GlobalContext.NewRandomSeeds(),
            lastTimestamp = GlobalContext.NowMilliseconds,
            blogSubscribers = CommonGameData.constData.Row.Cb,
        };
        ResetStoreAdsData();
        ResetStoreGacha();
        Adopt(Player);
    }

    public static T LoadStream<T>(string path) => RecordJson.FromJson<T>(RecordStream.Decode(File.ReadAllBytes(path)));

    private static bool LoadPlayerData()
    {
        if (!File.Exists(SaveFile))
        {
            if (Preferences.Has(PreferenceKeys.playerData))
            {
                DamagedFile = Preferences.FilePath;
                return OnErrorLoadPlayerData();
            }

            CreateNewPlayerData();
            return true;
        }

        PlayerData? record = TryRead(() => LoadStream<PlayerData>(SaveFile));
        if (record is null)
        {
            CopyFileAside();
            return OnErrorLoadPlayerData();
        }

        if (Preferences.DamagedFile is not null)
            App.RestorePreferences(record);

        if (record.deviceUniqueIdentifier != App.GetDeviceUniqueIdentifier())
        {
            Log.Error("[*] Can't verify the device identifier.");
            CopyFileAside();
            CreateNewPlayerData();
            return true;
        }

        Log.Info($"[*] Loading player data from {SaveFile}");
        Adopt(record);
        return true;
    }

    private static bool OnErrorLoadPlayerData()
    {
        if (TryRead(() => RecordJson.FromJson<PlayerData>(GlobalContext.DecryptString(Preferences.GetString(PreferenceKeys.playerData))))
            is { } copy)
        {
            Adopt(copy);
            return true;
        }

        CommonGameData.playerData = null!;
        Log.Error("[*] Could not load PlayerData.");
        return false;
    }

    private static PlayerData? TryRead(Func<PlayerData> read)
    {
        try
        {
            return read() is var record && IsSaveTime(record.lastTimestamp) ? record : null;
        }
        catch (Exception error) when (RecordStream.IsUnreadable(error))
        {
            // The message could quote what was deciphered.
            Log.Warning($"[*] A stored record is unreadable. ({error.GetType().Name})");
            return null;
        }
    }

    private static void Adopt(PlayerData record)
    {
        if (record.dataVersion < GlobalConst.Version.minPlayerDataVersion)
        {
            Log.Warning("[*] The plyaer data version is lower than minimum version.");
            CopyFileAside();
            CreateNewPlayerData();
            return;
        }

        // Saved under another device's identifier, the record would be thrown out at the next start.
        record.deviceUniqueIdentifier = App.GetDeviceUniqueIdentifier();
        CommonGameData.playerData = record;
        _isLoadedData = true;
        OnLoadUserData();
    }

    // The copy is named by its content, so that starting again and again on one bad file keeps it once.
    private static void CopyFileAside()
    {
        try
        {
            if (!File.Exists(SaveFile))
                return;

            byte[] bytes = File.ReadAllBytes(SaveFile);
            DamagedFile = AsideFile(Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 6));
            SafeFile.Write(DamagedFile, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[*] Could not copy the save file aside. ({error.Message})");
            DamagedFile = SaveFile;
            _mustMoveFileAside = true;
        }
    }

    private static string AsideFile(string mark) => $"{SaveFile}.{mark}.kept";
}
