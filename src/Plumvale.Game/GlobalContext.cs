namespace Plumvale.Game;

/// <summary>The services that every corner of the game shares: clock, chance, managers, look-ups and the wallet.</summary>
public static partial class GlobalContext;
