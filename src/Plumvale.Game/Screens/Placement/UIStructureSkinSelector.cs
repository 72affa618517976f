/*
 * Fills a row with one tile per skin, keeps the current choice, and ends the placement by
 * cancelling or applying it. UpdateSkinList sets up the tiles and hands over to SelectSkin, which
 * settles the choice, the pointer and the name tag together. A tap takes a detour: OnSkinSelect
 * raises a game event with the tapped skin, and the choice changes when SelectSkin is called.
 * _skins and _skinItemList run in parallel, so an index into one is valid for the other.
 */
using System.Globalization;
using Availability = Plumvale.Game.UISelectorItem.Availability;

namespace Plumvale.Game;

/// <summary>The row under the structure selector: the skins of the chosen kind, and the buttons that cancel and apply the choice.</summary>
public sealed class UIStructureSkinSelector : MapSelector
{
    /// <summary>With room for the arrow above the row and the name below it.</summary>
    public const float Height = ArrowRoom + SelectorBar.Height + 34;

    private const float ArrowRoom = 14;

    public SelectorBar bar = null!;

    /// <summary>
    /// Keyed by GroupID, with the skin last chosen in each group. It outlives UpdateSkinList and
    /// OnShow, and is emptied by ClearMemoriesSelectedItem.
    /// </summary>
    private readonly Dictionary<int, StructureData.ItemData> _selectedMemoryItemDic = [];
    /// <summary>
    /// This is the caller's own list, not a copy, so changing it after UpdateSkinList would put it
    /// out of step with the tiles.
    /// </summary>
    private List<StructureData.ItemData> _skins = [];
    private IReadOnlyList<UISelectorItem> _skinItemList = [];
    private Label _nameText = null!;
    private Node _nameTag = null!;

    public UIButton applyButton => bar.applyButton;

    /// <summary>
    /// Null while the row has skins but none can be tapped; OnApply relies on that to refuse.
    /// </summary>
    public StructureData.ItemData? selectedItemData { get; private set; }

    protected override (float Upper, float Lower, bool IsLower) Stack => UIStructureSelector.StackAt(followTransform!, isLower: true);

    public void UpdateSkinList(List<StructureData.ItemData> skinDataList, StructureData.ItemData? defaultItemData)
    {
        (_skins, _skinItemList, selectedItemData) = (skinDataList, bar.Resize(skinDataList.Count), null);
        // The tiles must be shown before SelectSkin runs, because IsValidSkin reads their
        // IsTappable.
        foreach ((UISelectorItem item, StructureData.ItemData skin) in _skinItemList.Zip(_skins))
            item.Show($"Skin{skin.ID}", Icons.Of(skin), AvailabilityOf(skin), IsAchieved(skin));

        Node.Size = new(Math.Max(bar.Node.Size.X, _nameTag.Size.X), Height);
        SelectSkin(defaultItemData);
    }

    /// <summary>Chooses a skin, or the first that can be chosen if that one cannot.</summary>
    public void SelectSkin(StructureData.ItemData? itemData)
    {
        // With skins A, B and C where A is taken, asking for A gives B and points at index 1. A
        // null request takes the same fallback.
        StructureData.ItemData? skin = IsValidSkin(itemData) ? itemData : _skins.Find(IsValidSkin);
        bar.PointAt(skin is null ? invalidIndex : _skins.IndexOf(skin));
        // If there are skins but none is valid, neither branch runs and the earlier value stays,
        // which is null after UpdateSkinList. An empty list keeps the item passed in, so a kind
        // without skins can still be applied.
        if (skin is not null)
            selectedItemData = _selectedMemoryItemDic[skin.GroupID] = skin;
        else if (_skins.Count == 0)
            selectedItemData = itemData;

        _nameTag.SetActive(selectedItemData is { Type: StructureType.General });
        if (selectedItemData is { } row)
            _nameText.Text = LocalizationManager.Get(row.ID == StructureManager.EmptyItemID ? "TEXT_STRUCTURE_REMOVE" : row.Name);
    }

