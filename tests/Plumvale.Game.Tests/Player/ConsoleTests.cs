/*
 * Checks the two ways of giving text commands: CheatCommand takes a whole line typed by a player
 * who is an administrator, and AdminCommand takes a key and a value. The game starts with a
 * balance of 150, so an expected 150 means that the command changed nothing. Run passes a line to
 * a new CheatCommand, and the notices collected from GameEventHandler tell whether a usage text
 * was printed.
 */
namespace Plumvale.Game.Tests;

public sealed class ConsoleTests : IDisposable
{
    private readonly TestGame _game =
        TestGame.Start(Saves.YardWithCushionAndFood, player => (player.isAdmin, player.gameMoney) = (true, 150));
    private readonly List<string> _notices = [];

    public ConsoleTests() => GameEventHandler.onPrintNotice += _notices.Add;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Letter case and extra spaces do not matter, so the first line turns 150 into 250. A missing
    /// argument or an unknown command is ignored silently, whereas one that cannot be read,
    /// including NaN and a date in another form, brings up the usage. Taking 500 from 150 leaves
    /// the balance as it is.
    /// </summary>
    [Theory]
    [InlineData("  IncGameMoney   100 ", 250u, false)]
    [InlineData("decgamemoney 500", 150u, false)]
    [InlineData("incgamemoney", 150u, false)]
    [InlineData("purr", 150u, false)]
    [InlineData("incgamemoney abc", 150u, true)]
    [InlineData("passtime NaN", 150u, true)]
    [InlineData("gencoupon 1 5 1/2/2027 3/4/2027 9", 150u, false)]
    [InlineData("gencoupon 1 5 2027-01-02 3/4/2027 9", 150u, true)]
    public void A_line_is_run_or_answered_with_the_usage(string line, uint balance, bool showsUsage)
    {
        _game.AllowError("Not enough money");
        Run(line);
        Assert.Equal((balance, showsUsage), (_game.Player.gameMoney, _notices.Count > 0));
    }

    [Fact]
    public void Only_an_administrator_is_obeyed()
    {
        _game.Player.isAdmin = false;
        Run("incgamemoney 100");
        Assert.Equal(150u, _game.Player.gameMoney);
    }

    [Fact]
    public void A_reset_quits_and_a_new_player_starts()
    {
        Run("reset");
        Assert.True(Runtime.HasQuit);

        _game.Quit();
        // Booting after the reset must create a fresh player, without the administrator flag and
        // the furnished yard of the old save.
        _game.Boot(App.InitializeOnLoad);
        Assert.False(_game.Player.isAdmin);
        Assert.Empty(_game.Player.structureList);
    }

    [Fact]
    public void Friendship_rewards_open_once_and_only_for_a_cat_that_has_come()
    {
        CatData.ItemData cat = CommonGameData.catData.Items.First(row => _game.Player.FindCat(row.ID) is null);
        Run($"openallhint {cat.ID}");
        // A cat without a record gets a notice, and the command must not create the record as a
        // side effect.
        Assert.Equal((null, 1), (_game.Player.FindCat(cat.ID), _notices.Count));

        PlayerData.Cat record = PlayerDataManager.GetPlayerCatData(cat);
        Run($"openallhint {cat.ID}");
        Run($"openallhint {cat.ID}");
        // Still the one notice from before, so both later runs were accepted, and the second must
        // not add the rewards again.
        Assert.Single(_notices);
        Assert.Equal(GlobalContext.FriendlyRewardsOf(cat).Take(maxCatZestrelAction).Select(reward => reward.Index),
            record.friendlyRewardList.Select(item => item.ID));
    }

    /// <summary>
    /// Keys are case-sensitive here, unlike in the typed lines. Taking exactly 150 leaves 0, taking
    /// 200 is refused, and so is the lowest int, whose positive counterpart does not fit in an int.
    /// Food needs an identifier and a positive count.
    /// </summary>
    [Theory]
    [InlineData("add_gamemoney", "500", 650u, 0)]
    [InlineData("add_gamemoney", "-150", 0u, 0)]
    [InlineData("add_gamemoney", "-200", 150u, 0)]
    [InlineData("add_gamemoney", "-2147483648", 150u, 0)]
    [InlineData("add_gamemoney", "plenty", 150u, 0)]
    [InlineData("Add_GameMoney", "500", 150u, 0)]
    [InlineData("add_freefood", "12,5", 150u, 5)]
    [InlineData("add_freefood", "12", 150u, 0)]
    [InlineData("add_freefood", "12,-5", 150u, 0)]
    public void An_operators_command_is_saved_or_changes_nothing(string key, string value, uint balance, int tuna)
    {
        _game.AllowError("Not enough money");
        new AdminCommand().ExecuteCommand(key, value);
        // Both values are read from the stored save, so a change made only in memory would not
        // pass.
        Assert.Equal((balance, tuna), (_game.Saved().gameMoney, _game.Saved().freeFoodData.itemList[0].count));
    }

    private static void Run(string line) => new CheatCommand().ExecuteCommand(line);
}
