/*
 * Runs the game's executable through CrashDrill, once with kills, and once with an old save put
 * back to show that the drill can fail.
 */
using Plumvale.Game;

namespace Plumvale.Tests;

/// <summary>The game's executable, killed at random moments.</summary>
[Collection(nameof(TestGame))]
public sealed class CrashTests
{
    [Fact]
    public void After_each_kill_the_next_start_reaches_play_with_the_last_save()
    {
        using var drill = new CrashDrill(Executable.Game, seed: 1);
        drill.Run(kills: 4);
    }

    [Fact]
    public void The_drill_notices_a_save_that_goes_back()
    {
        using var drill = new CrashDrill(Executable.Game, seed: 1);
        string save = Path.Combine(drill.DataFolder, GlobalConst.playerDataFile);
        byte[] oldSave = File.ReadAllBytes(save);
        drill.Run(kills: 0);

        // The run without kills advanced the save, so the earlier bytes now count as lost
        // progress.
        File.WriteAllBytes(save, oldSave);

        Assert.Contains("went back", Assert.Throws<DriverException>(() => drill.Run(kills: 0)).Message);
    }
}
