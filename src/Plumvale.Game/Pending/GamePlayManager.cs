/*
 * Holds one game mode for the whole program, written only through ChangeGameMode.
 */
namespace Plumvale.Game;

public class GamePlayManager
{
    public static GameMode gameMode { get; private set; }

    public static void ChangeGameMode(GameMode mode) => gameMode = mode;
}
