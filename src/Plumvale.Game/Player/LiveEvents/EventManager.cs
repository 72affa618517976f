using EventData = Plumvale.Game.PlayerData.EventData;

namespace Plumvale.Game;

/// <summary>Keeps the live events that the remote configuration announces, says which are running and pays their rewards.</summary>
public sealed partial class EventManager : ManagerBase
{
    public static EventManager instance => GlobalContext.GetManager<EventManager>()!;

    /// <summary>The key of the event that offers a product; null for one that is always on sale.</summary>
    public static string? PurchaseEventOf(PurchaseGoodsData.ItemData product) => product.EventProductID switch
    {
        1 => Event.purchaseEvent,
        2 => Event.purchaseEvent_01,
        3 => Event.purchaseEvent_02,
        6 => Event.purchaseEvent_03,
        7 => Event.purchaseEvent_04,
        8 => Event.purchaseEvent_05,
        _ => null,
    };

    public EventData? GetEventData(string key)
    {
        foreach (EventData liveEvent in Player.eventList)
        {
            if (liveEvent.key == key)
                return liveEvent;
        }
        return null;
    }

    public bool ContainEvent(string key, ushort id) => GetEventData(key)?.id == id;

    /// <summary>Events begin and end by the player's wall clock, in whatever time zone that is.</summary>
    public bool IsValidEventDate(EventData? eventData)
    {
        long wallClock = GlobalContext.DateTimeToMilliseconds(GlobalContext.LocalNow);
        return eventData is not null && eventData.startTime <= wallClock && wallClock < eventData.expireTime;
    }

    public bool IsValidEventDate(string key) => IsValidEventDate(GetEventData(key));

    /// <summary>Whether an event is within its dates and not used up.</summary>
    public bool IsValidEvent(string key) =>
        GetEventData(key) is { } stored && (key == Event.goldKeyEvent || stored.useCount < stored.maxCount) && IsValidEventDate(stored);

    public bool IsValidEvent(string key, ushort id) => ContainEvent(key, id) && IsValidEvent(key);

    public bool IsValidEvent(EventData? eventData) => eventData is not null && IsValidEvent(eventData.key, eventData.id);

    /// <summary>Whether a structure is sold for gold keys at the moment.</summary>
    public bool IsValidEventStructure(ushort structureID) => GetEventData(Event.goldKeyEvent) is { } stored && IsValidEventDate(stored)
        && stored.paramStr.Split(',', StringSplitOptions.TrimEntries).Contains($"{structureID}");

    /// <summary>Pays the gift of an event, or makes one exchange of the gold-key event.</summary>
    public bool Reward(EventData? eventData)
    {
        if (eventData is null || !IsValidEvent(eventData))
            return false;

        if (eventData.key != Event.goldKeyEvent)
            PayGift(eventData);
        else if (!ExchangeKeys(eventData))
            return false;

        GameEventHandler.OnEventReward(eventData);
        PlayerDataManager.Save();
        return true;
    }

    protected override void Awake() => GlobalContext.InitManager(GameManager.EventManager, this);

    protected override void OnDestroy() => GlobalContext.ReleaseManager(GameManager.EventManager);

    private static void PayGift(EventData gift)
    {
        bool isPaid = gift.key switch
        {
            Event.freeFoodEvent => GlobalContext.EarnFreeFood(gift.param == 0 ? FoodID.AlaskaTuna : gift.param, gift.rewardCount),
            Event.catnipEvent => GlobalContext.EarnCatnip(gift.param == 0 ? CatnipID.Catnip30 : gift.param, gift.rewardCount),
            Event.glimraPointEvent => GlobalContext.EarnGlimraPoint(gift.rewardCount),
            Event.gameMoneyEvent => GlobalContext.EarnGameMoney(gift.rewardCount),
            _ => false,
        };
        if (!isPaid)
            return;

        gift.useCount++;
        AnalyticsManager.instance.LogEvent(gift.key, "value", gift.rewardCount);
    }

    // The last exchange, and every one after it, pays the final prize in place of a key.
    private static bool ExchangeKeys(EventData exchange)
    {
        if (!GlobalContext.SpendSilverKey(CommonGameData.defaultData.Row.SilverKeyToGoldKeyCost))
            return false;

        exchange.rewardCount = ushort.CreateSaturating(exchange.rewardCount + 1);
        if (exchange.rewardCount < exchange.maxCount)
            GlobalContext.EarnGoldKey(defaultGoldKeyReward);
        else if (exchange.param == (ushort)GoldKeyEventLastReward.Catnip)
            GlobalContext.EarnCatnip(CatnipID.Catnip50, 1);
        else
            GlobalContext.EarnFreeFood(FoodID.MixFood, 1);

        AnalyticsManager.instance.LogEvent(Event.goldKeyEvent, "value", exchange.rewardCount);
        return true;
    }
}
