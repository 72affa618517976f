/*
 * Carries a map's ambient sound and a static instance that subclasses can read but not set.
 */
namespace Plumvale.Game;

public class MapBase : Component
{
    public static MapBase instance { get; private set; } = null!;

    public string ambientSound = "";
}
