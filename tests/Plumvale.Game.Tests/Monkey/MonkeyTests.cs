/*
 * Lets Monkey play the game with fixed seeds. Short runs must end without a finding, a repeated
 * seed must give the same diary, and each planted fault must be reported. Faults maps a part of
 * the expected report to the action that causes it, and its keys supply the cases of the last
 * test.
 */
using Plumvale.Tools.Monkey;

namespace Plumvale.Game.Tests;

public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// A seed, not a level: the replay and fault tests hand it to Monkey.
    /// </summary>
    private const int LateGame = 1;

    /// <summary>
    /// The last fault adds a point when the game quits, so it can only be noticed by comparing
    /// balances after a restart.
    /// </summary>
    private static readonly Dictionary<string, Action> Faults = new()
    {
        ["InvalidOperationException: Hairball"] = () => new Hairball().Under(Scenes.Persistent),
        ["An error was logged: Spilt milk"] = () => Log.Error("Spilt milk"),
        ["The event hub was left locked"] = GameEventHandler.LockEvent,
        ["There is no way out"] = () => UIManager.instance?.BlockingMessageBox("Stay", () => { }),
        ["A balance changed across a restart"] = () => Runtime.QuitRequested += () => CommonGameData.playerData.glimraPoint++,
    };

    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("plumvale-monkey-");

    public static TheoryData<string> Complaints => [.. Faults.Keys];

    public void Dispose() => _pictures.Delete(recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_short_run_breaks_nothing(int seed)
    {
        using var monkey = new Monkey(seed);

        // Pictures of a genuine finding go to the artifacts folder, because the temporary one is
        // deleted after the test.
        Finding? finding = monkey.Play(700, Path.Combine(Repository.Root, "artifacts", "monkey"));

        Assert.True(finding is null, finding?.ToString());
        // A monkey stuck on a few screens would find nothing either, so a minimum of eight is
        // required.
        Assert.InRange(monkey.ScreensSeen.Count, 8, int.MaxValue);
    }

    [Fact]
    public void A_seed_plays_the_same_game_again()
    {
        Assert.Equal(Diary(), Diary());

        string[] Diary()
        {
            using var monkey = new Monkey(LateGame);
            monkey.Play(400, _pictures.FullName);
            // The coins are compared too, since equal actions could still lead to different
            // results.
            return [.. monkey.Diary, $"{monkey.Game.Player.gameMoney} coins"];
        }
    }

    [Theory]
    [MemberData(nameof(Complaints))]
    public void A_planted_fault_is_found_and_reported_with_the_last_actions_and_a_picture(string complaint)
    {
        using var monkey = new Monkey(LateGame);
        Finding? finding = monkey.Play(1, _pictures.FullName);

        // Planted before every action, because a restart sweeps it away.
        while (finding is null && monkey.ActionsDone < 5_000)
        {
            Runtime.Run(Faults[complaint]);
            finding = monkey.Play(1, _pictures.FullName);
        }

        // If 5,000 actions bring no finding, finding is null and this assertion fails.
        Assert.Contains(complaint, finding?.Problem);
        Assert.Equal(monkey.Diary[^1], finding!.LastActions[^1]);
        Assert.True(File.Exists(finding.Picture));
    }

    private sealed class Hairball : Component
    {
        protected override void Update() => throw new InvalidOperationException("Hairball");
    }
}
