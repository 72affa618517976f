/*
 * Plays the game against a server running as a separate process, and checks what survives moves
 * between devices, kills, restarts and races. A test taps through one or more games, some in child
 * processes, while the operator's side goes through _server.Operate, whose printed answer is
 * compared with what the game holds. Those commands also work while the server is down, so a test
 * can read what was really stored after a kill. Network work is not immediate: a test advances the
 * game's time, then settles or awaits, before it asserts.
 */
using System.Text.Json.Nodes;
using Plumvale.Services;
using Plumvale.Tools.Pack;
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

/// <summary>Games against the real server program, with the operator at the real command line.</summary>
public sealed class SharedServerTests : IDisposable
{
    /// <summary>Dates that hold both the games' March 2027 and the server's real day.</summary>
    private static readonly string[] LongAgoToFarAhead = ["--from", "2026-01-01", "--until", "2100-01-01"];

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own server
    /// and data, and Dispose ends that server even when an assertion fails.
    /// </summary>
    private readonly ServerProcess _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_yard_moves_to_a_second_device_and_back()
    {
        using TestGame home = StartOn(_server.Address, Saves.Coins(111), player => Saves.Place(player, Saves.Cushion, placeIndex: 4));
        home.OpenOptions();
        Assert.True(home.ShowsText("TEXT_OPTION_ACCOUNTS") && !home.ShowsText("TEXT_OPTION_ACCOUNTS_NO_SERVER"));
        home.Tap("BlossomButton");
        Assert.True(home.ShowsText("TEXT_ACCOUNT_INFO") && !home.ShowsText("TEXT_ACCOUNT_INFO_NO_SERVER"));
        home.FillAccountDialog("Mabel", "CreateButton");
        home.Quit();

        // The account was created as "Mabel" and is entered here as "mabel", so signing in must
        // not depend on case. The last argument is the number of coins that this device uploads
        // after it has taken over the yard.
        using (ChildProcess laptop = GameProcess.Start("move-in", _server.Address.AbsoluteUri, "mabel", "222"))
        {
            Assert.True(laptop.ExitCode() == 0, string.Join('\n', laptop.Errors));
            // The laptop must first receive home's 111 coins and the cushion; its own upload
            // follows, which is why home finds 222 afterwards.
            Assert.Equal([$"111 coins, {Saves.Cushion}", "uploaded"], laptop.Output.TakeLast(2));
        }

        home.Open();
        home.Answer("TEXT_WARNING_SYNC_USERDATA", "OKButton");
        home.AcceptLoadedRecord();
        Assert.Equal(222u, home.Player.gameMoney);
    }

    /// <param name="isHeldBack">The yard is too large to go up when the box is answered, and has shrunk by the next start.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keeping_this_yard_on_a_second_computer_replaces_the_accounts_at_the_next_upload_also_after_a_restart(bool isHeldBack)
    {
        // Kept outside the block because the record is still read by its path after the first game
        // has been disposed of.
        string record;
        using (TestGame home = StartOn(_server.Address, Saves.Coins(111)))
        {
            home.OpenOptions();
            home.Tap("BlossomButton");
            home.FillAccountDialog("Mabel", "CreateButton");
            record = home.CloudRecord;
        }

        using var laptop = new TestGame(new WindowlessHost { DeviceId = "laptop" }) { Server = _server.Address };
        laptop.WriteSave(Saves.EmptyYard, Saves.Coins(555));
        laptop.Open();
        laptop.OpenOptions();
        laptop.Tap("BlossomButton");
        laptop.FillAccountDialog("Mabel", "SignInButton");
        // This must happen after the sign-in and before the answer, because answering is what
        // starts the upload. A coupon code of 4.3 million characters makes the yard too large to
        // send.
        if (isHeldBack)
            laptop.Player.usedCouponList.Add(new() { couponCode = new string('x', 4_300_000) });
        laptop.Answer("TEXT_WARNING_LOST_USERDATA", "CancelButton");
        // The two fields are checked apart: when the yard is held back, the account still has the
        // old 111 coins but already names the laptop as its device. The inner quotes belong to the
        // JSON text that CloudOf returns.
        Assert.Equal((isHeldBack ? "111" : "555", "\"laptop\""), (CloudOf(record, "gameMoney"), CloudOf(record, "deviceUniqueIdentifier")));

        laptop.Back();
        // Shrinks the yard again, so that nothing but a forgotten answer could stop the upload
        // after the restart.
        laptop.Player.usedCouponList.Clear();
        laptop.Player.gameMoney = 556;
        laptop.Restart();
        // No box after the restart means that the choice to keep this yard was remembered and is
        // not asked again.
        Assert.False(laptop.IsOpen<UICommonDialog>());

        // The next day's paw print is the next upload.
        laptop.CloseFor(TimeSpan.FromDays(1));
        laptop.Tap("ConfirmButton");
        laptop.SettleOnline();
        Assert.False(laptop.IsOpen<UICommonDialog>());
        Assert.Equal($"{laptop.Player.gameMoney}", CloudOf(record, "gameMoney"));
        // The day's reward must have moved the coins away from 556; otherwise the match just above
        // could come from an upload made before the reward.
        Assert.NotEqual(556u, laptop.Player.gameMoney);
    }

