/*
 * Runs games one after another until the asked number of actions is reached, each with the next
 * seed and at most 2,000 actions. A finding ends only its own game, and further seeds make up the
 * actions it left undone. Findings and the summary go to standard output, progress to standard
 * error.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Plumvale.Tools.Monkey;

public static class MonkeyCommand
{
    /// <summary>A long run is many short games with successive seeds, so that any finding can be repeated in seconds.</summary>
    private const int ActionsPerGame = 2_000;

    public static Command Create()
    {
        var actions = new Option<int>("--actions") { Description = "How many things to do.", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "The seed of the first game.", DefaultValueFactory = _ => 1 };
        var pictures = new Option<string>("--pictures")
        {
            Description = "Where the pictures of the findings go.",
            DefaultValueFactory = _ => Path.Combine(Repository.Root, "artifacts", "monkey"),
        };

        var command = new Command("monkey", "Plays at random, and reports whatever breaks.") { actions, seed, pictures };
        command.SetAction(options => Run(options.GetValue(actions), options.GetValue(seed), options.GetValue(pictures)!));
        return command;
    }

    private static int Run(int actions, int firstSeed, string pictureFolder)
    {
        long start = Stopwatch.GetTimestamp();
        HashSet<Type> screensSeen = [];
        int done = 0, findings = 0, seed = firstSeed;
        for (; done < actions; seed++)
        {
            using var monkey = new Monkey(seed);
            // The last game gets what is left: 4,500 actions make games of 2,000, 2,000 and 500.
            if (monkey.Play(Math.Min(ActionsPerGame, actions - done), pictureFolder) is { } finding)
            {
                findings++;
                Console.WriteLine($"{finding}\n");
            }

            // A game that breaks before its first action has done 0. Counting it as 1 keeps the
            // loop from running forever when every start fails.
            done += Math.Max(1, monkey.ActionsDone);
            screensSeen.UnionWith(monkey.ScreensSeen);
            Console.Error.WriteLine($"Seed {seed} played: {done} of {actions} actions.");
        }

        // Reflection finds the concrete screen classes, so a new one is reported as unseen without
        // being listed here.
        IEnumerable<string> unseen = typeof(UIBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(UIBase)) && !type.IsAbstract)
            .Except([typeof(UIMainMenu), typeof(UIUserInfo), .. screensSeen]).Select(type => type.Name);
        Console.WriteLine($"Opened {screensSeen.Count} kinds of screen. Never opened: {string.Join(", ", unseen)}");
        Console.WriteLine($"{done} actions, seeds {firstSeed} to {seed - 1}, {Stopwatch.GetElapsedTime(start).TotalSeconds:0} s: "
            + $"{findings} finding(s).");
        // The exit code lets a calling script tell that something was found.
        return findings == 0 ? 0 : 1;
    }
}
