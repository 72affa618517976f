/*
 * Opens and closes the structure and catnip selectors, and closes one when the other opens.
 * StructureManager runs the structure selector and the map only keeps a reference, cleared through
 * the onHideSelector callback; the catnip selector is shown and hidden by the map itself through
 * UIManager.
 */
namespace Plumvale.Game;

// The selectors that float over a place or over the catnip plant.
public sealed partial class GameMap
{
    public Vector2 catnipSelectorOffset = new(0, 150);

    private UIStructureSelector? _uiStructureSelector;
    private UICatnipSelector? _uiCatnipSelector;

    /// <summary>The place whose selector is open: tapping it again does nothing.</summary>
    private Collider? _prevCollider;

    public CatnipData.ItemData? selectedCatnipItemData { get; private set; }

    public bool isShownStructureSelector => _uiStructureSelector is { isShown: true };

    public bool isShownCatnipSelector => _uiCatnipSelector is { isShown: true };

    public bool ShowStructureSelector(Node followTransform)
    {
        // A locked place, or a node that is no place, is refused before anything closes, and
        // TapObject then does not remember its collider.
        if (followTransform.Get<MapTriggerPoint>() is not { isLocked: false } place)
            return false;

        HideCatnipSelector(immediate: false);
        _uiStructureSelector = StructureManager.instance.ShowStructureSelector(place);
        return _uiStructureSelector is not null;
    }

    /// <summary>
    /// Leaves the fields alone; OnHideStructureSelector resets them when the manager reports the
    /// hiding.
    /// </summary>
    public void HideStructureSelector(bool isCancelSelect) => StructureManager.instance.HideStructureSelector(isCancelSelect, false);

    public bool ShowStructureSkinSelector(Node followTransform) =>
        StructureManager.instance.ShowStructureSkinSelector(followTransform, null) is not null;

    public void HideStructureSkinSelector() => StructureManager.instance.HideStructureSkinSelector(immediate: false);

    public void ShowCatnipSelector(Node followTransform)
    {
        HideCatnipSelector(immediate: true);
        HideStructureSelector(isCancelSelect: true);
        _uiCatnipSelector = UIManager.instance.ShowUI(UITemplateAttribute.PathOf("CatnipSelector"), uiTransform) as UICatnipSelector;
        _uiCatnipSelector?.FollowTransform(followTransform, catnipSelectorOffset);
        _uiCatnipSelector?.UpdateItemList(CommonGameData.catnipData.Items);
        TutorialManager.CheckSubTutorial(SubTutorialType.Catnip);
    }

    public void HideCatnipSelector(bool immediate)
    {
        if (_uiCatnipSelector is not { } selector)
            return;

        // Cleared before the hiding starts, so isShownCatnipSelector is false at once, even if the
        // selector is still fading out.
        _uiCatnipSelector = null;
        UIManager.instance.HideUI(selector, immediate);
    }

    public void HideAllSelector()
    {
        HideStructureSelector(isCancelSelect: true);
        HideCatnipSelector(immediate: false);
    }

    public void SetSelectedCatnip(CatnipData.ItemData? selectedItemData) => selectedCatnipItemData = selectedItemData;

    /// <summary>
    /// The collider is forgotten along with the selector; otherwise a tap on the same place could
    /// not open it again.
    /// </summary>
    private void OnHideStructureSelector() => (_prevCollider, _uiStructureSelector) = (null, null);
}
