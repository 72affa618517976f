/*
 * Reports a constant fade factor of 1, which leaves a value multiplied by it unchanged.
 */
namespace Plumvale.Game;

public class UIVisibilityController : Component
{
    public float fadeAnimFactor => 1;
}
