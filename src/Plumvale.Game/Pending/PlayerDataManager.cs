namespace Plumvale.Game;

public static class PlayerDataManager
{
    public static bool Load() => false;
    public static bool Save(bool withPreferenceCopy) => false;
    public static void InitPlayerData() { }
}
