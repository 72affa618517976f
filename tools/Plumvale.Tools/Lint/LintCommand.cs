/*
 * Builds the lint command, which packs the content, checks it, prints the faults and returns 0 if
 * there are none, or else 1.
 */
using System.CommandLine;
using Plumvale.Tools.Pack;

namespace Plumvale.Tools.Lint;

public static class LintCommand
{
    public static Command Create()
    {
        var command = new Command("lint", "Checks the content against the game's rules, through the game's own loaders.");
        command.SetAction(_ =>
        {
            IReadOnlyList<string> faults;
            try
            {
                // Packing comes first, so that the check runs on freshly packed resources. If
                // either step throws InvalidDataException, its message becomes the only fault
                // listed.
                PackCommand.Run(Repository.Content, Repository.PackedResources);
                faults = Linter.Check(Repository.Content);
            }
            catch (InvalidDataException fault)
            {
                faults = [fault.Message];
            }

            foreach (string fault in faults)
                Console.WriteLine(fault);
            Console.WriteLine(faults.Count == 0 ? "The content is sound." : $"{faults.Count} fault(s) in the content.");
            return faults.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
