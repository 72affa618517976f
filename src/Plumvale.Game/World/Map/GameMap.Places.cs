/*
 * Shows and hides the areas of the places as structure editing starts and ends, and locks those
 * that cannot take part. The edit mode event starts it; while that mode lasts, each structure set
 * up or removed brings a fresh pass over the locks. IsClosed decides for one place from the
 * furniture still unplaced.
 */
namespace Plumvale.Game;

// The numbered places, and which of them can be edited.
public sealed partial class GameMap
{
    private const float AreaFadeTime = 0.25f;

    /// <summary>
    /// Goes by the place's own number, whereas GetTriggerPoint goes by position in the list; both
    /// give null when there is no match.
    /// </summary>
    public MapTriggerPoint? FindTriggerPoint(int placeIndex) => triggerPoints.Find(place => place.placeIndex == placeIndex);

    public MapTriggerPoint? GetTriggerPoint(int index) => triggerPoints.ElementAtOrDefault(index);

    public void ShowTriggerPointAreas(bool immediate)
    {
        if (GamePlayManager.editMode != EditMode.StructureMode)
            return;

        SetAreasShown(true, immediate);
        // Changes made outside structure mode were not followed, so the locks are worked out anew
        // on opening.
        OnUpdateTriggerPointArea(null);
    }

    public void HideTriggerPointAreas(bool immediate) => SetAreasShown(false, immediate);

    private void OnChangeEditMode(EditMode editMode)
    {
        if (editMode == EditMode.StructureMode)
        {
            // The callee checks GamePlayManager.editMode itself, so the manager must have changed
            // its mode before raising the event, or nothing is shown.
            ShowTriggerPointAreas(immediate: false);
        }
        else if (editMode == EditMode.None)
        {
            HideTriggerPointAreas(immediate: false);
            HideStructureSelector(isCancelSelect: true);
        }
    }

    private void SetAreasShown(bool shown, bool immediate)
    {
        foreach (MapTriggerPoint place in triggerPoints)
            place.ShowArea(shown, immediate ? 0 : AreaFadeTime);
    }

    private void OnUpdateTriggerPointArea(StructureBehaviour? structure)
    {
        if (GamePlayManager.editMode != EditMode.StructureMode)
            return;

        StructureManager structures = StructureManager.instance;
        StructureData.ItemData[] unplaced =
            [.. Player.inventory.generalStructureList.Where(row => structures.FindSetupedStructure(row.ID) is null)];
        UIMainMenu.instance?.ShowEditHint(hasSpareFurniture: unplaced.Length > 0);
        foreach (MapTriggerPoint place in triggerPoints.Where(place => place.triggerType == MapTriggerPoint.TriggerType.Structure))
        {
            if (IsClosed(place, unplaced, structures.setupDefaultItemData))
                place.Lock();
            else
                place.Unlock();
        }
    }

    /// <param name="bought">Furniture that came straight from the store to be placed; then only its own rules count.</param>
    private static bool IsClosed(MapTriggerPoint place, StructureData.ItemData[] unplaced, StructureData.ItemData? bought)
    {
        // With no spare furniture an empty place has nothing to receive, while an occupied one
        // stays open.
        if (unplaced.Length == 0)
            return place.setupStructure is null;

        return bought is not null
            ? IsBarred(bought)
            : place.setupStructure is null && unplaced.All(row => row.InvalidArea != "") && unplaced.Any(IsBarred);

        bool IsBarred(StructureData.ItemData row) => GlobalContext.ContainsValueInt(row.InvalidArea, place.placeIndex);
    }
}
