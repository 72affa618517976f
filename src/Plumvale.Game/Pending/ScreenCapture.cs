/*
 * Offers a Capture call without effect, reached through a get-only static property.
 */
namespace Plumvale.Game;

public class ScreenCapture : Component
{
    public static ScreenCapture instance { get; } = null!;

    public void Capture() { }
}
