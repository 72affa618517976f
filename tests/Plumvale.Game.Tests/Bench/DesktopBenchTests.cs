namespace Plumvale.Game.Tests;

public sealed class DesktopBenchTests : IDisposable
{
    private readonly DirectoryInfo _bareFolder = Directory.CreateTempSubdirectory("plumvale-bare-");

    [Fact]
    public void Without_its_programs_the_desktop_bench_names_them_in_one_line_and_fails()
    {
        string dotnet = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "dotnet")).First(File.Exists);
        string tools = Path.Combine(AppContext.BaseDirectory, "Plumvale.Tools.dll");

        using var bench = new ChildProcess([dotnet, tools, "bench", "desktop"], ("PATH", _bareFolder.FullName));

        Assert.NotEqual(0, bench.ExitCode());
        Assert.Empty(bench.Output);
        Assert.Matches(@"^bench desktop needs Xvfb, openbox(, xdotool and faketime| and xdotool), which are not installed\.$",
            Assert.Single(bench.Errors));
    }

    public void Dispose() => _bareFolder.Delete();
}
