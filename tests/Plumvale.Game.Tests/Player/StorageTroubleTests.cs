/*
 * Failing storage is simulated in three ways: a disk that refuses writes during play, a reload
 * that would lose a reward, and a preferences file that cannot be read. The tests check both sides
 * of the trouble, what the player is told and what remains on disk. There is no shared game,
 * because the setups differ: a test creates its own and disposes it at the end of its scope.
 */
namespace Plumvale.Game.Tests;

public sealed class StorageTroubleTests
{
    [Fact]
    public void A_disk_that_fills_in_play_is_reported_once_and_the_save_is_made_up_when_there_is_room()
    {
        using var game = TestGame.Start();
        byte[] lastSave = File.ReadAllBytes(game.SaveFile);
        game.AllowError("No space left");
        // The hook ignores the path, so flushing fails for whichever file is being written until
        // the hook is cleared.
        SafeFile.BeforeStep = (step, _) =>
        {
            if (step == SafeFileStep.Flush)
                throw new IOException("No space left on device");
        };

        Runtime.Run(() => PlayerDataManager.OnReward(RewardType.GameMoney, 7, 0, saveToServer: true));
        game.Until(() => game.ShowsText("TEXT_SAVE_FAILED"));
        game.Tap("ConfirmButton");
        // Three retry periods pass while the disk is still full. The retries must neither repeat
        // the dismissed message nor announce a recovery, and the previous save must stay intact
        // byte for byte.
        game.Advance(3 * StorageWatch.RetrySeconds);
        Assert.False(game.ShowsText("TEXT_SAVE_FAILED") || game.ShowsText("TEXT_SAVE_RECOVERED"));
        Assert.Equal(lastSave, File.ReadAllBytes(game.SaveFile));

        SafeFile.BeforeStep = null;
        // Nothing new is earned here: a retry by itself has to write the money that could not be
        // saved earlier.
        game.Until(() => game.ShowsText("TEXT_SAVE_RECOVERED"));
        Assert.Equal(game.Player.gameMoney, game.Saved().gameMoney);
    }

    [Fact]
    public void Nothing_can_be_collected_in_the_moment_before_a_reload_when_it_would_not_be_saved()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AttendanceDue(0));
        // The button must be usable first, or its absence after the pause would prove nothing.
        game.Until(() => game.CanTap("ConfirmButton"));

        game.PauseFor(TimeSpan.FromHours(1));

        // Loading has not begun yet, so the loading screen is not what blocks the button. It has
        // to be out of reach already in this gap.
        Assert.False(game.IsLoading || game.CanTap("ConfirmButton"));
    }

    /// <summary>
    /// The rows are an empty file, text that breaks off inside a value, and complete JSON whose
    /// string holds only half of a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"UniqueIdentifier\": \"test-dev")]
    [InlineData("{\"UniqueIdentifier\": \"\\ud800\"}")]
    public void Damaged_preferences_are_reported_once_and_kept_and_cost_no_yard_even_if_the_device_has_a_new_name(string damaged)
    {
        using var game = new TestGame();
        game.WriteSave(Saves.EmptyYard, Saves.Rich);
        uint coins = game.Player.gameMoney;
        File.WriteAllText(Preferences.FilePath, damaged);
        // With the old name unreadable and the device answering to a new one, the yard has to be
        // found without either matching.
        game.Host.DeviceId = "renamed";

        game.Open();
        Assert.True(game.Shows(LocalizationManager.Format("TEXT_PREFERENCES_DAMAGED", game.Host.DataFolder)));
        Assert.Equal(damaged, File.ReadAllText(Preferences.DamagedFile!));

        // Not even a clean quit is needed to make the repair last.
        game.Open();
        Assert.Equal((coins, false), (game.Player.gameMoney, game.IsOpen<UICommonDialog>()));
    }
}
