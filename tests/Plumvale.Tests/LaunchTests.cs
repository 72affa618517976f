/*
 * Starts the game with bad options, a bad setting, no display or a copy already running, and
 * checks how it ends. The starts go through a virtual desktop that lives as long as the test,
 * apart from the one for help. AssertRefused holds the common rule for a refusal.
 */
namespace Plumvale.Tests;

/// <summary>Starts of the game's executable that are to be refused.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly VirtualDesktop _desktop = new();

    public void Dispose() => _desktop.Dispose();

    /// <summary>
    /// Each row is split at its spaces, so "--size big" arrives as two arguments and no value may
    /// contain a space.
    /// </summary>
    [Theory]
    [InlineData("--colour red", "--colour")]
    [InlineData("--size big", "--size")]
    [InlineData("--size 1x1", "--size")]
    [InlineData("--server file:///etc", "--server")]
    [InlineData("--data-dir /proc/none", "Cannot write to the data folder")]
    public void A_bad_option_gets_one_clear_line(string arguments, string complaint)
    {
        using ChildProcess game = _desktop.Start([Executable.Game, .. arguments.Split(' ')]);
        AssertRefused(game, complaint);
    }

    [Fact]
    public void Help_names_the_options()
    {
        using var game = new ChildProcess([Executable.Game, "--help"], ("DISPLAY", null));
        Assert.Equal(0, game.ExitCode());
        Assert.Contains(game.Output, line => line.Contains("--data-dir <DIR>"));
    }

    [Fact]
    public void No_display_gets_one_clear_line()
    {
        using ChildProcess game = _desktop.Start("env", "--unset=DISPLAY", Executable.Game, "--data-dir", _desktop.DataFolder);
        AssertRefused(game, "no display");
    }

    /// <summary>
    /// Two underscores in a variable's name stand for the colon in .NET configuration, hence the
    /// complaint about Cipher:Key.
    /// </summary>
    [Fact]
    public void A_bad_setting_gets_one_clear_line()
    {
        using ChildProcess game = _desktop.Start("env", "PLUMVALE_Cipher__Key=short", Executable.Game, "--data-dir", _desktop.DataFolder);
        AssertRefused(game, "Cipher:Key");
    }

    [Fact]
    public void A_second_copy_is_turned_away_until_the_first_has_gone_even_by_a_crash()
    {
        using ChildProcess first = _desktop.Open(Executable.Game);
        string window = _desktop.Do("getactivewindow").Single();
        _desktop.Do($"windowminimize --sync {window}");
        Assert.False(IsViewable(window));

        // The second copy brings the first one's window back, and says so in a box of its own until the player closes it.
        using ChildProcess second = _desktop.Start(Executable.Game, "--data-dir", _desktop.DataFolder);
        first.Until(() => IsViewable(window));
        Assert.False(second.Process.HasExited);
        // Escape is pressed again after every 200 ms without an exit, because the first press may
        // come before the box can take it.
        second.Until(() =>
        {
            _desktop.Do("key --clearmodifiers Escape");
            return second.Process.WaitForExit(200);
        });
        AssertRefused(second, "already running");

        // KILL leaves the first copy no chance to clean up, so the third can open only if nothing
        // left behind still counts as a running game.
        first.Signal("KILL");
        first.ExitCode();
        using ChildProcess third = _desktop.Open(Executable.Game);
        third.Signal("TERM");
        Assert.Equal(0, third.ExitCode());
    }

    /// <summary>
    /// A minimized window drops out of a search for visible ones, which tells the two states apart.
    /// </summary>
    private bool IsViewable(string window) => _desktop.Do("search --onlyvisible --name Plumvale").Contains(window);

    private static void AssertRefused(ChildProcess game, string complaint)
    {
        // A refusal means exit code 1, exactly one line of errors and nothing on the standard
        // output.
        Assert.Equal(1, game.ExitCode());
        Assert.Contains(complaint, Assert.Single(game.Errors));
        Assert.Empty(game.Output);
    }
}
