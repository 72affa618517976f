/*
 * Lets the player try furniture, skins or food on one place before the choice counts.
 * ShowStructureSelector remembers the place and pins both selectors to it; changes of entry then
 * go through Preview, which hides the occupant and stands a loaded but unplaced instance in its
 * stead. HideStructureSelector cancels, applies, or asks first, in which case ApplyAndClose runs
 * later from the answer. These steps share _selectedPlaceIndex and _selectedStructure, so a
 * preview has to be released before the place changes.
 */
namespace Plumvale.Game;

// Choosing what stands on a place: the two selectors, and the preview that follows them.
public sealed partial class StructureManager
{
    /// <summary>The identifier of the selector's entry that clears a place.</summary>
    public const ushort EmptyItemID = ushort.MaxValue;

    public Vector2 structureSelectorOffset = new(0, 236), foodSelectorOffset = new(0, 126);
    public Action? onShowSelector, onHideSelector;

    private UIStructureSelector? _uiStructureSelector;
    private UIStructureSkinSelector? _uiStructureSkinSelector;
    /// <summary>
    /// Null, the occupant itself, or a preview that is not in _structureList; code that releases it
    /// must compare it with Occupant first.
    /// </summary>
    private StructureBehaviour? _selectedStructure;
    private int _selectedPlaceIndex = invalidIndex;

    /// <summary>A structure that was just bought, and that the next selector starts on.</summary>
    public StructureData.ItemData? setupDefaultItemData { get; set; }

