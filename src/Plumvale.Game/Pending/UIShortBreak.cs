/*
 * Gives static access to ad placements, with no instance to create.
 */
namespace Plumvale.Game;

public static class UIShortBreak
{
    public static AdPlacements Placements => null!;
}
