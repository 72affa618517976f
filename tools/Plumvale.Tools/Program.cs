using System.CommandLine;
using Plumvale.Tools.Bench;
using Plumvale.Tools.Gallery;
using Plumvale.Tools.Lint;
using Plumvale.Tools.Pack;

var tools = new RootCommand("Plumvale's workshop: packs, checks, pictures and measures the game.")
{
    PackCommand.Create(),
    LintCommand.Create(),
    GalleryCommand.Create(),
    BenchCommand.Create(),
};

return tools.Parse(args).Invoke();
