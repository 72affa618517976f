/*
 * Offers three slots of furniture, of which one is chosen at any time while the dialog is open.
 * Layout builds the slots from the game data and Slot records each in _slotInfos;
 * OnSelectPresentItem then moves the highlight, and OnSelectComplete closes with the choice. The
 * opener reads the result from selectedSlotInfo.
 */
namespace Plumvale.Game;

/// <summary>Lets the player choose a piece of furniture as a present for the first posting. Its opener grants the choice.</summary>
public sealed class UIPresentDialog : UICommonDialog
{
    public const int SlotCount = 3;

    /// <summary>
    /// Filled by Slot in the order of Presents, so a button's index is also its place here.
    /// </summary>
    private readonly List<SlotInfo> _slotInfos = [];

    /// <summary>
    /// Null until the first showing selects a slot.
    /// </summary>
    public SlotInfo selectedSlotInfo { get; private set; } = null!;

    public void OnSelectPresentItem(int index)
    {
        selectedSlotInfo = _slotInfos[index];
        // Restyles every slot, not just the new one, so the earlier choice loses its outline,
        // colour and check mark.
        foreach (SlotInfo slot in _slotInfos)
        {
            bool isSelected = slot == selectedSlotInfo;
            slot.bgImage.Outlined(isSelected ? Theme.Ink : Theme.Edge, Theme.Stroke).Color = isSelected ? Theme.Chosen : Color.White;
            slot.check.SetActive(isSelected);
        }
    }

    public void OnSelectComplete()
    {
        OnOkay();
        // An empty slot still closes the dialog, but logs nothing and does not mark the inventory
        // as new.
        if (selectedSlotInfo.itemData is not { } present)
            return;

        AnalyticsManager.instance.LogEvent("present_select", "id", present.ID);
        Player.inventory.isNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    protected override void Awake()
    {
        base.Awake();
        SetType(DialogType.Confirm);
        // Each showing starts at the first slot, so confirming has a selection even if the player
        // taps none.
        onShow = _ => OnSelectPresentItem(0);
    }

    // A stray tap beside the panel must not make the choice for the player, so the dimmed ground does not answer.
    [UITemplate]
    private static Node Layout(UIPresentDialog dialog) => Kit.Modal(dialog, Kit.Panel(
            Kit.Icon("UI/Sprite/Rewards/bunting", 0).AlongTop(90, gap: 40, sides: 4),
            dialog.contentText = Kit.Text("TEXT_BLOG_PRESENT").AlongTop(120, gap: 130, sides: 44),
            Flow.Row(16, [.. Presents().Select(dialog.Slot)]).At(Anchor.Bottom, 0, 160),
            Kit.Button("ConfirmButton", "TEXT_PRESENT_CHOOSE", Theme.Leaf, dialog.OnSelectComplete).Sized(320, 84).At(Anchor.Bottom, 0, 40),
            Kit.Ribbon("TEXT_PRESENT_TITLE"))
        .Sized(Theme.SheetWidth, 680).RefNode(out dialog.panelRT));

    private static StructureData.ItemData?[] Presents()
    {
        ushort[] presents = GlobalContext.ParseIDList(CommonGameData.defaultData.Row.BlogPresent);
        // The data must list exactly three IDs. With two or four, the error is logged and three
        // empty slots are returned, so the dialog can still be built and closed.
        if (presents.Length == SlotCount)
            return [.. presents.Select(GlobalContext.GetStructureItemData)];

        Log.Error("Data does not match.");
        return new StructureData.ItemData?[SlotCount];
    }

    /// <summary>
    /// A null present gives a button without picture or name that can still be selected.
    /// </summary>
    private UIButton Slot(StructureData.ItemData? present, int index) => Kit.Hotspot($"Present{index}", () => OnSelectPresentItem(index),
            Kit.Card().Stretch().Ref(out Box card),
            Kit.Icon(present is null ? null : Icons.Of(present), 156).At(Anchor.Top, 0, -14),
            present is null ? null : Kit.Text(present.Name, Theme.SmallText).AlongBottom(64, gap: 12, sides: 10),
            Kit.Icon(Icons.Check, 60).At(Anchor.TopRight, 12, 18).RefNode(out Node check))
        .Sized(188, 250).Set(_ => _slotInfos.Add(new SlotInfo(card, check, present)));

    /// <param name="itemData">Null for an empty slot, which grants nothing.</param>
    public sealed record SlotInfo(Box bgImage, Node check, StructureData.ItemData? itemData);
}
