namespace Plumvale.Harness;

/// <summary>Starting points for <see cref="TestGame.Start"/>: changes to a new player's record, which can be combined.</summary>
public static partial class Saves
{
    public const ushort Cushion = 211;
    public const ushort Kibble = 1;
    public const ushort Feast = 128;
    public const ushort BowlPlace = 20;

    /// <summary>A player who has seen the intro and nothing else.</summary>
    public static void NewPlayer(PlayerData player)
    {
    }

    /// <summary>A player past the tutorial and the first-use help, with today's attendance and posting done: nothing pops up.</summary>
    public static void EmptyYard(PlayerData player)
    {
        long now = GlobalContext.NowMilliseconds;
        player.tutorialIndex = TutorialManager.maxTutorialGroupCount;
        player.subTutorialData = [.. player.subTutorialData.Select(_ => true)];
        player.lastAttendanceTimestamp = now;
        player.lastBlogPostingTimestamp = now;
        player.nextBlogPostingTime = GlobalContext.DateTimeToMilliseconds(GlobalContext.NextLocalMidnight(GlobalContext.Now));
    }

    public static void YardWithCushionAndFood(PlayerData player)
    {
        EmptyYard(player);
        Place(player, Cushion, placeIndex: 4);
        FillBowl(player, Kibble);
    }

    /// <summary>A different kind of furniture on each of the first ten places, and the food that draws the most cats.</summary>
    public static void FullYard(PlayerData player)
    {
        EmptyYard(player);
        for (int place = 0; place < 10; place++)
            Place(player, (ushort)(Cushion + 10 * place), place);
        FillBowl(player, Feast);
    }

    /// <summary>Enough of both currencies to buy anything.</summary>
    public static void Rich(PlayerData player) => (player.gameMoney, player.glimraPoint) = (100_000, 5_000);

    public static Action<PlayerData> Coins(uint amount) => player => player.gameMoney = amount;

    public static void Expanded(PlayerData player) =>
        PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.MapArea, mapExpandYardID, 0, 1);

    /// <summary>Owns a map skin and uses it.</summary>
    public static Action<PlayerData> OnMap(ushort mapID) => player =>
    {
        player.mapID = mapID;
        if (mapID != defaultMapID)
            PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.MapArea, mapID, 0, 1);
    };

    /// <summary>Has collected some days of the attendance board, but not today's.</summary>
    public static Action<PlayerData> AttendanceDue(ushort collected) =>
        player => (player.attendanceRewardCount, player.lastAttendanceTimestamp) = (collected, 0);

    /// <summary>Knows of a live event that runs from yesterday until tomorrow.</summary>
    public static Action<PlayerData> LiveEvent(string key, ushort rewardCount = 1, ushort maxCount = 1) => player =>
        player.eventList.Add(new PlayerData.EventData
        {
            key = key,
            id = 1,
            rewardCount = rewardCount,
            maxCount = maxCount,
            startTime = GlobalContext.NowMilliseconds - TimeSpan.MillisecondsPerDay,
            expireTime = GlobalContext.NowMilliseconds + TimeSpan.MillisecondsPerDay,
        });

    /// <summary>Knows of a running gold-key event that sells these structures.</summary>
    public static Action<PlayerData> GoldKeySale(params ushort[] structureIDs) =>
        LiveEvent(Event.goldKeyEvent) + (player => player.eventList[^1].paramStr = string.Join(',', structureIDs));

    /// <summary>The store's short break and its gacha are both due.</summary>
    public static void StoreTreatsDue(PlayerData player) =>
        player.storeAdsItemData.nextActivationTime = player.storeGachaItemData.nextActivationTime = GlobalContext.NowMilliseconds;

    public static void Own(PlayerData player, ushort structureID)
    {
        ushort groupID = Row(structureID).GroupID;
        PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.Structure, structureID, groupID, 1);
    }

    /// <summary>Owns a structure and has just set it up.</summary>
    public static void Place(PlayerData player, ushort structureID, int placeIndex)
    {
        Own(player, structureID);
        SetUp(player, structureID, placeIndex);
    }

    /// <summary>Has just put a food, named by its structure row, into the bowl.</summary>
    public static void FillBowl(PlayerData player, ushort structureID)
    {
        SetUp(player, structureID, BowlPlace);
        ushort foodID = Row(structureID).ExpandID;
        player.foodList.Add(new PlayerData.Food { ID = foodID, placeIndex = BowlPlace, consumedTime = GlobalContext.NowMilliseconds });
    }

    private static void SetUp(PlayerData player, ushort structureID, int placeIndex)
    {
        long now = GlobalContext.NowMilliseconds;
        player.structureList.Add(new PlayerData.Structure { ID = structureID, placeIndex = placeIndex, buildTime = now });
    }
}
