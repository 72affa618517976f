namespace Plumvale.Harness;

// Furnished yards with cats in them.
public static partial class Saves
{
    public const ushort Box = 221;
    public const ushort Basket = 231;
    public const ushort Rug = 241;
    public const ushort Salmon = 8;
    public const ushort Mango = 1;
    public const ushort Button = 2;

    private const float Hour = 3600;

    /// <summary>Twenty kinds for the twenty places; four seat two, so that there is a seat for each of the 24 cats.</summary>
    private static ushort[] LateFurniture =>
        [351, 262, 221, 331, 272, 241, 361, 382, 231, 411, 341, 212, 291, 402, 431, 251, 372, 311, 282, 391];

    /// <summary>A second day's yard: three pieces of furniture, kibble, Mango on the cushion, and past the quick first visits.</summary>
    public static void StarterYard(PlayerData player)
    {
        YardWithCushionAndFood(player);
        Place(player, Box, placeIndex: 2);
        Place(player, Basket, placeIndex: 7);
        player.totalVisitCatCount = 10;
        Seat(player, Mango, Cushion);
    }

    /// <summary>The expanded yard with a structure on every place and a cat on every seat, and everything bought and collected.</summary>
    public static void LateGame(PlayerData player)
    {
        EmptyYard(player);
        Rich(player);
        CompleteCollection(player);
        (player.blogSubscribers, player.blogPostingTotalCount, player.totalVisitCatCount) = (9_000, 120, 20_000);
        Expanded(player);
        FillBowl(player, FoodID.MixFood);

        List<ushort> waiting = [.. CommonGameData.catData.ItemsDic.Keys];
        foreach ((int place, ushort structureID) in LateFurniture.Index())
        {
            SetUp(player, structureID, place);
            ushort[] regulars = GlobalContext.ParseIDList(Row(structureID).AllowedCats);
            for (ushort group = 0; group < SeatsOf(structureID).CatCount; group++)
            {
                ushort catID = waiting.FirstOrDefault(regulars.Contains, waiting[^1]);
                waiting.Remove(catID);
                Seat(player, catID, structureID, isAct: place % 4 == 2, group);
            }
        }
    }

    /// <summary>Owns all the furniture and all the camera memory; every cat is a VIP and has a picture in today's album.</summary>
    public static void CompleteCollection(PlayerData player)
    {
        foreach (StructureData.ItemData row in CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General))
            Own(player, row.ID);
        foreach (CameraMemoryData.ItemData step in CommonGameData.cameraMemoryData.Items)
        {
            PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.Memory, step.ID, 0, 1);
            player.albumData.cameraMemorySize += step.Size;
        }

        player.achievementData.itemList =
        [
            .. CommonGameData.achievementsData.Items.Select(row => new PlayerData.AchievementsData.ItemData
            {
                ID = row.ID,
                clearCount = (ushort)GlobalContext.ParseInt(row.Value),
                isActive = true,
                isRewarded = true,
            }),
        ];

        foreach (CatData.ItemData row in CommonGameData.catData.Items)
        {
            PlayerData.Cat cat = Meet(player, row.ID);
            List<FriendlyRewardData.ItemData> ladder = GlobalContext.FriendlyRewardsOf(row);
            (cat.isVIP, cat.visitCount, cat.friendlyPoint) = (true, 800, (ushort)ladder[^1].TargetPoint);
            cat.friendlyRewardList = [.. ladder.Select(reward => new PlayerData.FriendlyRewardItem { ID = reward.Index, isNew = false })];
            player.catStampCount++;
            player.albumData.cameraMemorySize += CommonGameData.defaultData.Row.IncCameraMemorySize;

            ushort[] favourites = FavouritesOf(row.ID);
            player.albumData.postingReadyPictureList.Add(Picture(row.ID, favourites[row.ID % favourites.Length], isAct: row.ID % 3 == 0));
            player.albumData.zestrelPictureList.Add(new PlayerAlbumData.ZestrelPicture
            {
                catID = row.ID,
                isNew = false,
                pictureList = [.. favourites.Select(structureID => Picture(row.ID, structureID, isAct: true))],
            });
        }
    }

    /// <summary>A cat has just settled, for an hour, on a structure that is placed.</summary>
    public static PlayerData.VisitedCat Seat(PlayerData player, ushort catID, ushort structureID, bool isAct = false, ushort group = 0)
    {
        Meet(player, catID);
        (ushort[] seat, ushort action) = SeatOf(structureID, isAct, group, catID);
        var visit = new PlayerData.VisitedCat
        {
            ID = catID,
            visitTime = GlobalContext.NowMilliseconds,
            stayTime = Hour,
            actionID = action,
            triggerPointID = seat,
            prevTriggerPointID = [group, 0],
        };
        player.FindStructure(structureID)!.visitedCatList.Add(visit);
        return visit;
    }

    /// <summary>A valid picture, taken just now and seen already, that is in no list yet.</summary>
    public static PlayerAlbumData.Picture Picture(ushort catID, ushort structureID, bool isAct)
    {
        (ushort[] seat, ushort action) = SeatOf(structureID, isAct, group: 0, catID);
        return new PlayerAlbumData.Picture
        {
            timestamp = GlobalContext.NowMilliseconds,
            placeIndex = (catID + structureID) % 10,
            isZestrelAct = isAct,
            structureID = structureID,
            catID = catID,
            actionID = action,
            triggerPointID = seat,
            isNew = false,
        };
    }

    /// <summary>The player's record of a cat, made if they have not met.</summary>
    public static PlayerData.Cat Meet(PlayerData player, ushort catID)
    {
        long now = GlobalContext.NowMilliseconds;
        PlayerData.Cat newcomer = new() { ID = catID, visitCount = 1, todayVisitCount = 1, firstVisitDate = now, lastVisitDate = now };
        if (player.FindCat(catID) is null)
            player.playerCatData.catList.Add(newcomer);
        return player.FindCat(catID)!;
    }

    public static StructureData.ItemData Row(ushort structureID) => CommonGameData.structureData.ItemsDic[structureID];

    private static StructureArt SeatsOf(ushort structureID) =>
        StructureArt.Load(new ArtComposer(Resources.Folder), Row(structureID).ResName.Split('_')[0]);

    /// <summary>The first seat of its kind in a group; its pose varies with the cat.</summary>
    private static (ushort[] Seat, ushort Action) SeatOf(ushort structureID, bool isAct, ushort group, ushort catID)
    {
        (int index, SeatArt seat) = SeatsOf(structureID).Groups[group].Index().First(entry => entry.Item.IsAct == isAct);
        return ([group, (ushort)index], (ushort)seat.Actions[catID % seat.Actions.Count]);
    }
}
