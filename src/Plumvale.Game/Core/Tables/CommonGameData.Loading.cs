/*
 * Fills the static tables from one of two sources: a downloaded set in the data folder or the
 * built-in one. Load chooses, and _priorityBundleLoad keeps the choice so that
 * LoadLocalizationData, called later, reads from the same set. The download is tried inside
 * TryDownload, which turns unreadable data into false; LoadTables then runs again on the built-in
 * files. The emotion texts are chosen on their own, apart from the set.
 */
namespace Plumvale.Game;

public static partial class CommonGameData
{
    private static bool _priorityBundleLoad;

    /// <summary>Loads the downloaded tables when they are newer and sound as a set, else the built-in ones.</summary>
    public static void Load()
    {
        // LoadJsonData falls back to the built-in file when a downloaded one is missing, so
        // without this check the built-in version would be compared with itself.
        _priorityBundleLoad = File.Exists(DownloadedFile(GlobalConst.Path.masterDataDir, "Default")) && TryDownload(LoadNewerSet);
        // A download that fails half-way has already replaced some tables, so the built-in load
        // has to assign all of them again. Nothing catches its exceptions here, so a bad built-in
        // table stops the loading.
        if (!_priorityBundleLoad)
            LoadTables(downloaded: false);
        Log.Info("[*] CommonGameData loading complete.");
    }

    public static void LoadLocalizationData() => localizationData = LoadJsonData<LocalizationData>("LocalizationData", _priorityBundleLoad);

    /// <summary>A sound download wins here whatever its version.</summary>
    public static void LoadEmotionTextData()
    {
        string file = DownloadedFile(GlobalConst.Path.emotionTextDataDir, "EmotionTextData");
        if (!File.Exists(file) || !TryDownload(ReadFile))
            emotionTextData = LoadJsonData<EmotionTextData>("EmotionTextData", priorityBundleLoad: false);

        bool ReadFile()
        {
            // The field is set before the row count is known, but an empty table or an exception
            // leads to the built-in load, which replaces it.
            emotionTextData = JsonDataLoader.LoadJsonData<EmotionTextData>(File.ReadAllBytes(file));
            return emotionTextData.Items.Count > 0;
        }
    }

    /// <summary>
    /// The fallback works file by file: a name missing from the downloaded set is read from the
    /// built-in tables even when the download has priority.
    /// </summary>
    public static T LoadJsonData<T>(string name, bool priorityBundleLoad) where T : Table, new() =>
        priorityBundleLoad && DownloadedFile(GlobalConst.Path.masterDataDir, name) is var file && File.Exists(file)
            ? JsonDataLoader.LoadJsonData<T>(File.ReadAllBytes(file))
            : JsonDataLoader.LoadJsonData<T>(GlobalContext.CombinePath(GlobalConst.Path.jsonDir, name));

    private static string DownloadedFile(string folder, string name) => Path.Combine(Platform.DataFolder, folder, name + ".json");

    /// <summary>
    /// Exceptions that IsUnreadable does not accept pass through to the caller.
    /// </summary>
    private static bool TryDownload(Func<bool> load)
    {
        try
        {
            return load();
        }
        catch (Exception error) when (RecordStream.IsUnreadable(error))
        {
            Log.Warning($"The downloaded tables are unusable; the built-in ones are used. ({error.Message})");
            return false;
        }
    }

    private static bool LoadNewerSet()
    {
        // A tie keeps the built-in set: 12 against 12 stops here, 13 against 12 goes on.
        if (VersionOf(downloaded: true) <= VersionOf(downloaded: false))
            return false;

        LoadTables(downloaded: true);

        // The texts are wanted only later, when it would be too late to turn the set down.
        LoadJsonData<LocalizationData>("LocalizationData", priorityBundleLoad: true);
        return true;

        static ushort VersionOf(bool downloaded) => LoadJsonData<DefaultData>("Default", downloaded).Row.Version;
    }

    private static void LoadTables(bool downloaded)
    {
        Read("Default", out defaultData);
        Read("Structure", out structureData);
        Read("StructureGroup", out structureGroupData);
        Read("Food", out foodData);
        Read("Catnip", out catnipData);
        Read("Cat", out catData);
        Read("CatGroup", out catGroupData);
        Read("CatAI", out catAIData);
        Read("Equip", out equipData);
        Read("ZestrelActSeq", out zestrelActSeqData);
        Read("CameraMemory", out cameraMemoryData);
        Read("MapArea", out mapAreaData);
        Read("Const", out constData);
        Read("PostingReward", out postingRewardData);
        Read("FriendlyReward", out friendlyRewardData);
        Read("AdReward", out adRewardData);
        Read("PurchaseGoods", out purchaseGoodsData);
        Read("Tutorial", out tutorialData);
        Read("Mission", out missionData);
        Read("AttendanceReward", out attendanceRewardData);
        Read("Achievements", out achievementsData);
        Read("StoreGacha", out storeGacha);
        Read("SocialReward", out socialReward);

        // ConstData.Row takes Items[0], so an empty table is turned down here and not at its first
        // use.
        if (constData.Items is [] || socialReward.Items is [] || mapAreaData.Items is [])
            throw new InvalidDataException("The tables Const, SocialReward and MapArea each need a row.");

        (int count, int seconds) = GlobalContext.RangeStringToIntVector2(defaultData.Row.InviteTutorial);
        // A cell of "3,60" gives a count of 3 and a time of 60.
        defaultData.inviteTutorialCount = (ushort)count;
        defaultData.inviteTutorialTime = seconds;
        LinkCatsToStructures();

        void Read<T>(string name, out T table) where T : Table, new() => table = LoadJsonData<T>(name, downloaded);
    }

    /// <summary>
    /// Needs the structures, their groups and the cats to be read first. It appends to the
    /// structure rows, so it must run just once on each freshly read set.
    /// </summary>
    private static void LinkCatsToStructures()
    {
        foreach ((int index, CatData.ItemData cat) in catData.Items.Index())
        {
            cat.AllowedStructures = ParseStructureGroupData(cat.AllowedStructures);
            // ParseStructureGroupData hands back an unknown group cell unchanged, so a leading G
            // means that the lookup failed. Stopping here names the row, which ParseIDList could
            // not do.
            if (cat.AllowedStructures is ['G', ..])
                throw new InvalidDataException($"{nameof(CatData)}, row {index + 1}: there is no structure group {cat.AllowedStructures}.");
            foreach (ushort structureID in GlobalContext.ParseIDList(cat.AllowedStructures))
            {
                // IDs without a structure are passed over. If cats 1 and 4 both list structure 7,
                // its AllowedCats gains "1,4", in the order of the cat rows.
                if (GlobalContext.GetStructureItemData(structureID) is { } structure)
                    structure.AllowedCats += structure.AllowedCats.Length == 0 ? $"{cat.ID}" : $",{cat.ID}";
            }
        }
    }
}
