/*
 * Keeps two views of what the player owns: the saved records in itemList, and the lists of table
 * rows derived from them for the rest of the game to read. Granting adds a record and lists its
 * row at once, so both views stay in step between rebuilds. UpdateInventory empties the derived
 * lists and fills them again from the records, which makes it the step to run after a record is
 * loaded or replaced. Both paths share one switch that finds the row by type and ID.
 */
using ItemType = Plumvale.Game.PlayerData.Inventory.ItemType;

namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    /// <summary>Grants an item; a structure is owned at most once. The caller saves.</summary>
    public static void AddItemToInventory(ItemType type, ushort id, ushort groupID, int count)
    {
        if (type == ItemType.Structure)
        {
            // A repeated grant ends here, before the achievement, so that is raised only when a
            // structure is first owned. Other types have no such check, so their callers look for
            // duplicates themselves.
            if (Player.inventory.itemList.Exists(item => item.type == type && item.ID == id && item.groupID == groupID))
                return;
            ActivateAchievement(id);
        }

        var granted = new PlayerData.Inventory.ItemData { type = type, ID = id, groupID = groupID, count = count };
        Player.inventory.itemList.Add(granted);
        AddItemToSortedStructureList(granted);
    }

    /// <summary>Rebuilds the inventory's lists of table rows. Every food is always owned.</summary>
    public static void UpdateInventory()
    {
        PlayerData.Inventory inventory = Player.inventory;
        Array.ForEach(inventory.sortedStructureList, list => list.Clear());
        inventory.mapAreaList.Clear();
        inventory.cameraMemoryList.Clear();
        inventory.itemList.ForEach(AddItemToSortedStructureList);

        foreach (StructureData.ItemData row in CommonGameData.structureData.Items)
        {
            // Runs after the records are listed, so a food that has a record is found here and
            // gets no second one.
            if (row.Type == StructureType.Food && !inventory.foodList.Contains(row))
                AddItemToInventory(ItemType.Food, row.ID, row.GroupID, 0);
        }
    }

    // An item whose row has left the tables stays in the record, unlisted.
    private static void AddItemToSortedStructureList(PlayerData.Inventory.ItemData item)
    {
        PlayerData.Inventory inventory = Player.inventory;
        switch (item.type)
        {
            case ItemType.Structure when GlobalContext.GetStructureItemData(item.ID) is { } structure:
                inventory.generalStructureList.Add(structure);
                // Holds one row for each group, the first that was listed: structures of groups 4,
                // 4 and 7 leave two rows here.
                if (!inventory.generalGroupStructureList.Exists(row => row.GroupID == structure.GroupID))
                    inventory.generalGroupStructureList.Add(structure);
                break;
            case ItemType.Food when GlobalContext.GetStructureItemData(item.ID) is { } food:
                inventory.foodList.Add(food);
                break;
            case ItemType.MapArea when CommonGameData.mapAreaData.Items.Find(row => row.ID == item.ID) is { } area:
                inventory.mapAreaList.Add(area);
                break;
            case ItemType.Memory when CommonGameData.cameraMemoryData.Items.Find(row => row.ID == item.ID) is { } memory:
                inventory.cameraMemoryList.Add(memory);
                break;
        }
    }
}
