/*
 * Answers false from Load and Save, so callers take their branch for data that was not loaded or
 * saved; the remaining calls change nothing.
 */
namespace Plumvale.Game;

public static class PlayerDataManager
{
    public static bool Load() => false;
    public static bool Save(bool withPreferenceCopy) => false;
    public static void InitPlayerData() { }
    public static void SavePlayerData(bool withPreferenceCopy) { }
    public static void AddItemToInventory(PlayerData.Inventory.ItemType type, ushort ID, ushort groupID, int count) { }
}
