/*
 * Checks when a yard's cloud record is uploaded, replaced or refused, and how an operator's
 * commands, blocks and admin rights reach a game. Each test starts from a save of 111 coins which
 * the constructor has already uploaded, so a cloud record exists before the first step. The tests
 * then edit the cloud through an operator's desk, move the clock or restart the game, and compare
 * the player's coins with the cloud's. In the results 111 is the untouched value, 999 an edit from
 * outside, and 120 the 111 with one command of 9 paid.
 */
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class CloudRecordTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.YardWithCushionAndFood, Saves.Coins(111));

    public CloudRecordTests() => Assert.True(_game.Upload());

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_operators_version_is_taken_without_a_question_even_if_the_player_quits_at_the_box(bool confirms)
    {
        // The coins change before the flag, so the record already holds 999 when forcedUpdate
        // appears in it.
        _game.Edit("gameMoney", "999");
        _game.Edit("forcedUpdate", "true");
        Assert.False(_game.Upload());

        if (confirms)
            _game.AcceptLoadedRecord();
        else
            _game.Restart();

        // Confirming and restarting must both end at 999. The upload that follows is acknowledged
        // again, so the refusal lasts only until the operator's version is taken.
        Assert.Equal(999u, _game.Player.gameMoney);
        Assert.True(_game.Upload());
        Assert.Equal(999u, _game.CloudMoney());
    }

    /// <summary>
    /// The inner quotes make "plenty" a JSON string where a number belongs; the other two cases are
    /// numbers, but zero. All three are combined with forcedUpdate, which would otherwise hold the
    /// upload back.
    /// </summary>
    [Theory]
    [InlineData("dataVersion", "0")]
    [InlineData("lastTimestamp", "0")]
    [InlineData("gameMoney", "\"plenty\"")]
    public void An_unusable_cloud_record_is_refused_and_does_not_stop_uploads(string field, string json)
    {
        _game.Edit(field, json);
        _game.Edit("forcedUpdate", "true");

        Assert.False(_game.IsOpen<UICommonDialog>());
        Assert.True(_game.Upload());
        Assert.Equal(111u, _game.CloudMoney());
    }

    [Fact]
    public void Nothing_is_uploaded_over_another_devices_record_while_the_game_starts()
    {
        _game.Edit("gameMoney", "999");
        // The path contains the uid, so it is read while the game still runs.
        string record = _game.CloudRecord;
        _game.Quit();
        _game.Operate(desk => desk.SetAsync($"{record}/deviceUniqueIdentifier", "\"laptop\""));
        _game.Clock.Advance(TimeSpan.FromHours(3));

        _game.Launch();
        // Asking before each of 40 frames lets the request fall on many moments of the start. The
        // callback is null because no outcome is awaited here; the cloud's 999 is the proof.
        for (int frame = 0; frame < 40; frame++)
        {
            DatabaseManager.instance.SaveUserData(null);
            _game.Frame();
        }

        _game.FinishLoading();
        Assert.Equal(999u, _game.CloudMoney());
        _game.Answer("TEXT_WARNING_SYNC_USERDATA", "OKButton");
        _game.AcceptLoadedRecord();
        Assert.Equal(999u, _game.Player.gameMoney);
        // Once the record is accepted, it carries this device's identifier again instead of the
        // laptop's.
        Assert.Equal(_game.Host.DeviceId, _game.Cloud($"{record}/deviceUniqueIdentifier").Text);
    }

    [Fact]
    public void Commands_and_uploads_wait_for_the_end_of_the_replay()
    {
        string uid = _game.Uid;
        _game.Quit();
        _game.Operate(desk => desk.SendCommandAsync(uid, "add_gamemoney", "9"));
        // The twelve hours away give the start something to replay, which keeps the game in
        // SimulateMode while the command arrives.
        _game.Clock.Advance(TimeSpan.FromHours(12));
        _game.Launch();
        // Waiting for this log line makes sure that the command has been noticed; without it, the
        // unchanged 111 below would prove nothing.
        _game.Until(() => _game.Logged.Any(line => line.Message.StartsWith("HandleCommandsUpdate")));

        Assert.Equal(GameMode.SimulateMode, GamePlayManager.gameMode);
        Assert.False(_game.Upload());
        Assert.Equal(111u, _game.Player.gameMoney);

        _game.FinishLoading();
        Assert.Equal(120u, _game.Player.gameMoney);
        Assert.False(_game.Cloud($"commands/{uid}").Exists);
        // The clock moved twelve hours, so a timestamp less than 60,000 ms old can only come from
        // an upload made after the replay.
        Assert.True(long.Parse(_game.Cloud($"users/{uid}/lastTimestamp").Text) > GlobalContext.NowMilliseconds - 60_000);
    }

    [Fact]
    public void A_command_stays_on_the_server_until_it_is_saved_and_pays_once_if_its_removal_fails()
    {
        string uid = _game.Uid;
        _game.AllowError("Could not save");
        // Every file step now throws, so the command's effect cannot be saved and the command has
        // to stay on the server.
        SafeFile.BeforeStep = (_, _) => throw new IOException("The disk is full.");
        _game.Operate(desk => desk.SendCommandAsync(uid, "add_gamemoney", "9"));
        Assert.True(_game.Cloud($"commands/{uid}").Exists);

        // The account is blocked before the disk works again, so that the save can succeed while
        // the command's removal does not.
        _game.Operate(desk => desk.SetAsync($"accounts/{uid}/blocked", "true"));
        SafeFile.BeforeStep = null;
        _game.Advance(11);
        Assert.True(_game.Cloud($"commands/{uid}").Exists);

        _game.Operate(desk => desk.BlockAsync(uid, blocked: false));
        _game.Open();
        Assert.False(_game.Cloud($"commands/{uid}").Exists);
        // The command was met more than once, yet the sum is 111 + 9 = 120; a second payment would
        // give 129.
        Assert.Equal(120u, _game.Player.gameMoney);
    }

    [Fact]
    public void A_command_pays_once_when_the_game_dies_right_after_its_save()
    {
        string uid = _game.Uid, preferences = Preferences.FilePath;
        // Taken before the command is sent, so that it can be put back as if the game had died
        // before writing its preferences.
        byte[] preferencesBefore = File.ReadAllBytes(preferences);
        _game.Operate(desk => desk.SetAsync($"accounts/{uid}/blocked", "true"));
        _game.Operate(desk => desk.SendCommandAsync(uid, "add_gamemoney", "9"));
        // This is the state that matters: the save already includes the 9 coins while the command
        // still waits on the server.
        Assert.Equal((120u, true), (_game.Saved().gameMoney, _game.Cloud($"commands/{uid}").Exists));

        // Of all that followed the save, nothing happened: not the removal, and no other write.
        File.WriteAllBytes(preferences, preferencesBefore);
        _game.Operate(desk => desk.BlockAsync(uid, blocked: false));
        _game.Open();

        Assert.Equal((120u, false), (_game.Player.gameMoney, _game.Cloud($"commands/{uid}").Exists));
    }

    [Fact]
    public void The_block_box_waits_for_the_screen_and_cannot_be_escaped()
    {
        _game.Operate(desk => desk.BlockAsync(_game.Uid));
        _game.Restart();

        // Three things that could displace the box are tried in turn: the back key, another dialog
        // and a scene load.
        _game.Back();
        UIManager.instance.MessageBox("Another box", DialogType.OKCancel);
        Runtime.Run(App.instance.LoadFirstScene);
        _game.FinishLoading();
        Assert.True(_game.ShowsText("TEXT_BLOCKED_USER"));

        _game.Tap("ConfirmButton");
        Assert.True(Runtime.HasQuit);
    }

    [Fact]
    public void The_operator_gives_and_takes_the_console_without_a_reload()
    {
        // The 222 is set only in the running game. Had the change of rights reloaded the uploaded
        // record, the coins would be back at 111.
        _game.Player.gameMoney = 222;
        _game.Operate(desk => desk.MakeAdminAsync(_game.Uid));
        Assert.Equal((true, 222u), (_game.Player.isAdmin, _game.Player.gameMoney));
        _game.Operate(desk => desk.MakeAdminAsync(_game.Uid, admin: false));
        Assert.False(_game.Player.isAdmin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_save_ends_in_play_from_the_cloud_or_from_a_new_game(bool isCloudUsable)
    {
        _game.EnterAccount("Mabel", "CreateButton");
        string uid = _game.Uid;
        _game.Quit();
        // The record now names another device, so the game meets it as a foreign one when it
        // starts.
        _game.Operate(desk => desk.SetAsync($"users/{uid}/deviceUniqueIdentifier", "\"laptop\""));
        if (!isCloudUsable)
            _game.Operate(desk => desk.SetAsync($"users/{uid}/dataVersion", "0"));
        File.WriteAllText(_game.SaveFile, "scratched");
        // Neither the scratched save nor these preferences, cut to a single entry, name the
        // account, yet the uid checked below must be the same.
        File.WriteAllText(Path.Combine(_game.Host.DataFolder, "preferences.json"), """{"Intro":1}""");
        _game.AllowError("Could not load PlayerData");

        _game.Launch();
        if (!isCloudUsable)
            _game.Tap("NewGameButton");
        _game.FinishLoading();
        _game.SettleOnline();

        Assert.Equal(GameMode.PlayMode, GamePlayManager.gameMode);
        Assert.NotNull(UserManager.currentUser);

        // A new game stays with the remembered account, and so replaces a record of it that cannot be used.
        Assert.Equal(uid, _game.Uid);
        if (isCloudUsable)
        {
            // The restart shows that the yard taken from the cloud was also saved here, with its
            // account, and raises no further question.
            _game.Restart();
            Assert.Equal((111u, NetworkAuthProvider.Google), (_game.Player.gameMoney, _game.Player.currentAuthProvider));
            Assert.False(_game.IsOpen<UICommonDialog>());
        }
        else
        {
            // The tutorial is played before the upload. Coins that equal the cloud's but differ
            // from 111 show that the new game replaced the unusable record.
            _game.PlayTutorial();
            Assert.True(_game.Upload());
            Assert.Equal(_game.Player.gameMoney, _game.CloudMoney());
            Assert.NotEqual(111u, _game.Player.gameMoney);
        }
    }

    [Fact]
    public void Services_that_cannot_open_their_file_say_so_and_close_the_game()
    {
        _game.Quit();
        string database = Path.Combine(_game.Host.DataFolder, Services.ServicesClient.DatabaseFileName);
        File.Delete(database);
        // A directory in the place of the database file can be neither opened nor overwritten as a
        // file, which makes the services fail at their start.
        Directory.CreateDirectory(database);
        _game.AllowError("could not be started");
        _game.Open();

        Assert.True(_game.Shows("Unavailable"));
        _game.Tap("ConfirmButton");
        Assert.True(Runtime.HasQuit);
    }
}