    [Fact]
    public void An_event_a_notice_picture_new_tables_and_maintenance_all_arrive()
    {
        using TestGame game = StartOn(_server.Address);
        // One above the version in use, so that the game sees the published tables as different
        // from its own.
        ushort version = (ushort)(CommonGameData.defaultData.Row.Version + 1);
        _server.Operate("publish", "masterdata", $"{version}", WriteFile(TablesOfVersion(version)));
        _server.Operate("publish", "notice", "3", WriteFile(Jpeg(300, 200)));
        // The settings follow the files they announce, so a game that reads them in between never
        // looks for a file that is not there yet.
        _server.Operate("config", "set", "masterdata_ver", $"{version}");
        _server.Operate("config", "set", "event_gamemoney", "3/1/2027|4/1/2027|500|1");
        // The closing 3 is the number under which the picture was published. It comes back as the
        // event's param and gives the file name 03.jpg.
        _server.Operate("config", "set", "event_notice_global", "3/1/2027|4/1/2027|1|3");

        // Lets one full synchronising period pass, so that the running game reads the new settings
        // without a restart.
        game.Advance(syncNetworkStateFreq);
        game.SettleOnline();
        Assert.True(EventManager.instance.IsValidEvent(Event.gameMoneyEvent));
        Sprite? picture = null;
        // The picture is delivered through this event, so the handler has to be in place before
        // the download is asked for.
        GameEventHandler.onDownloadNoticeImage += (texture, _) => picture = texture;
        StorageManager.instance.DownloadNoticeImage(EventManager.instance.GetEventData(Event.noticeEvent)!.param);
        game.SettleOnline();
        Assert.Equal(new Vector2(300, 200), picture?.Size);
        Assert.True(File.Exists(Path.Combine(game.Host.DataFolder, "Notice", "03.jpg")));

        _server.Operate("config", "set", "maintenance_mode", "true");
        game.Restart();
        // The new tables are checked after the restart, and with maintenance already on, so they
        // must be in use by the time its box appears.
        Assert.Equal(version, CommonGameData.defaultData.Row.Version);
        game.Answer("TEXT_MAINTENANCE_MODE", "ConfirmButton");
        Assert.True(Runtime.HasQuit);
    }

    [Fact]
    public void A_frozen_then_killed_server_stalls_no_frame_and_keeps_what_it_acknowledged()
    {
        using TestGame game = StartOn(_server.Address, Saves.Coins(111));
        Assert.True(game.Upload());

        // A stopped process keeps its connections open but answers nothing, so requests hang
        // instead of failing at once.
        _server.Child.Signal("STOP");
        // Turned off so that the test's own stepping does not wait for the frozen server; the
        // frames have to run on while the upload is pending.
        game.WaitsForServices = false;
        game.Player.gameMoney = 222;
        bool? outcome = null;
        DatabaseManager.instance.SaveUserData(isUploaded => outcome = isUploaded);
        game.Advance(2);

        // Had a frame waited for the server, it could only have gone on with the upload's failure.
        Assert.Null(outcome);
        // The kill cuts the hanging request off, and only then can the upload report its failure.
        _server.Kill();
        game.Await(() => outcome is not null);
        Assert.False(outcome);
        Assert.Equal("111", _server.Operate("get", $"{game.CloudRecord}/gameMoney"));

        // The command is stored while the server is down and reaches the game after the
        // reconnection. It adds to the game's own 222, giving 231; had the server's older 111 been
        // taken back, the sum would be 120.
        _server.Operate("command", game.Uid, "add_gamemoney", "9");
        _server.Start();
        game.Await(() => game.Player.gameMoney == 231);
        Assert.True(game.Upload());
        game.Restart();
        game.SettleOnline();
        // Still 231 and not 240, so the command was not carried out a second time after the
        // restart.
        Assert.Equal(231u, game.Player.gameMoney);
    }

