/*
 * Plays one game from start to finding, with its random choices drawn from a single generator
 * seeded by the game's number. Play prepares the game on its first call, then performs one
 * weighted random action after another and checks the state after each. Any exception ends the
 * game and becomes a Finding with the last diary lines and a picture. Since the parts of the class
 * share the generator, an added, dropped or moved draw changes everything that follows for a given
 * seed.
 */
namespace Plumvale.Tools.Monkey;

/// <summary>One game played at random. Even seeds start from an empty folder, odd ones late in the game.</summary>
public sealed partial class Monkey : IDisposable
{
    private const int ActionsTold = 25;

    private readonly int _seed;
    private readonly Random _dice;
    private readonly List<string> _diary = [];
    private readonly Action[] _repertoire;

    public Monkey(int seed)
    {
        (_seed, _dice) = (seed, new Random(seed));
        var start = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(_dice.Next(365 * 24 * 3600));
        // The upper bound is exclusive, so the offsets run from -11 to +13 hours.
        TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("Somewhere", TimeSpan.FromHours(_dice.Next(-11, 14)), null, null);
        Game = new TestGame(new WindowlessHost { Clock = new ManualClock(start) { Zone = zone } });

        // Of a thousand actions.
        (int Share, Action Act)[] shares =
        [
            (656, TapSomething), (50, DoubleClick), (40, TapAnywhere), (60, Drag), (40, Wheel), (25, Type), (15, PressKey), (40, Back),
            (35, Linger), (8, FindWayOut), (3, Resize), (8, Pause), (4, JumpClock), (3, Restart), (1, Crash), (10, Operate), (2, Draw),
        ];
        // Each action fills as many places as its share, so an even pick is a weighted one:
        // TapSomething holds 656 of 1,000 places. A changed share should be balanced by another to
        // keep that total.
        _repertoire = [.. shares.SelectMany(entry => Enumerable.Repeat(entry.Act, entry.Share))];
    }

    public TestGame Game { get; }

    public int ActionsDone { get; private set; }

    /// <summary>What has been done so far, in words.</summary>
    public IReadOnlyList<string> Diary => _diary;

    public HashSet<Type> ScreensSeen { get; } = [];

    /// <summary>Plays on for so many actions, or until something breaks.</summary>
    public Finding? Play(int actions, string pictureFolder)
    {
        try
        {
            // Begin writes to the diary at once, so a further call plays on in the same game.
            if (_diary.Count == 0)
                Begin();
            for (int i = 0; i < actions; i++)
                Act();
            return null;
        }
        catch (Exception problem)
        {
            // A DriverException explains itself by its message; for any other, the type and stack
            // trace are kept too.
            string text = problem is DriverException ? problem.Message : problem.ToString();
            return new Finding(_seed, ActionsDone, text, [.. _diary.TakeLast(ActionsTold)], KeepEvidence(pictureFolder));
        }
    }

    public void Dispose() => Game.Dispose();

    private void Begin()
    {
        Resize();
        // Compared with 0, not 1, because an odd negative seed leaves -1.
        bool isLate = _seed % 2 != 0;
        Note(isLate ? "start late in the game" : "start from an empty folder");
        // The save has to be in place before the launch that reads it.
        if (isLate)
            Game.WriteSave(Saves.LateGame, Unsettle);
        Game.Launch();
        Game.Frame();
        if (!isLate)
            return;

        Game.FinishLoading();
        Operate();
    }

    // With everything owned and money to spare, nothing would ever be bought or refused.
    private void Unsettle(PlayerData player)
    {
        // The draw comes before the furniture test, so it is also spent on items that are no
        // furniture. Swapping the two would change the game of a seed.
        if (OneIn(2))
            player.inventory.itemList.RemoveAll(item => player.FindStructure(item.ID) is null && OneIn(3) && IsFurniture(item));
        if (OneIn(3))
            (player.gameMoney, player.glimraPoint) = ((uint)_dice.Next(2_000), (uint)_dice.Next(100));
        if (OneIn(2))
            player.achievementData.itemList.Clear();
        (player.silverKey, player.goldKey, player.adFreePassCount) = ((uint)_dice.Next(200), (uint)_dice.Next(5), (uint)_dice.Next(3));
        Neighbours.SocialCats(_dice.Next(8))(player);
        if (OneIn(2))
            (Neighbours.Answered("Toast", daysAgo: 1) + Neighbours.Answered("Tea"))(player);

        static bool IsFurniture(PlayerData.Inventory.ItemData item) => item.type == PlayerData.Inventory.ItemType.Structure;
    }

    private void Act()
    {
        // Counted before acting, so the notes and a finding carry the number of the action that
        // broke, and repeating that many includes it. Notes from Begin carry 0.
        ActionsDone++;
        // A game that has quit is started again first, which uses up this action.
        if (Runtime.HasQuit)
            Restart();
        else if (Input.Focus is not null && OneIn(2))
            Type();
        else
            Pick(_repertoire)();

        if (GameEventHandler.isLocked)
            throw new DriverException("The event hub was left locked.");
        // Looks only once per action, so a screen that opens and closes within one is not
        // recorded.
        ScreensSeen.UnionWith(OpenScreens.Select(screen => screen.GetType()));
    }

    /// <summary>Saves a picture, with the whole diary beside it.</summary>
    private string KeepEvidence(string folder)
    {
        // The game is broken already, and what it logs from here on says nothing new.
        Game.AllowError("");
        string path = Path.Combine(folder, $"seed-{_seed}.png");
        Game.SavePicture(path);
        File.WriteAllLines(Path.ChangeExtension(path, ".txt"), _diary);
        return path;
    }

    private static IReadOnlyList<UIBase> OpenScreens => UIManager.instance?.activeUIList ?? [];

    private void Note(string action) => _diary.Add($"{ActionsDone}: {action}");

    private bool OneIn(int chances) => _dice.Next(chances) == 0;

    private T Pick<T>(IReadOnlyList<T> choices) => choices[_dice.Next(choices.Count)];
}
