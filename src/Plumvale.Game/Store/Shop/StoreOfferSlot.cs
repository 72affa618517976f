/*
 * Builds the card of one event pack from its row, once, and leaves what changes with the event to
 * Refresh. StoreMoneyScrollView puts the shelf in its column, decides which offers are shown and
 * passes the answer to Refresh. EventOf goes from pack to event key to record, and gives null if
 * either step finds nothing.
 */
namespace Plumvale.Game;

/// <summary>A pack that a live event puts on sale: it has a shelf to itself, with a card that lists what is in it.</summary>
public sealed class StoreOfferSlot : ShelfSlot
{
    public readonly PurchaseGoodsData.ItemData itemData;
    /// <summary>
    /// Refresh switches this node and not the slot, so the whole shelf goes with the card.
    /// </summary>
    public readonly Node shelf;

    private const float Height = 226;
    private readonly Label _expiryDateText = Kit.Value(19, Theme.SoftInk).OneLine(), _maxCountText = Kit.Value(21).Right();

    public StoreOfferSlot(PurchaseGoodsData.ItemData pack) : base(ShelfWidth, Height, new(170, 160))
    {
        itemData = pack;
        itemImage.At(Anchor.Bottom, -200, ShelfTop).Show(Icons.Of(pack));
        priceTag.Show(icon: null, GlobalContext.GetProductLocalPrice(pack));
        this.Named(pack.ID).With(Kit.Card(
            Kit.Text(pack.Name, 26, Theme.Berry).OneLine().AlongTop(40, gap: 10, sides: 62),
            Flow.Row(14,
                Content(RewardType.GlimraPoint, pack.GlimraPoint),
                Content(RewardType.FreeFood, pack.FreeFoodCount, pack.FreeFoodID),
                Content(RewardType.Catnip, pack.CatnipCount, pack.CatnipID),
                Content(RewardType.SilverKey, pack.SilverKey)).At(0, -2),
            _expiryDateText.AlongBottom(30, gap: 10, sides: 12),
            _maxCountText.Sized(56, 32).At(Anchor.TopRight, -14, -14)).Stretch(194, 12, 16, ShelfTop + 10));
        shelf = Shelf(Height, this);
    }

    /// <summary>The record of the live event that offers a pack, if the player has heard of one.</summary>
    public static PlayerData.EventData? EventOf(PurchaseGoodsData.ItemData pack) =>
        EventManager.PurchaseEventOf(pack) is { } key ? EventManager.instance.GetEventData(key) : null;

    public void Refresh(bool isShown)
    {
        shelf.SetActive(isShown);
        // The texts below need the event record; without one, or while hidden, they stay as they
        // were.
        if (!isShown || EventOf(itemData) is not { } offer)
            return;

        // The mark waits for the player's first posting, the same condition as in
        // UIStore.NewOffers, so slot and tab agree.
        newImageObj.SetActive(offer.isNew && Player.blogPostingData.timestamp != 0);
        _expiryDateText.Text = offer.key == Event.purchaseEvent
            ? LocalizationManager.Get("TEXT_STORE_SPECIAL_OFFER")
            : GlobalContext.MakeExpiryDateString(offer.startTime, offer.expireTime);
        // Shows the purchase the player is about to make, not those made. With maxCount 3, a
        // useCount of 0 gives 1/3 and 2 gives 3/3; Min keeps a useCount of 3 at 3/3.
        _maxCountText.Text = offer.key == Event.purchaseEvent_05 ? $"{Math.Min(offer.maxCount, offer.useCount + 1)}/{offer.maxCount}" : "";
    }

    /// <summary>
    /// Null for a count of zero, so that the card lists only goods the pack contains.
    /// </summary>
    private static PriceTag? Content(RewardType reward, uint count, int param = 0) =>
        count == 0 ? null : new PriceTag(24, 56).Set(tag => tag.Show(reward, count, param));
}
