/*
 * Gives managers a common abstract base, and GlobalContext three calls that leave its state
 * unchanged.
 */
namespace Plumvale.Game;

public abstract class ManagerBase : Component;

public static partial class GlobalContext
{
    public static void InitManager(GameManager type, ManagerBase manager) { }
    public static void ReleaseManager(GameManager type) { }
    public static void SpendADFreePass(uint count) { }
}
