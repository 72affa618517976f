namespace Plumvale.Game;

public static partial class GlobalContext
{
    /// <summary>The managers by <see cref="GameManager"/>; a slot is empty while its scene is not loaded.</summary>
    public static readonly ManagerBase?[] managerList = new ManagerBase?[(int)GameManager.Count];

    public static void InitManager(GameManager type, ManagerBase manager) => managerList[(int)type] = manager;

    public static void ReleaseManager(GameManager type) => managerList[(int)type] = null;

    public static T? GetManager<T>() where T : ManagerBase
    {
        foreach (ManagerBase? manager in managerList)
        {
            if (manager is T wanted)
                return wanted;
        }
        return null;
    }
}