    [Fact]
    public async Task A_kill_in_the_midst_of_many_writes_loses_none_that_was_acknowledged()
    {
        int total = 0;
        Task<(string Uid, int Count)>[] writers = [.. Enumerable.Range(0, 16).Select(_ => Task.Run(WriteUntilCutOff))];
        // The kill waits for more than 2000 acknowledged writes from all writers together, so that
        // it falls among busy ones. The counter is shared between threads, hence the volatile read
        // here and the interlocked increment in the writers.
        _server.Child.Until(() => Volatile.Read(ref total) > 2000);
        _server.Kill();

        (string Uid, int Count)[] acknowledged = await Task.WhenAll(writers);
        JsonNode stored = JsonNode.Parse(_server.Operate("get", "users"))!;
        // A write may have been stored without its answer getting through, so one more than the
        // acknowledged count is allowed: after 130 answers the store may hold 130 or 131, but not
        // 129. Writers without an acknowledged write are left out, as they may have no record.
        Assert.All(acknowledged.Where(writer => writer.Count > 0),
            writer => Assert.InRange((int)stored[writer.Uid]!["count"]!, writer.Count, writer.Count + 1));

        async Task<(string, int)> WriteUntilCutOff()
        {
            using var client = ServicesClient.Remote(_server.Address, null, TimeProvider.System);
            (string uid, int count) = ("", 0);
            // The loop has no end of its own; the exception from the lost connection ends it, and
            // another kind of exception fails the test. The uid and count live outside the lambda
            // so that they outlast it.
            await Assert.ThrowsAsync<ServiceException>(async () =>
            {
                uid = (await client.Accounts.SignInAnonymouslyAsync()).Account.UserId;
                // The count rises only after SetAsync has returned, so it equals the last value
                // that the server acknowledged.
                for (; ; count++, Interlocked.Increment(ref total))
                    await client.Database.Child("users", uid, "count").SetAsync(count + 1);
            });
            return (uid, count);
        }
    }

    [Fact]
    public void Without_its_server_the_game_plays_on_and_signs_in_at_a_later_tick()
    {
        _server.Kill();
        using TestGame game = StartOn(_server.Address, Saves.Coins(111));
        Assert.False(game.IsOpen<UICommonDialog>() || NetworkManager.isReachable || game.Upload());
        Assert.Equal(CouponResult.Error, game.Redeem("WELCOME"));

        _server.Start();
        game.Advance(syncNetworkStateFreq);
        game.SettleOnline();

        // No save or upload was asked for after the server came back, so the tick itself must have
        // signed in and sent the yard.
        Assert.Equal("111", _server.Operate("get", $"{game.CloudRecord}/gameMoney"));
    }