    /// <summary>
    /// An item outside the list has index -1, for which ElementAtOrDefault gives null, so it counts
    /// as not valid instead of throwing.
    /// </summary>
    public bool IsValidSkin(StructureData.ItemData? itemData) =>
        itemData is not null && _skinItemList.ElementAtOrDefault(_skins.IndexOf(itemData)) is { IsTappable: true };

    public StructureData.ItemData? GetSelectedMemoryItem(int itemGroupID) => _selectedMemoryItemDic.GetValueOrDefault(itemGroupID);

    public void ClearMemoriesSelectedItem() => _selectedMemoryItemDic.Clear();

    protected override void OnShow()
    {
        base.OnShow();
        UpdateSkinList([], null);
    }

    private static void OnCancel() => StructureManager.instance.HideStructureSelector(isCancelSelect: true, immediate: false);

    /// <summary>
    /// Matches the achievement by Key to the skin's ID, then compares counts: with a goal of 10, a
    /// clearCount of 9 fails and 10 passes. A missing row, missing progress or a goal that is no
    /// ushort all give false.
    /// </summary>
    private static bool IsAchieved(StructureData.ItemData skin) =>
        CommonGameData.achievementsData.Items.Find(row => row.Key == skin.ID) is { } achievement
        && Player.achievementData.ItemsDic.TryGetValue(achievement.ID, out var progress)
        && ushort.TryParse(achievement.Value, CultureInfo.InvariantCulture, out ushort goal) && progress.clearCount >= goal;

    [UITemplate("StructureSkinSelector")]
    private static Node Layout(UIStructureSkinSelector row) => Kit.Fading(row, new Node("",
        row.bar = new SelectorBar(row.OnSkinSelect, OnCancel, row.OnApply).At(Anchor.Top, 0, -ArrowRoom)
            .Set(bar => bar.applyButton.ForTutorial("selector_apply")),
        Kit.Tag(row._nameText = Kit.Value(Theme.SmallText), Theme.Plum)
            .At(Anchor.Bottom).Sized(300, 42).RefNode(out row._nameTag)).Stretch());

    // A piece that stands on another place is never offered, not even as the default: the player owns only the one.
    private Availability AvailabilityOf(StructureData.ItemData skin)
    {
        if (!Player.inventory.generalStructureList.Exists(owned => owned.ID == skin.ID))
            return Availability.Locked;

        // A skin already standing on this very place passes, so it can stay chosen while its own
        // place is edited.
        bool isElsewhere = StructureManager.instance.FindSetupedStructure(skin.ID) is { } placed && placed.placeIndex != PlaceIndex;
        // Mind the sense of CheckInvalidArea: true lets the skin be Free, false makes it Taken.
        return isElsewhere || !CheckInvalidArea(skin) ? Availability.Taken : Availability.Free;
    }

    private void OnSkinSelect(int index) => GameEventHandler.OnChangeStructureSkin(followTransform!, _skins[index]);

    private void OnApply()
    {
        UIManager.instance.Find<UIStructureSelector>()?.scrollView.Settle();
        // Food that is neither free nor affordable leads to the store offer, with OnCancel to
        // follow the answer, so this path never applies the choice.
        if (selectedItemData is { Type: StructureType.Food } food
            && !GlobalContext.IsFreeFood(food) && !GlobalContext.IsBuyableGoods(food.CurrencyType, food.Price))
        {
            UIStore.OfferMoney(afterAnswer: OnCancel);
        }
        else if (_skins.Count > 0 && selectedItemData is null)
        {
            // Every skin that the player could spare is barred from this place.
            GlobalContext.Notify("TEXT_STRUCTURE_CANT_SETUP");
        }
        else
        {
            StructureManager.instance.HideStructureSelector(isCancelSelect: false, immediate: false);
        }
    }
}
