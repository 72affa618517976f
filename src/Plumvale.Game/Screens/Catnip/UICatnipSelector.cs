/*
 * Lets the player choose a kind of catnip and hands the choice to the map. UpdateItemList fills
 * the bar and preselects a kind, SelectItem moves the selection, and OnApply checks it before
 * CloseWith passes it to GameMap and hides the selector. The bar's buttons and _kinds share one
 * index, so the list's order must not change while the bar shows it.
 */
using Availability = Plumvale.Game.UISelectorItem.Availability;

namespace Plumvale.Game;

/// <summary>The bar beside the catnip plant, where the player picks the catnip to offer to a cat.</summary>
public sealed class UICatnipSelector : MapSelector
{
    private const float CardFloor = SelectorBar.Height + 38, HelpRoom = 26;

    /// <summary>The tips of the ripe plant's leaves; the bar may rest on them, so that the bowl below keeps its time in view.</summary>
    private const float LeafTips = 30;

    public SelectorBar bar = null!;
    public CatnipTooltip tooltip = null!;

    private List<CatnipData.ItemData> _kinds = [];

    public CatnipData.ItemData? selectedItemData { get; private set; }

    protected override float Crown => LeafTips;

    public void UpdateItemList(List<CatnipData.ItemData> itemDataList)
    {
        (_kinds, selectedItemData) = (itemDataList, null);
        foreach ((UISelectorItem item, CatnipData.ItemData kind) in bar.Resize(_kinds.Count).Zip(_kinds))
            item.Show($"Catnip{kind.ID}", Icons.Of(RewardType.Catnip, kind.ID), IsHeld(kind) ? Availability.Free : Availability.Dimmed);

        // The first kind in stock is preselected. With kinds 3, 5 and 7 and only 5 in stock, the
        // index is 1; with nothing in stock FindIndex gives -1, which Max turns into 0. An empty
        // list leaves the selection null, and OnApply then does nothing.
        ushort? firstHeld = Player.catnipData.itemList.Find(stock => stock.count != 0)?.ID;
        if (_kinds.Count > 0)
            SelectItem(Math.Max(0, _kinds.FindIndex(kind => kind.ID == firstHeld)));
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (GamePlayManager.editMode != EditMode.None)
            GamePlayManager.ChangeEditMode(EditMode.None);
    }

    protected override void OnDisable() => tooltip.Hide();

    private static bool IsHeld(CatnipData.ItemData kind) => GlobalContext.CatnipCount(kind.ID) > 0;

    /// <summary>
    /// A null choice means that the bar was closed without picking.
    /// </summary>
    private static void CloseWith(CatnipData.ItemData? choice)
    {
        GameMap.instance!.SetSelectedCatnip(choice);
        GameMap.instance.HideCatnipSelector(immediate: false);
    }

    [UITemplate("CatnipSelector")]
    private static Node Layout(UICatnipSelector selector) => Kit.Fading(selector, new Node("",
            selector.tooltip = new CatnipTooltip().At(Anchor.Bottom, 0, CardFloor)
                .With(Kit.HelpButton(SubTutorialType.Catnip).At(Anchor.TopRight, 6, HelpRoom)),
            selector.bar = new SelectorBar(selector.SelectItem, () => CloseWith(null), selector.OnApply)
                .At(Anchor.Bottom, 0, 10)).Stretch())
        .Sized(CatnipTooltip.Width, CardFloor + CatnipTooltip.Height + HelpRoom);

    /// <summary>
    /// Stock isn't checked here, so OnApply has to test it.
    /// </summary>
    private void SelectItem(int index)
    {
        selectedItemData = _kinds[index];
        bar.PointAt(index);
        tooltip.Show(selectedItemData);
        AudioManager.instance.AudioPlay("Sound/Button_05");
    }

    /// <summary>
    /// Stock is tested first, then whether a cat present can be tempted. A failed test only tells
    /// the player and leaves the selector open, so that another kind can be chosen.
    /// </summary>
    private void OnApply()
    {
        if (selectedItemData is not { } kind)
            return;

        if (!IsHeld(kind))
        {
            UIManager.Tell("TEXT_NOT_ENOUGH_CATNIP", LocalizationManager.Get(kind.Name));
        }
        else if (!CatManager.instance.appearedCatList.Any(cat => cat.CanBeTempted))
        {
            UIManager.Tell("TEXT_CATNIP_NOTARGET");
        }
        else
        {
            GlobalContext.Notify("TEXT_CATNIP_SELECTCAT");
            GamePlayManager.ChangeEditMode(EditMode.CatnipMode);
            CloseWith(kind);
        }
    }
}
