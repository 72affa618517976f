namespace Plumvale.Game;

/// <summary>Imported throughout the game, so that the record which nearly everything reads has a short name.</summary>
internal static class LiveRecord
{
    public static PlayerData Player => CommonGameData.playerData;
}
