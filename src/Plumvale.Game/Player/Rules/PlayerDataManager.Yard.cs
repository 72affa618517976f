/*
 * Keeps the player's saved lists of placed structures and set-out food in step with the yard. Each
 * handler takes a behaviour, finds, creates or removes the record with the matching ID, and the
 * stamps it writes come from the game clock. Structures are matched by the row's own ID, food by
 * the row's ExpandID. Placing and disposing of a structure save at once; the cat call and the two
 * food handlers change the data in memory without saving it themselves.
 */
namespace Plumvale.Game;

// Structures and food. Times come from the game clock, so that they are right during the replay too.
public static partial class PlayerDataManager
{
    private static void OnSetupStructure(StructureBehaviour structure)
    {
        StructureData.ItemData row = structure.itemData;
        // Placing a structure that already has a record moves that record and restarts its build
        // time, so no second entry with the same ID is added here.
        PlayerData.Structure placed = FindOrAdd(Player.structureList, entry => entry.ID == row.ID, () => new() { ID = row.ID });
        placed.placeIndex = structure.placeIndex;
        placed.buildTime = GlobalContext.NowGameMilliseconds;
        Save();
        if (row.Type == StructureType.General)
            AnalyticsManager.instance.LogEvent("setup_structure", "id", row.ID);
    }

    private static void OnDisposeStructure(StructureBehaviour structure)
    {
        Player.structureList.RemoveAll(entry => entry.ID == structure.itemData.ID);
        Save();
    }

    private static void OnInviteCat(StructureBehaviour structure)
    {
        if (RecordOf(structure) is not { } placed)
            return;

        placed.lastCatCallTime = GlobalContext.NowGameMilliseconds;
        placed.inviteTimerDuration = structure.inviteTimerDuration;
    }

    private static void OnConsumInstantSB(InstantStructureBehaviour bowl)
    {
        // The pattern also turns away a bowl whose itemData is null.
        if (bowl.itemData is not { Type: StructureType.Food, ExpandID: var foodID })
            return;

        PlayerData.Food food = FindOrAdd(Player.foodList, entry => entry.ID == foodID, () => new() { ID = foodID });
        food.placeIndex = (ushort)bowl.placeIndex;
        food.consumedTime = GlobalContext.NowGameMilliseconds;
        AnalyticsManager.instance.LogEvent("setup_food", "id", foodID);
    }

    private static void OnInstantStructureTimer(InstantStructureBehaviour bowl) =>
        Player.foodList.RemoveAll(entry => entry.ID == bowl.itemData.ExpandID);

    private static PlayerData.Structure? RecordOf(StructureBehaviour structure)
    {
        PlayerData.Structure? placed = Player.FindStructure(structure.itemData.ID);
        if (placed is null)
            Log.Warning("PlayerData.Structure is null.");
        return placed;
    }

    private static T FindOrAdd<T>(List<T> list, Predicate<T> match, Func<T> create) where T : class
    {
        // On a miss the assignment inside Add gives entry its value, so create runs only when
        // nothing matched.
        if (list.Find(match) is not { } entry)
            list.Add(entry = create());
        return entry;
    }
}
