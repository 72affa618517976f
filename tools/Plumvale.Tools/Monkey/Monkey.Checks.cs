namespace Plumvale.Tools.Monkey;

// The checks that need actions of their own. Exceptions and logged errors are thrown by the driver in any frame.
public sealed partial class Monkey
{
    private const int MostTapsToGetOut = 400;

    private static readonly string[] ExitNames = ["/Close", "/Back", "/Cancel"];

    private bool IsInYard => !Game.IsLoading && GamePlayManager.gameMode == GameMode.PlayMode && OpenScreens.Count == 0;

    private void Restart()
    {
        Note("quit and start again");
        bool keepsEverything = KeepsEverything();
        Game.Quit();
        Reopen(keepsEverything ? BalancesOf(Game.Player) : null);
    }

    private void Crash()
    {
        Note("crash and start again");
        Reopen(KeepsEverything() ? BalancesOf(Game.Player) : null);
    }

    // By design a tutorial group starts over, nothing is saved into the past, and a record from the cloud replaces this one.
    private static bool KeepsEverything() =>
        !TutorialManager.IsActiveTutorial() && App.IsIntegrityDate() && CommonGameData.loadedPlayerData is null;

    private void Reopen(string? balances)
    {
        if (OneIn(3))
            Game.Clock.Advance(Absence);
        Game.Launch();
        CompareBalances(balances);
        uint postings = Game.Player.blogPostingTotalCount;
        Game.Frame();

        // Sometimes the next actions fall on the loading screen.
        if (OneIn(4) || Game.IsOpen<UIIntro>())
            return;

        // A posting that has fallen due rightly pays out the last one's uncollected reward.
        Game.FinishLoading();
        if (Game.Player.blogPostingTotalCount == postings)
            CompareBalances(balances);
    }

    private void CompareBalances(string? before)
    {
        if (before is not null && BalancesOf(Game.Player) is var after && after != before)
            throw new DriverException($"A balance changed across a restart.\nBefore: {before}\nAfter:  {after}");
    }

    private static string BalancesOf(PlayerData player)
    {
        return $"coins {player.gameMoney}, Glimra {player.glimraPoint}, keys {player.silverKey} and {player.goldKey}, "
            + $"passes {player.adFreePassCount}, stamps {player.catStampCount}, "
            + $"catnip {Stocks(player.catnipData.itemList)}, food {Stocks(player.freeFoodData.itemList)}";

        static string Stocks(IEnumerable<PlayerData.Stock> stocks) =>
            string.Join(' ', stocks.Where(stock => stock.count > 0).Select(stock => $"{stock.count}x{stock.ID}"));
    }

    /// <summary>By taps alone, gets back to a yard whose HUD answers; in the tutorial, on to the next step.</summary>
    private void FindWayOut()
    {
        Note("look for the way out");
        TutorialManager.TutorialInfo? step = TutorialManager.instance?.currentTutorialInfo;
        for (int taps = 0; taps < MostTapsToGetOut; taps++)
        {
            // Moving the mouse wakes a HUD that has dozed off.
            Input.ReportMove(Anywhere);
            Wait(3);
            if (Runtime.HasQuit || !ReferenceEquals(step, TutorialManager.instance?.currentTutorialInfo)
                || (step is null && IsInYard && IsHudInReach()))
            {
                return;
            }

            Tap(OneIn(3) ? FindTarget() : FindExit() ?? FindTarget());
        }

        throw new DriverException($"There is no way out of: {string.Join(", ", OpenScreens.Select(screen => screen.Name))}\n"
            + $"On the screen: {string.Join(" | ", Game.Texts())}");
    }

    private static bool IsHudInReach() =>
        UIMainMenu.instance.Node.GetAllBelow<UIButton>().Any(button => !button.IsLockButton() && Driver.Reach(button.Node) is not null);

    private Target? FindExit() => Targets().Where(target => ExitNames.Any(target.Name.Contains)).Cast<Target?>().FirstOrDefault();
}
