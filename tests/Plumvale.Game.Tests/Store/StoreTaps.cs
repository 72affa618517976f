namespace Plumvale.Game.Tests;

internal static class StoreTaps
{
    /// <summary>Picks a slot, presses Buy and accepts the question that follows.</summary>
    public static void Buy(this TestGame game, string slot) => game.TapAll(slot, "BuyButton", "OKButton");
}
