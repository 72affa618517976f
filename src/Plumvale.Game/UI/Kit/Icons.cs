/*
 * Turns shared icon names, currencies, rewards, furniture and store packs into sprite paths. The
 * results are plain strings, which callers load themselves; only the overload for store packs
 * loads a sprite, to learn whether the pack has a picture. Overloads lean on one another: a food
 * reward goes on to the furniture overload, and a pack without a picture to GiftOf. Unlisted
 * currencies and rewards fall back to a general icon instead of throwing.
 */
namespace Plumvale.Game;

/// <summary>
/// The paths of the pictures that many screens share. Close, Plus, Help, Info, Left, Right and Paw are white, to be tinted.
/// </summary>
public static class Icons
{
    public const string Coin = Folder + "icon_gold";
    public const string Glimra = Folder + "icon_cash";
    public const string Heart = Folder + "heart";
    public const string Subscribers = Folder + "subscribers";
    public const string SilverKey = Folder + "silver_key";
    public const string GoldKey = Folder + "gold_key";
    public const string Catnip = Folder + "catnip";
    /// <summary>
    /// Chosen for a catnip reward when param equals CatnipID.Catnip50; any other param gives
    /// Catnip.
    /// </summary>
    public const string CatnipBloom = Folder + "catnip_bloom";
    public const string Cat = Folder + "cat";
    public const string Album = Folder + "album";
    public const string Camera = Folder + "camera";
    public const string Store = Folder + "store";
    public const string Edit = Folder + "edit";
    public const string Furniture = Folder + "furniture";
    public const string Menu = Folder + "menu";
    public const string Close = Folder + "close";
    public const string Plus = Folder + "plus";
    public const string Help = Folder + "help";
    public const string Info = Folder + "info";
    public const string Left = Folder + "left";
    public const string Right = Folder + "right";
    public const string SortArrow = Folder + "sort_arrow";
    public const string Check = Folder + "check";
    public const string Lock = Folder + "lock";
    public const string Star = Folder + "star";
    public const string Crown = Folder + "crown";
    public const string Trophy = Folder + "trophy";
    public const string Mission = Folder + "mission";
    /// <summary>
    /// Also the fallback for reward types that the switch doesn't list.
    /// </summary>
    public const string Gift = Folder + "gift";
    public const string ShortBreak = Folder + "short_break";
    public const string Clock = Folder + "clock";
    public const string Calendar = Folder + "calendar";
    public const string Options = Folder + "options";
    public const string Blog = Folder + "blog";
    public const string Chat = Folder + "chat";
    public const string Mail = Folder + "mail";
    public const string Share = Folder + "share";
    public const string Refresh = Folder + "refresh";
    public const string Hint = Folder + "hint";
    /// <summary>
    /// Stands in for a free food whose ID finds no item. Of(RewardType.FreeFood, 12) looks up item
    /// 12 and returns its furniture path, or this one if the lookup gives null.
    /// </summary>
    public const string Ticket = Folder + "ticket";
    public const string Paw = Folder + "paw";
    public const string Globe = Folder + "globe";

    /// <summary>
    /// Must end in a slash, since names are appended directly: Coin becomes
    /// "UI/Sprite/Common/icon_gold". Being constant, it may stand below its uses.
    /// </summary>
    private const string Folder = "UI/Sprite/Common/";

    /// <summary>
    /// Cash, with no icon of its own, borrows Store, and Advertisement uses ShortBreak. A currency
    /// added without a case here would show as coins.
    /// </summary>
    public static string Of(CurrencyType currency) => currency switch
    {
        CurrencyType.GlimraPoint => Glimra,
        CurrencyType.Advertisement => ShortBreak,
        CurrencyType.GoldKey => GoldKey,
        CurrencyType.Cash => Store,
        _ => Coin,
    };

    /// <param name="param">Which food or which catnip, for those rewards.</param>
    public static string Of(RewardType reward, int param = 0) => reward switch
    {
        RewardType.GameMoney => Coin,
        RewardType.GlimraPoint => Glimra,
        RewardType.Subscribers => Subscribers,
        RewardType.SilverKey => SilverKey,
        RewardType.ZestrelActHint => Hint,
        RewardType.Catnip => param == CatnipID.Catnip50 ? CatnipBloom : Catnip,
        RewardType.FreeFood => GlobalContext.GetStructureItemData((ushort)param) is { } food ? Of(food) : Ticket,
        _ => Gift,
    };

    /// <summary>
    /// Builds the path without checking that a sprite exists there, unlike the overload for store
    /// packs.
    /// </summary>
    public static string Of(StructureData.ItemData structure) => "UI/Sprite/Structure/" + structure.IconName;

    /// <summary>An open gift box, brimming with Glimra or with coins.</summary>
    public static string GiftOf(RewardType reward) =>
        reward == RewardType.GlimraPoint ? "UI/Sprite/Rewards/gift_glimra" : "UI/Sprite/Rewards/gift_coins";

    /// <summary>The picture of a pack of the store; one without a picture of its own is a heap of Glimra.</summary>
    public static string Of(PurchaseGoodsData.ItemData goods) =>
        Resources.Load<Sprite>("UI/Sprite/Goods/" + goods.ID) is null ? GiftOf(RewardType.GlimraPoint) : "UI/Sprite/Goods/" + goods.ID;
}
