/*
 * Runs PrintGameLog as a component of the persistent scene and reads back the file it writes. Run
 * boots the driver, plays an action and quits, so the file is examined after the quit, and a
 * second Run in one test meets the file left by the first.
 */
namespace Plumvale.Game.Tests;

public sealed class PrintGameLogTests : IDisposable
{
    private readonly Driver _driver = new();

    private string LogFile => Path.Combine(_driver.Host.DataFolder, gameLogFile);

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Warnings_and_exceptions_reach_the_file_and_a_fault_in_every_frame_is_written_once()
    {
        _driver.AllowError("out of tuna");
        Run(() =>
        {
            Log.Info("chatter");
            Log.Warning("careful");
            Animator.Loop(1, _ => throw new InvalidOperationException("out of tuna")).Under(Scenes.Persistent);
            _driver.Advance(1);
        });

        // FF FE is the byte order mark of little-endian UTF-16, from which File.ReadLines below
        // detects the encoding.
        Assert.Equal([0xFF, 0xFE], File.ReadAllBytes(LogFile)[..2]);
        // An entry starts with a bracketed time, so further lines of an exception are not counted.
        Assert.Collection(File.ReadLines(LogFile).Where(line => line.StartsWith('[')),
            line => Assert.Equal("[2027-03-10 10:00:00] careful", line),
            line => Assert.Contains("out of tuna", line));
    }

    /// <summary>
    /// The clock stands at 10 March 2027, so 31 days later is 10 April: the same day number, yet
    /// another date.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(31, 1)]
    public void The_file_starts_afresh_on_another_date(int daysLater, int lines)
    {
        Run(() => Log.Warning("first"));
        // The file system stamps real time, so the write time is set to the game's clock before
        // the dates are compared.
        File.SetLastWriteTimeUtc(LogFile, GlobalContext.Now);
        _driver.Clock.Advance(TimeSpan.FromDays(daysLater));
        Run(() => Log.Warning("second"));

        Assert.Equal(lines, File.ReadLines(LogFile).Count(line => line.StartsWith('[')));
    }

    private void Run(Action play)
    {
        _driver.Boot(() => Scenes.Persistent.With(new PrintGameLog()));
        play();
        _driver.Quit();
    }
}
