/*
 * Decides which rows a place offers and passes the player's choice on to the game.
 * UpdateStructureList must come first, as it stores the rows and the kind of place that
 * UpdateScrollView then works from. The carousel answers through OnSelectedItem, which raises the
 * change event and, for a food, shows the tooltip. The selector has to be pinned to a place
 * beforehand, because the area check and the stacking read it from followTransform.
 */
namespace Plumvale.Game;

/// <summary>The picker over a place: the kinds of furniture that can stand there, or the foods for the bowl.</summary>
public sealed class UIStructureSelector : MapSelector
{
    public const float PanelWidth = 660;

    private const float TooltipGap = 12;

    public StructureScrollView scrollView = null!;
    public StructureTooltip tooltip = null!;

    /// <summary>The row whose kind the carousel starts on.</summary>
    public StructureData.ItemData? defaultItemData;

    private List<StructureData.ItemData> _itemDataList = [];
    private MapTriggerPoint.TriggerType _triggerType;

    public bool isDragging => scrollView.isDragging;

    /// <summary>How many entries there are, not counting the one that clears the place.</summary>
    public int validItemCount { get; private set; }

    /// <summary>
    /// Set by UpdateScrollView ahead of the carousel's own report; null if a bowl has no foods to
    /// offer.
    /// </summary>
    public StructureData.ItemData? selectedItemData { get; private set; }

    protected override (float Upper, float Lower, bool IsLower) Stack => StackAt(followTransform!, isLower: false);

    /// <summary>The heights of this selector and of the skin row on a place.</summary>
    public static (float Upper, float Lower, bool IsLower) StackAt(Node place, bool isLower) =>
        (HeightFor(place.Get<MapTriggerPoint>()!.triggerType), UIStructureSkinSelector.Height, isLower);

    public void UpdateStructureList(List<StructureData.ItemData> items, MapTriggerPoint.TriggerType triggerType)
    {
        (_itemDataList, _triggerType) = (items, triggerType);
        // StackAt uses the same HeightFor, so the room reserved on the map matches this size.
        Node.Size = new(PanelWidth, HeightFor(triggerType));
    }

    /// <param name="prevStructure">What stands on the place now.</param>
    public void UpdateScrollView(StructureBehaviour? prevStructure)
    {
        bool isBowl = _triggerType == MapTriggerPoint.TriggerType.Food;
        // Foods are taken as they come, while furniture is narrowed to what can be placed here.
        List<StructureData.ItemData> rows = [.. (isBowl ? _itemDataList : PlaceableKinds(prevStructure)).OrderBy(row => row.ID)];
        validItemCount = rows.Count;
        // Added after sorting and counting, so the clearing entry stands last and validItemCount
        // leaves it out. A bowl has no such entry.
        if (!isBowl)
            rows.Add(new StructureData.ItemData { ID = StructureManager.EmptyItemID });

        // Matching by group finds the kind even if the default row is another skin of it. No
        // default, or one that was filtered out, gives -1 and so the first entry.
        int index = Math.Max(0, rows.FindIndex(row => row.GroupID == defaultItemData?.GroupID));
        scrollView.UpdateData(rows, index);
        selectedItemData = rows.ElementAtOrDefault(index);
    }

    public void OnSelectedItem(StructureData.ItemData row)
    {
        // The event goes out before selectedItemData changes, so during this call the property
        // still holds its earlier value.
        GameEventHandler.OnChangeStructure(followTransform!, row);
        selectedItemData = row;
        if (row.Type == StructureType.Food)
            tooltip.Show(row);
    }

    /// <summary>
    /// Hiding the card here makes it spring in again the next time a food is shown.
    /// </summary>
    protected override void OnDisable() => tooltip.Hide();

    /// <summary>
    /// Furniture needs the carousel's 156 units; a bowl needs 156 + 12 + 224 = 392. Layout places
    /// the tooltip with the same gap, so the two must change together.
    /// </summary>
    private static float HeightFor(MapTriggerPoint.TriggerType type) =>
        StructureScrollView.Height + (type == MapTriggerPoint.TriggerType.Food ? TooltipGap + StructureTooltip.Height : 0);

    [UITemplate("StructureSelector")]
    private static Node Layout(UIStructureSelector selector) => Kit.Fading(selector, new Node("",
        selector.tooltip = new StructureTooltip().At(Anchor.Bottom, 0, StructureScrollView.Height + TooltipGap),
        selector.scrollView = new StructureScrollView(selector).At(Anchor.Bottom)).Stretch());

    private IEnumerable<StructureData.ItemData> PlaceableKinds(StructureBehaviour? occupant)
    {
        // A group counts as available if the player owns at least one member that stands nowhere,
        // or that stands on this very place. With one skin set up elsewhere and another unused,
        // the kind is still offered.
        HashSet<ushort> available = [.. Player.inventory.generalStructureList
            .Where(row => row.ID == occupant?.itemData.ID || StructureManager.instance.FindSetupedStructure(row.ID) is null)
            .Select(row => row.GroupID)];
        return _itemDataList.Where(row => available.Contains(row.GroupID) && CheckInvalidArea(row));
    }
}
