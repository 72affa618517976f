namespace Plumvale.Game;

/// <summary>Holds the master data, which never changes once loaded, and the live records.</summary>
public static partial class CommonGameData
{
    /// <summary>The live player record; null only until the start-up has loaded it.</summary>
    public static PlayerData playerData = null!;

    /// <summary>A record fetched from the cloud that waits to be adopted.</summary>
    public static PlayerData? loadedPlayerData;

    public static SocialData socialData = new();

    public static LocalizationData localizationData = new();
    public static EmotionTextData emotionTextData = new();
    public static DefaultData defaultData = new();
    public static StructureData structureData = new();
    public static StructureGroupData structureGroupData = new();
    public static FoodData foodData = new();
    public static CatnipData catnipData = new();
    public static CatData catData = new();
    public static CatGroupData catGroupData = new();
    public static CatAIData catAIData = new();
    public static EquipData equipData = new();
    public static ZestrelActSeqData zestrelActSeqData = new();
    public static CameraMemoryData cameraMemoryData = new();
    public static MapAreaData mapAreaData = new();
    public static ConstData constData = new();
    public static PostingRewardData postingRewardData = new();
    public static FriendlyRewardData friendlyRewardData = new();
    public static AdRewardData adRewardData = new();
    public static PurchaseGoodsData purchaseGoodsData = new();
    public static TutorialData tutorialData = new();
    public static MissionData missionData = new();
    public static AttendanceReward attendanceRewardData = new();
    public static Achievements achievementsData = new();
    public static StoreGacha storeGacha = new();
    public static SocialReward socialReward = new();

    /// <summary>Resolves a cell such as "G_3" to the list of that structure group; any other cell is its own list.</summary>
    public static string ParseStructureGroupData(string str) => ParseGroup(str, structureGroupData, row => row.StructureList, "Structure");

    public static string ParseCatGroupData(string str) => ParseGroup(str, catGroupData, row => row.CatList, "Cat");

    private static string ParseGroup<TRow>(string cell, KeyedTable<TRow> groups, Func<TRow, string> listOf, string kind)
    {
        if (cell is not ['G', _, .. string number])
            return cell;
        if (ushort.TryParse(number, out ushort id) && groups.ItemsDic.TryGetValue(id, out TRow? group))
            return listOf(group);

        Log.Warning($"{kind} Group ID is not found. ({cell})");
        return cell;
    }
}
