/*
 * Starts the built tools as a child process whose PATH is an empty folder, and checks that a
 * command lacking its programs fails with a single line that names them.
 */
namespace Plumvale.Game.Tests;

public sealed class DesktopBenchTests : IDisposable
{
    private readonly DirectoryInfo _bareFolder = Directory.CreateTempSubdirectory("plumvale-bare-");

    [Theory]
    [InlineData("bench desktop", @"^bench desktop needs Xvfb, openbox(, xdotool and faketime| and xdotool), which are not installed\.$")]
    [InlineData("crash --kills 1", @"^crash needs Xvfb, openbox and xdotool, which are not installed\.$")]
    [InlineData("bench swarm", @"^bench swarm needs ss and taskset, which are not installed\.$")]
    public void Without_its_programs_a_command_names_them_in_one_line_and_fails(string command, string line)
    {
        // The child cannot find dotnet through its own PATH, so the full path is looked up in the
        // real one first.
        string dotnet = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "dotnet")).First(File.Exists);
        string tools = Path.Combine(AppContext.BaseDirectory, "Plumvale.Tools.dll");

        using var run = new ChildProcess([dotnet, tools, .. command.Split()], ("PATH", _bareFolder.FullName));

        Assert.NotEqual(0, run.ExitCode());
        Assert.Empty(run.Output);
        Assert.Matches(line, Assert.Single(run.Errors));
    }

    /// <summary>
    /// Delete without recursive throws if the folder is not empty, so a command that left something
    /// behind there would fail the test.
    /// </summary>
    public void Dispose() => _bareFolder.Delete();
}
