/*
 * Defines the autoplay command, which plays day after day with one AutoPlayer and prints a line
 * for each. Run returns 0 after all days, followed by the milestones and the size of the record,
 * or 1 as soon as a DriverException ends the game.
 */
using System.CommandLine;
using Plumvale.Tools.Pack;

namespace Plumvale.Tools.Autoplay;

public static class AutoplayCommand
{
    public static Command Create()
    {
        var days = new Option<int>("--days") { Description = "How many days to play.", DefaultValueFactory = _ => 120 };
        var seed = new Option<int>("--seed") { Description = "The same seed plays the same game.", DefaultValueFactory = _ => 1 };
        days.Validators.Add(result =>
        {
            // Only a single readable number is judged here, so 0 is refused with this message,
            // while text such as "abc" is left to the parser.
            if (result.Tokens is [var token] && int.TryParse(token.Value, out int count) && count < 1)
                result.AddError("--days must be at least 1.");
        });

        var command = new Command("autoplay", "Plays the game from its first launch, and prints how far each day got.") { days, seed };
        command.SetAction(options => Run(options.GetValue(days), options.GetValue(seed)));
        return command;
    }

    private static int Run(int dayCount, int seed)
    {
        // Packing comes first because the engine starts from the packed resources.
        PackCommand.Run(Repository.Content, Repository.PackedResources);
        List<DayReport> days = [];
        Console.WriteLine(DayReport.Heading);
        using var player = new AutoPlayer(seed);
        try
        {
            while (days.Count < dayCount)
            {
                days.Add(player.PlayDay());
                Console.WriteLine(days[^1].Line);
            }
        }
        catch (DriverException fault)
        {
            // A day joins the list only once it is finished, so after four reports the failure
            // belongs to day 5.
            Console.Error.WriteLine($"Day {days.Count + 1} of seed {seed} went wrong. {fault}");
            string picture = Path.Combine(Repository.Root, "artifacts", $"autoplay-{seed}.png");
            player.SavePicture(picture);
            Console.Error.WriteLine($"The screen is in {picture}.");
            return 1;
        }

        Console.WriteLine();
        foreach (Milestone milestone in Milestone.Of(days))
            Console.WriteLine(milestone.Line);
        Console.WriteLine($"{"Cloud record",-32}{player.CloudRecordBytes} bytes as UTF-8");
        return 0;
    }
}
