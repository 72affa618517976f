namespace Plumvale.Game.Tests;

/// <summary>Looking at what the game has written, as opposed to what it holds in memory.</summary>
internal static class RecordChecks
{
    public static PlayerData Saved(this TestGame game) => PlayerDataManager.LoadStream<PlayerData>(game.SaveFile);

    /// <summary>Every version of the save file that an action writes: what a crash at any moment could leave behind.</summary>
    public static List<PlayerData> SavesDuring(this TestGame game, Action action)
    {
        List<PlayerData> saves = [];
        SafeFile.BeforeStep = (step, path) =>
        {
            if (step == SafeFileStep.Rename && path == game.SaveFile)
                saves.Add(PlayerDataManager.LoadStream<PlayerData>(path + ".tmp"));
        };
        action();
        SafeFile.BeforeStep = null;
        return saves;
    }

    public static bool HasLogged(this TestGame game, string fragment) => game.Logged.Any(line => line.Message.Contains(fragment));

    /// <summary>A process that has run the start-up hook and nothing more.</summary>
    public static TestGame Booted()
    {
        var game = new TestGame();
        game.Boot(App.InitializeOnLoad);
        return game;
    }
}
