using System.CommandLine;
using Plumvale.Tools.Bench;
using Plumvale.Tools.Pack;

var tools = new RootCommand("Plumvale's workshop: packs, checks, pictures and measures the game.")
{
    PackCommand.Create(),
    BenchCommand.Create(),
};

return tools.Parse(args).Invoke();
