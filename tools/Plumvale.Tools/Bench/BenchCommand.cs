using System.CommandLine;
using System.Globalization;

namespace Plumvale.Tools.Bench;

/// <summary>A set of figures that are measured together.</summary>
public interface IBenchGroup
{
    string Name { get; }

    IEnumerable<(string Name, double Value)> Measure();
}

public static class BenchCommand
{
    public static Command Create()
    {
        IBenchGroup[] groups = Discovery.All<IBenchGroup>();
        var name = new Argument<string?>("group")
        {
            Description = "The group to measure; all when left out.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        name.AcceptOnlyFromAmong([.. groups.Select(group => group.Name)]);

        var command = new Command("bench", "Measures speed and memory, and prints one figure a line.") { name };
        command.SetAction(options =>
        {
            string? wanted = options.GetValue(name);
            bool isComplete = true;
            foreach (IBenchGroup group in groups.Where(group => wanted is null || group.Name == wanted))
            {
                try
                {
                    foreach ((string figure, double value) in group.Measure())
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure} {value:0.###}"));
                }
                catch (MissingToolException missing)
                {
                    // The other groups may still be measured.
                    Console.Error.WriteLine($"bench {group.Name} {missing.Message}");
                    isComplete = false;
                }
            }

            return isComplete ? 0 : 1;
        });
        return command;
    }
}
