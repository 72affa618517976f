/*
 * Puts the crash drill on the command line. The command first makes sure that the desktop programs
 * it needs are installed, then hands the killing and checking to a CrashDrill. The outcome becomes
 * a printed line and an exit code: 0 when the drill ran through, 1 for a missing program or a
 * DriverException.
 */
using System.CommandLine;
using Plumvale.Harness;
using Plumvale.Tools.Bench;

namespace Plumvale.Tools.Monkey;

public static class CrashCommand
{
    public static Command Create()
    {
        var kills = new Option<int>("--kills") { Description = "How often to kill the game.", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "Chooses the moments.", DefaultValueFactory = _ => 1 };
        var game = new Option<string>("--game") { Description = "The executable; a newly published one when left out." };

        var command = new Command("crash", "Kills the real game again and again, and checks every next start. Needs Xvfb and openbox.")
        {
            kills, seed, game,
        };
        command.SetAction(options =>
        {
            // Asked first, since publishing the game takes a while.
            string[] missing = [.. VirtualDesktop.Programs.Where(program => !ChildProcess.IsInstalled(program))];
            if (missing.Length > 0)
            {
                Console.Error.WriteLine($"crash {new MissingToolException(missing).Message}");
                return 1;
            }

            // The game is published only when --game is left out. The drill is disposed of on both
            // returns below, so a failed run cleans up like a good one.
            using var drill = new CrashDrill(options.GetValue(game) ?? DesktopBench.Publish(), options.GetValue(seed));
            try
            {
                drill.Run(options.GetValue(kills));
                Console.WriteLine($"{drill}: every next start reached play with the last completed save.");
                return 0;
            }
            catch (DriverException failure)
            {
                Console.WriteLine($"FAILED after {drill}: {failure.Message}");
                return 1;
            }
        });
        return command;
    }
}
