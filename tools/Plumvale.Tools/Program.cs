/*
 * Gathers the workshop's subcommands under one root command, runs the one that the arguments
 * select and returns its result as the process's exit code.
 */
using System.CommandLine;
using Plumvale.Tools.Autoplay;
using Plumvale.Tools.Bench;
using Plumvale.Tools.Gallery;
using Plumvale.Tools.Lint;
using Plumvale.Tools.Monkey;
using Plumvale.Tools.Pack;

var tools = new RootCommand("Plumvale's workshop: packs, checks, pictures, plays and measures the game.")
{
    PackCommand.Create(),
    LintCommand.Create(),
    GalleryCommand.Create(),
    AutoplayCommand.Create(),
    BenchCommand.Create(),
    HonestPlayers.Create(),
    MonkeyCommand.Create(),
    CrashCommand.Create(),
};

return tools.Parse(args).Invoke();
