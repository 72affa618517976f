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
            IEnumerable<IBenchGroup> chosen = groups.Where(group => wanted is null || group.Name == wanted);
            foreach ((string figure, double value) in chosen.SelectMany(group => group.Measure()))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure} {value:0.###}"));
        });
        return command;
    }
}
