namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    /// <summary>Brings a record of any age in line with the tables, and rebuilds what is not stored.</summary>
    private static void OnLoadUserData()
    {
        LoadLastTimestamp();
        UpdateInventory();
        RemoveRepeatedPicture(catID: 101, structureID: 170);

        if (Player.storeGachaItemData.nextActivationTime == 0)
            ResetStoreGacha();
        if (!Player.freeFoodData.itemList.Exists(stock => stock.ID == FoodID.AlaskaTuna))
            Player.freeFoodData.itemList.Add(new() { ID = FoodID.AlaskaTuna, count = Player.freeFoodCount });
        if (Player.catnipData.cultivationTime == 0)
            Player.catnipData.cultivationTime = GlobalContext.NowGameMilliseconds;

        AddMissingAchievements();
        while (Player.subTutorialData.Count < maxSubTutorialCount)
            Player.subTutorialData.Add(false);
        if (MapLayout.Load(Player.mapID) is null)
            ForgetUnknownMap();

        OnUpdateMapAreaItemReqState();
        GlobalContext.InitRandom();
        if (Player.socialRewardData.ID == 0)
            Player.socialRewardData.ResetData();
        ForgetDefaultCatNames();
    }

    // 0 is an old record's way of naming the default map; any other number without a map would show an empty yard.
    private static void ForgetUnknownMap()
    {
        if (Player.mapID != 0)
            Log.Warning($"[*] There is no map {Player.mapID}; the default map is shown.");
        Player.mapID = defaultMapID;
    }

    // Old records can hold this one act twice.
    private static void RemoveRepeatedPicture(ushort catID, ushort structureID)
    {
        List<PlayerAlbumData.Picture> pictures = Player.albumData.FindZestrelPictures(catID)?.pictureList ?? [];
        if (pictures.FindAll(picture => picture.structureID == structureID) is [_, var repeated, ..])
            pictures.Remove(repeated);
    }

    // A cat without a stored name follows the language.
    private static void ForgetDefaultCatNames()
    {
        foreach (PlayerData.Cat cat in Player.playerCatData.catList)
        {
            if (cat.name.Length > 0 && GlobalContext.GetCatItemData(cat.ID) is { } row && cat.name == LocalizationManager.Get(row.Name))
                cat.name = "";
        }
    }
}
