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
        if (Player.mapID == 0)
            Player.mapID = defaultMapID;

        OnUpdateMapAreaItemReqState();
        GlobalContext.InitRandom();
        if (Player.socialRewardData.ID == 0)
            Player.socialRewardData.ResetData();
        ForgetDefaultCatNames();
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