    private static IEnumerable<StructureData.ItemData> Furniture =>
        CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General);

    /// <summary>What really stands on the place being edited, also while a preview hides it.</summary>
    private StructureBehaviour? Occupant => GetStructure(_selectedPlaceIndex);

    /// <summary>Opens the selectors on a place; null when there is nothing to choose there.</summary>
    public UIStructureSelector? ShowStructureSelector(MapTriggerPoint place)
    {
        // An earlier preview is cleaned up while _selectedPlaceIndex still names its place; after
        // the change below, Occupant would be the wrong structure to compare with and to show
        // again.
        HideStructureSelector(isCancelSelect: true, immediate: true);
        bool isBowl = place.triggerType == MapTriggerPoint.TriggerType.Food;
        if (!isBowl && GamePlayManager.editMode != EditMode.StructureMode)
            return null;

        _uiStructureSelector = Pin<UIStructureSelector>("StructureSelector", place.Node);
        if (_uiStructureSelector is not { } selector)
            return null;

        _selectedPlaceIndex = place.placeIndex;
        selector.UpdateStructureList(
            isBowl ? Player.inventory.foodList : [.. Furniture.DistinctBy(row => row.GroupID)], place.triggerType);
        selector.defaultItemData = setupDefaultItemData ?? Occupant?.itemData;
        ShowStructureSkinSelector(place.Node, null)?.ClearMemoriesSelectedItem();
        selector.UpdateScrollView(Occupant);
        if (selector.validItemCount == 0)
            HideStructureSelector(isCancelSelect: true, immediate: true);

        onShowSelector?.Invoke();
        // Reads the field, not the local: it is null again if the list had no valid entry and the
        // selector was closed above.
        return _uiStructureSelector;
    }

    /// <summary>Closes the selectors, applying the choice unless cancelled. Buying food and evicting cats are confirmed first.</summary>
    public void HideStructureSelector(bool isCancelSelect, bool immediate)
    {
        if (_uiStructureSelector is null)
            return;

        if (isCancelSelect || _uiStructureSelector.selectedItemData is not { } choice)
        {
            CancelSelectedStructure();
            OnHideSelector(immediate);
        }
        else if (choice.Type == StructureType.Food)
        {
            // Nothing closes yet: a missing ingredient or a refused dialog leaves the selector
            // open, and ServeFood closes it through ApplyAndClose.
            OnBuyFood(choice);
        }
        else if (IsActiveStructure(Occupant) && Occupant != _selectedStructure)
        {
            // Only an occupant with cats that is about to go needs the question; keeping it, or
            // replacing an empty one, applies at once.
            UIManager.AskAndClose("TEXT_WARNING_LEAVE_CAT", () => ApplyAndClose(immediate));
        }
        else
        {
            ApplyAndClose(immediate);
        }
    }

    public UIStructureSkinSelector? ShowStructureSkinSelector(Node place, StructureData.ItemData? defaultItemData)
    {
        _uiStructureSkinSelector ??= Pin<UIStructureSkinSelector>("StructureSkinSelector", place);
        if (defaultItemData is not null)
            _uiStructureSkinSelector?.UpdateSkinList(SkinsOf(defaultItemData), defaultItemData);
        return _uiStructureSkinSelector;
    }

    public void HideStructureSkinSelector(bool immediate)
    {
        if (_uiStructureSkinSelector is not null)
            UIManager.instance.HideUI(_uiStructureSkinSelector, immediate);
        // Without the reference the next call pins anew, so the skin selector follows its new
        // place rather than the old one.
        _uiStructureSkinSelector = null;
    }

    private T? Pin<T>(string name, Node place) where T : UIBase
    {
        var screen = UIManager.instance.ShowUI(UITemplateAttribute.PathOf(name), MapBase.instance!.uiTransform) as T;
        screen?.FollowTransform(place, place == FindPlace(BowlIndex)?.Node ? foodSelectorOffset : structureSelectorOffset);
        return screen;
    }

    private static List<StructureData.ItemData> SkinsOf(StructureData.ItemData row) =>
        [.. Furniture.Where(skin => skin.GroupID == row.GroupID)];

    private void ApplyAndClose(bool immediate)
    {
        // The eviction question may be answered after the selector has closed; nothing is applied
        // then.
        if (_uiStructureSelector is null)
            return;

        ApplySelectedStructure();
        OnHideSelector(immediate);
    }

    private void OnHideSelector(bool immediate)
    {
        if (_uiStructureSelector is not { } selector)
            return;

        // Cleared before the calls below, so a handler that hides the selector again returns at
        // once.
        _uiStructureSelector = null;
        selector.defaultItemData = null;
        UIManager.instance.HideUI(selector, immediate);
        HideStructureSkinSelector(immediate);
        onHideSelector?.Invoke();
    }

    private void OnChangeEditMode(EditMode editMode)
    {
        if (editMode != EditMode.StructureMode)
            setupDefaultItemData = null;
    }

    private void OnChangeStructure(Node place, StructureData.ItemData row)
    {
        if (_uiStructureSelector is null || _uiStructureSkinSelector is not { } skins)
            return;

        // A kind comes up in the skin last chosen for it, else in the one that the selector opened with, else in one that is free.
        StructureData.ItemData? opening = _uiStructureSelector.defaultItemData;
        skins.UpdateSkinList(SkinsOf(row), skins.GetSelectedMemoryItem(row.GroupID) ?? (opening?.GroupID == row.GroupID ? opening : row));
        // Without a selected skin the occupant's own row is passed, and Preview then shows the
        // occupant instead of loading a copy.
        Preview(place, skins.selectedItemData ?? Occupant?.itemData);
    }

    private void OnChangeStructureSkin(Node place, StructureData.ItemData row)
    {
        if (_uiStructureSkinSelector is not { } skins || skins.selectedItemData == row)
            return;

        skins.SelectSkin(row);
        Preview(place, row);
    }

    private void Preview(Node place, StructureData.ItemData? row)
    {
        ReleasePreview();
        StructureBehaviour? occupant = Occupant;
        // With no occupant and no row both sides are null, so this is true and nothing is
        // selected. For EmptyItemID it is false: the occupant is hidden and no instance is loaded,
        // which shows the place cleared.
        bool isOccupant = occupant?.itemData == row;
        occupant?.Node.SetActive(isOccupant);
        _selectedStructure = isOccupant ? occupant
            : row is { ID: not EmptyItemID } ? LoadResource(place.Get<MapTriggerPoint>()!, row)
            : null;
        _selectedStructure?.Select();
    }

    private void ApplySelectedStructure()
    {
        if (_selectedStructure is { } choice && choice != Occupant)
            SetupStructure(choice.placeIndex, choice);
        else if (_uiStructureSelector?.selectedItemData is { ID: EmptyItemID } && Occupant is { } occupant)
            ForceDispose(occupant);

        // After SetupStructure the choice has become the occupant, so this deselects it and does
        // not release it.
        CancelSelectedStructure();
    }

    private void CancelSelectedStructure()
    {
        ReleasePreview();
        if (Occupant is { Node.IsActive: false } hidden)
        {
            hidden.Node.SetActive(true);
            hidden.Deselect();
        }
    }

    private void ReleasePreview()
    {
        if (_selectedStructure is { } preview && preview != Occupant)
            ReleaseResource(preview);
        // Covers a selected occupant, which keeps its place; for a released preview
        // ReleaseResource has already cleared the field, and the call does nothing.
        DeselectStructure();
    }

    private void DeselectStructure()
    {
        _selectedStructure?.Deselect();
        _selectedStructure = null;
    }
}
