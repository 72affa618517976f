/*
 * Adds to GlobalContext a food check that answers false.
 */
namespace Plumvale.Game;

public static partial class GlobalContext
{
    public static bool IsValidFood() => false;
}
