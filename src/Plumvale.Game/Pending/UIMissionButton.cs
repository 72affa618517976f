/*
 * Builds its button through UIMainMenu.SideButton, with an empty click action and the out value
 * discarded.
 */
namespace Plumvale.Game;

public class UIMissionButton : Component
{
    public static UIMissionButton instance { get; } = null!;

    public static IElement Layout() => UIMainMenu.SideButton("MissionButton", Icons.Mission, Theme.Milk, () => { }, out _);
}
