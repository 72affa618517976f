namespace Plumvale.Game.Tests;

/// <summary>What players do in the social tests.</summary>
internal static class SocialPlay
{
    public static SocialData State => CommonGameData.socialData;

    /// <summary>A signed-in game with so many social cats, whose player has answered today.</summary>
    public static TestGame StartWithCats(int count, params Action<PlayerData>[] save)
    {
        TestGame game = TestGame.Start([Saves.EmptyYard, Neighbours.SocialCats(count), Neighbours.Answered("Toast"), .. save]);
        game.SettleOnline();
        return game;
    }

    extension(TestGame game)
    {
        public string SocialFile => Path.Combine(game.Host.DataFolder, socialDataFile);

        /// <summary>Types into the field that has the keyboard, and presses Enter.</summary>
        public void Write(string text)
        {
            game.Type(text);
            game.PressKey(Key.Enter);
        }

        public void FromPostMenu(string button)
        {
            game.Tap("PostMenuButton");
            game.Tap(button);
        }

        public void OpenHistory()
        {
            game.Tap("SocialMenuButton");
            game.Tap("HistoryButton");
        }

        public void Collect()
        {
            Runtime.Run(SocialManager.instance.CollectSocialData);
            game.SettleOnline();
        }
    }
}
