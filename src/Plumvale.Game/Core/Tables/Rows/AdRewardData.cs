/*
 * Sorts the rows by placement into four lists while the table is being indexed, so that ItemsOf
 * can answer without a search. Each list keeps the order of the rows.
 */
namespace Plumvale.Game.GameData;

/// <summary>What advertisements and gift boxes pay.</summary>
public sealed class AdRewardData : Table<AdRewardData.ItemData>
{
    public readonly List<ItemData> normalGiftBoxItems = [];
    public readonly List<ItemData> specialGiftBoxItems = [];
    public readonly List<ItemData> blogPostingItems = [];
    public readonly List<ItemData> storeItems = [];

    /// <summary>The rewards of a placement; null for one that pays none.</summary>
    public List<ItemData>? ItemsOf(AdType adType) => adType switch
    {
        AdType.BlogPosting => blogPostingItems,
        AdType.NormalGiftBox => normalGiftBoxItems,
        AdType.SpecialGiftBox => specialGiftBoxItems,
        AdType.Store => storeItems,
        _ => null,
    };

    /// <summary>
    /// ItemsOf gives null for other types, Unknown among them, so such a row joins none of the four
    /// lists.
    /// </summary>
    protected override void Index(ItemData row) => ItemsOf(row.AdType)?.Add(row);

    public sealed class ItemData
    {
        public ushort ID;
        public AdType AdType = AdType.Unknown;
        public RewardType RewardType = RewardType.ZestrelActHint;
        public uint RewardCount;
    }
}