    [Fact]
    public void An_upload_that_the_server_missed_is_made_at_a_later_tick_without_another_save()
    {
        using TestGame game = StartOn(_server.Address, Saves.Coins(111));
        Assert.True(game.Upload());
        _server.Kill();
        game.Player.gameMoney = 222;
        Assert.False(game.Upload());
        // The failed upload must not cost the local save, which already holds the new amount.
        Assert.Equal(222u, game.Saved().gameMoney);

        _server.Start();
        game.Advance(syncNetworkStateFreq);
        game.SettleOnline();

        Assert.Equal("222", _server.Operate("get", $"{game.CloudRecord}/gameMoney"));
        // Exactly one such message: the failed attempt logs it, the successful later one does not.
        Assert.Single(game.Logged, line => line.Message.StartsWith("Failed save user data.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_game_begun_while_the_server_is_away_keeps_the_account_whose_yard_is_offered_once_it_is_back(bool isNamed)
    {
        using TestGame game = StartOn(_server.Address, Saves.Coins(111));
        if (isNamed)
            game.EnterAccount("Mabel", "CreateButton");
        Assert.True(game.Upload());
        string owner = game.Uid;
        BeginAnewWhileTheServerIsAway(game);
        game.Restart();
        _server.Start();
        game.Advance(syncNetworkStateFreq);
        // The offer of the account's yard is answered only after the new yard's tutorial has been
        // played.
        game.PlayTutorial();
        Assert.Equal(owner, game.Uid);

        game.Answer("TEXT_WARNING_LOST_USERDATA", "OKButton");
        game.AcceptLoadedRecord();
        game.Restart();
        game.SettleOnline();
        // The second restart shows that the account's yard has really replaced the new one: 111
        // coins, the same owner and no further question.
        Assert.Equal((owner, 111u), (game.Uid, game.Player.gameMoney));
        Assert.False(game.IsOpen<UICommonDialog>());
    }

    [Fact]
    public void A_yard_kept_during_the_tutorial_says_that_it_waits_for_its_end_and_then_replaces_the_accounts_after_a_restart()
    {
        using TestGame game = StartOn(_server.Address, Saves.Coins(111));
        game.EnterAccount("Mabel", "CreateButton");
        string record = game.CloudRecord;
        BeginAnewWhileTheServerIsAway(game);
        // Stops as soon as the first step is finished, so that the game quits in the middle of the
        // tutorial.
        game.PlayTutorial(until: () => game.Player.tutorialIndex > 0);
        game.Quit();

        _server.Start();
        game.Launch();
        game.Await(() => game.ShowsText("TEXT_WARNING_LOST_USERDATA"));
        Assert.True(game.ShowsText("TEXT_KEEP_YARD_AFTER_TUTORIAL"));
        game.Tap("CancelButton");
        game.FinishLoading();
        game.SettleOnline();
        // Keeping the new yard must not touch the account before the tutorial is over, so the
        // record still has its 111 coins.
        Assert.Equal("111", CloudOf(record, "gameMoney"));

        // A step of the tutorial is never saved halfway, so the answer is kept from the end of this one.
        game.PlayTutorial(until: () => game.Player.tutorialIndex > 1);
        game.Restart();
        game.PlayTutorial();
        game.SettleOnline();
        Assert.False(game.IsOpen<UICommonDialog>());
        Assert.True(game.Upload());
        Assert.Equal($"{game.Player.gameMoney}", CloudOf(record, "gameMoney"));
        // The new yard's coins must differ from the old 111, or the comparison above would also
        // hold without any upload.
        Assert.NotEqual(111u, game.Player.gameMoney);
    }

    [Fact]
    public void A_coupon_that_the_server_finds_out_of_its_dates_is_not_paid_whatever_the_game_s_clock_says()
    {
        string code = _server.Operate("coupon", "--reward", "50", "--from", "2020-01-01", "--until", "2020-02-01");
        // The game's clock stands on 10 January 2020, inside the coupon's dates. Only the server's
        // clock, which follows the real day, can find it expired.
        var host = new WindowlessHost { Clock = new ManualClock(new DateTimeOffset(2020, 1, 10, 12, 0, 0, TimeSpan.Zero)) };
        using var game = new TestGame(host) { Server = _server.Address };
        game.WriteSave(Saves.EmptyYard, player => player.glimraPoint = 0);
        game.Open();
        game.SettleOnline();

        Assert.Equal(CouponResult.Expiration, game.Redeem(code));
        Assert.Equal(0u, game.Player.glimraPoint);
        // The record is filed under the code without its first character.
        Assert.Equal("\"\"", _server.Operate("get", $"coupons/1/{code[1..]}/uid"));
    }

    [Fact]
    public void A_code_that_cannot_be_checked_now_is_told_apart_from_a_wrong_one()
    {
        // A second server with its own limit of one lookup a minute; the first wrong code uses
        // that lookup up.
        using var strict = new ServerProcess(null, "--coupon-lookups-per-minute", "1");
        using TestGame game = StartOn(strict.Address);
        uint glimra = game.Player.glimraPoint;
        game.OpenOptions();
        TryCode(game, "NOTACODE", "TEXT_COUPON_UNKNOWN_CODE");

        // A minute of the server's own clock may turn between two tries, and on a busy machine once more, so a few are allowed.
        string told = "";
        for (int attempt = 0; attempt < 3 && told != "TEXT_COUPON_THROTTLED"; attempt++)
            told = TryCode(game, "NOTACODE", "TEXT_COUPON_THROTTLED", "TEXT_COUPON_UNKNOWN_CODE");
        Assert.Equal("TEXT_COUPON_THROTTLED", told);

        // With the server gone, the same code must give a third answer, about the network, rather
        // than be called wrong.
        strict.Kill();
        TryCode(game, "NOTACODE", "TEXT_NETWORK_NOT_REACHABLE");
        Assert.Equal(glimra, game.Player.glimraPoint);
    }

    [Fact]
    public void A_chosen_code_is_paid_after_a_shared_one_and_a_random_one()
    {
        string shared = _server.Operate(["coupon", "--reward", "50", "--code", "welcome", "--shared", .. LongAgoToFarAhead]);
        string random = _server.Operate(["coupon", "--reward", "50", .. LongAgoToFarAhead]);
        string chosen = _server.Operate(["coupon", "--reward", "50", "--code", "abcdefg", .. LongAgoToFarAhead]);
        using TestGame game = StartOn(_server.Address, player => player.glimraPoint = 0);

        Assert.Equal(Enumerable.Repeat(CouponResult.Success, 3), [game.Redeem(shared), game.Redeem(random), game.Redeem(chosen)]);
        // Three rewards of 50 on a start of 0 make 150. The chosen "abcdefg" is printed as
        // "9ABCDEFG", in capitals and with a leading 9, and the printed form is the one redeemed.
        Assert.Equal((150u, "9ABCDEFG"), (game.Player.glimraPoint, chosen));
    }

    [Fact]
    public void Of_twenty_games_racing_for_one_coupon_one_is_paid()
    {
        string code = _server.Operate(["coupon", "--reward", "50", .. LongAgoToFarAhead]);
        (string address, string signal) = (_server.Address.AbsoluteUri, Path.Combine(_server.Folder, "go"));
        List<ChildProcess> racers = [];
        try
        {
            // A few at a time, for a small machine's sake.
            while (racers.Count < 20)
            {
                // Five rounds of four make the twenty. Each round waits until all racers so far
                // have printed "ready", so none is still starting when the signal is given.
                racers.AddRange(Enumerable.Range(0, 4).Select(_ => GameProcess.Start("redeem", address, code, signal)));
                racers.ForEach(racer => racer.Until(() => racer.Output.Contains("ready")));
            }

            // The appearance of this file is the starting signal, which lets the waiting processes
            // redeem at nearly the same moment.
            File.WriteAllText(signal, "");
            Assert.All(racers, racer => Assert.Equal(0, racer.ExitCode()));
            // Sorting makes the check independent of who wins: "Success 50" sorts before the
            // nineteen "UseAlready 0".
            Assert.Equal(["Success 50", .. Enumerable.Repeat("UseAlready 0", 19)], racers.Select(racer => racer.Output.Last()).Order());
        }
        finally
        {
            racers.ForEach(racer => racer.Dispose());
        }
    }

    /// <summary>
    /// Decodes the built-in table, changes only the version of its first item and packs it again,
    /// so the published tables are valid and differ from the game's own in nothing else.
    /// </summary>
    private static byte[] TablesOfVersion(ushort version)
    {
        JsonNode table = JsonNode.Parse(RecordStream.Decode(Resources.Load<TextAsset>("JsonData/Default")!.Bytes))!;
        table["Items"]![0]!["Version"] = version;
        return TablePacker.Zip([("MasterData/Default.json", RecordStream.Encode(table.ToJsonString()))]);
    }

    /// <summary>Loses the save while the server is down, so that the game begins a new yard that the account does not know yet.</summary>
    private void BeginAnewWhileTheServerIsAway(TestGame game)
    {
        // The game has to be closed before its file is overwritten, or a later save of its own
        // could replace the scratched content.
        game.Quit();
        _server.Kill();
        File.WriteAllText(game.SaveFile, "scratched");
        // Replaces the whole file, so whatever else the preferences remembered is lost along with
        // the save.
        File.WriteAllText(Path.Combine(game.Host.DataFolder, "preferences.json"), """{"Intro":1}""");
        game.AllowError("Could not load PlayerData");
        game.Launch();
        game.Tap("NewGameButton");
        game.FinishLoading();
    }

    /// <summary>
    /// Returns the value as JSON text, so a number comes plain and a string keeps its quotes.
    /// </summary>
    private string CloudOf(string record, string field) => _server.Operate("get", $"{record}/{field}");

    private string WriteFile(byte[] bytes)
    {
        string path = Path.Combine(_server.Folder, Path.GetRandomFileName());
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Types a code into a fresh coupon screen, redeems it, and closes the answer, which must be one of those named; returns which.
    /// </summary>
    private static string TryCode(TestGame game, string code, params string[] answers)
    {
        game.Tap("CouponButton");
        game.Tap("CouponField");
        game.Type(code);
        game.Tap("RedeemButton");
        // Several answers can be allowed because the caller may not know which one the server's
        // clock will bring.
        game.Await(() => answers.Any(game.ShowsText), string.Join(" or ", answers));
        string told = answers.First(game.ShowsText);
        // Guards against a false result: an answer counts only if the field took the whole code as
        // typed.
        Assert.Equal(code, game.Screen<UICoupon>().couponCodeField.Text);
        game.Tap("ConfirmButton");
        game.Tap("CloseButton");
        return told;
    }
}
