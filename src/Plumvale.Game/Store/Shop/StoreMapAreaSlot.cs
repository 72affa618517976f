/*
 * Shows one yard of the store and the state it is in, such as locked, owned, in use or under
 * preview. The constructor lays out what stays fixed, and Refresh derives the rest from the
 * player's data, so it has to be called again when that data changes. Between refreshes, Update
 * hides the countdown of a preview that has run out. StoreMapAreaScrollView reads IsOwned and
 * lockObj to tell whether a clicked yard can be bought.
 */
namespace Plumvale.Game;

/// <summary>A framed picture of a yard, locked until its requirement is met.</summary>
public sealed class StoreMapAreaSlot : ShelfSlot
{
    public const int PerShelf = 3;
    public const float Height = 284;

    public readonly MapAreaData.ItemData itemData;
    public readonly Node lockObj, guideImageObj, useImageObj = Stamp("TEXT_STORE_IN_USE", Theme.Gold);
    public readonly StoreCountdown previewCoolTime = new();

    private const float LockedAlpha = 0.6f;
    private readonly PriceTag _requirement = new(21, 104);
    private readonly Label _requirementName = Kit.Value(19).OneLine();

    public StoreMapAreaSlot(MapAreaData.ItemData row) : base(ShelfWidth / PerShelf, Height, new(168, 168))
    {
        itemData = row;
        captionText.AlongTop(54, gap: 5, sides: 12).Wrap = true;
        captionText.Text = LocalizationManager.Get(row.Name);
        newImageObj.At(Anchor.TopLeft, 8, -60);
        itemImage.Show(PictureOf(row));
        priceTag.Show(row.CurrencyType, row.Price);
        itemImage.With(
            guideImageObj = new Box(Theme.Leaf, Theme.Round).Outlined(Theme.Ink, 3).Sized(46).At(Anchor.TopRight, 10, 8)
                .With(Kit.Icon(Icons.Plus, 30).Tinted(Theme.Ink)).Node,
            lockObj = new Box(Theme.Milk, 18).Outlined(Theme.Ink, 3).Sized(156, 72).At(0, -42).With(
                _requirementName.AlongTop(28, gap: 9, sides: 8),
                _requirement.At(Anchor.Bottom, 0, 7),
                Kit.Pill(Kit.Icon(Icons.Lock, 32).Tinted(Theme.SoftInk)).Sized(50).At(Anchor.Top, 0, 60)).Node);
        this.Named($"MapArea{row.ID}").With(useImageObj, previewCoolTime.At(Anchor.Top, 0, -72).Sized(156, 44));
    }

    /// <summary>
    /// Pads the map's number to three digits, so MapID 7 gives UI/Sprite/MapArea/007.
    /// </summary>
    public static string PictureOf(MapAreaData.ItemData row) => $"UI/Sprite/MapArea/{row.MapID:D3}";

    /// <summary>
    /// A yard with price 0 counts as owned without an entry in the inventory.
    /// </summary>
    public static bool IsOwned(MapAreaData.ItemData row) =>
        row.Price == 0 || Player.inventory.Has(PlayerData.Inventory.ItemType.MapArea, row.ID);

    /// <summary>When the running preview of a skin ends; null while there is none.</summary>
    public static long? PreviewEndOf(MapAreaData.ItemData row) => row.Type == MapAreaType.Skin && !IsOwned(row)
        ? Player.mapAreaDataList.Find(area => area.ID == row.MapID && GlobalContext.NowMilliseconds < area.previewEndTime)?.previewEndTime
        : null;

    public void Refresh()
    {
        bool isOwned = IsOwned(itemData), isSkin = itemData.Type == MapAreaType.Skin;
        // Ownership wins over the requirement: an owned yard is never locked.
        bool isLocked = !isOwned && !GlobalContext.IsValidMapArea(itemData);
        // An unlocked skin on the current map counts as in use even if it is not owned; it then
        // shows the in-use stamp and its price together.
        bool isInUse = isSkin && !isLocked && itemData.MapID == Player.mapID;
        newImageObj.SetActive(Player.mapAreaDataList.Exists(area => area.ID == itemData.ID && area.isNew));
        stampImageObj.SetActive(isOwned && !isInUse);
        useImageObj.SetActive(isInUse);
        guideImageObj.SetActive(!isSkin && !isOwned);
        priceObj.SetActive(!isOwned);
        lockObj.SetActive(isLocked);
        itemImage.Color = Color.White.WithAlpha(isLocked ? LockedAlpha : 1);
        if (isLocked)
            ShowRequirement();

        // Hidden first, since the slot may carry a countdown from an earlier refresh; it returns
        // only if a preview is still running.
        previewCoolTime.Node.SetActive(false);
        if (PreviewEndOf(itemData) is { } end)
            previewCoolTime.Show(end);
    }

    protected override void Update()
    {
        // The end time is 0 until Show is first called, so a slot that never had a preview lands
        // here too.
        if (previewCoolTime.endTime <= GlobalContext.NowMilliseconds)
            previewCoolTime.Node.SetActive(false);
    }

    /// <summary>
    /// Any requirement other than the two named ones is counted in subscribers. The figures are
    /// those at the time of the refresh and do not follow later changes.
    /// </summary>
    private void ShowRequirement()
    {
        (string key, string icon, long count) = itemData.ReqType switch
        {
            MapAreaReqType.ZestrelActCount => ("TEXT_STORE_NEEDS_ACTS", Icons.Star, GlobalContext.GetZestrelPictureCount()),
            MapAreaReqType.VIPCount => ("TEXT_STORE_NEEDS_VIPS", Icons.Crown, GlobalContext.GetVIPCount()),
            _ => ("TEXT_STORE_NEEDS_SUBSCRIBERS", Icons.Subscribers, (long)Player.blogSubscribers),
        };
        _requirementName.Text = LocalizationManager.Get(key);
        _requirement.Show(icon, $"{Kit.Count(count)} / {Kit.Count(itemData.ReqValue)}");
    }
}
