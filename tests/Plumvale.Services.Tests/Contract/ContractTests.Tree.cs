/*
 * Tests the record tree and the services around it: access rules, listeners, commands, coupons,
 * analytics, files and remote values. Players and bare clients act through the client library,
 * while Operator makes changes that players are denied, and stored text is then compared exactly.
 * Listeners put what they hear into an Inbox that a test reads in order of arrival, so an unwanted
 * event shows up as a wrong next item. Dated paths and coupons rely on the service's clock, which
 * starts near 10 March 2026 and which the test of coupon dates moves.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3];

    [Fact]
    public async Task A_record_is_read_and_written_whole_or_by_field_in_the_order_asked()
    {
        // Holds values that are easily damaged: quotes and SQL in the name, an empty array, a
        // null, and 9007199254740993, which is 2^53 + 1 and would be rounded if it passed through
        // a double.
        const string Yard = """{"name":"Мурка'); DROP TABLE records;--","cats":[],"big":9007199254740993,"deep":{"a":null}}""";
        DatabaseReference record = (await Services.JoinAsync()).Record;
        Assert.False((await record.GetAsync()).Exists);

        await record.SetRawJsonAsync(Yard);
        Assert.Equal(Yard, (await record.GetAsync()).RawJson);

        // The twenty writes start in order without waiting for each other, so a final count of 20
        // shows that they were applied in the order sent.
        await Task.WhenAll(Enumerable.Range(1, 20).Select(count => record.Child("deep", "count").SetAsync(count)));
        await record.Child("seen").SetAsync(JsonValues.ServerTime);
        await record.Child("name").RemoveAsync();
        Assert.Equal(
            $$"""{"cats":[],"big":9007199254740993,"deep":{"a":null,"count":20},"seen":{{Services.Clock.Milliseconds}}}""",
            (await record.GetAsync()).RawJson);
    }

    [Fact]
    public async Task Malformed_paths_and_values_are_refused_and_change_nothing()
    {
        Player player = await Services.JoinAsync();
        await player.Record.SetRawJsonAsync("""{"coins":1}""");

        // The last path goes below coins, which holds a number, so the record must be written
        // first.
        foreach (string tail in (string[])["/", "/../x", "/a b", "/a'--", "/" + new string('a', 65), "/a/b/c/d/e/f/g", "/coins/inside"])
            await Fails(ServiceError.Invalid, player.At(player.Record.Path + tail).SetAsync(1));
        string tooDeep = new string('[', Limits.RecordDepth + 1) + new string(']', Limits.RecordDepth + 1);
        // The last text is RecordLength letters plus two quotes, just over the limit.
        foreach (string json in (string[])["{", """{"a":1,"a":2}""", tooDeep, $"\"{new string('x', Limits.RecordLength)}\""])
            await Fails(ServiceError.Invalid, player.Record.Child("x").SetRawJsonAsync(json));
        Assert.Throws<ServiceException>(() => player.Record.Child("a/b"));

        Assert.Equal("""{"coins":1}""", await Stored(player.Record.Path));
    }

    [Fact]
    public async Task Whatever_is_not_listed_is_denied()
    {
        Player victim = await Services.JoinAsync();
        Player hostile = await Services.JoinAsync();
        string[] closed =
        [
            "users", $"users/{victim.Uid}", $"users/{victim.Uid}/coins", $"commands/{victim.Uid}", $"commands/{victim.Uid}/add_catnip",
            $"messages/{victim.Uid}", $"messages/{victim.Uid}/key", "messages", $"accounts/{hostile.Uid}", "tokens/x", "identities/x",
            "files/x", "coupons", "coupons/0", "confirm/20260310", "confirm/20260310/key", "analytics/20260310", "social", "votes/a/b/c/d",
        ];
        foreach (DatabaseReference place in closed.Select(hostile.At))
        {
            await Denied(place.GetAsync());
            await Denied(place.QueryAsync("timestamp", 5));
            await Denied(place.SetAsync(new JsonObject()));
            await Denied(place.RemoveAsync());
            // A refused listener learns of it through its second callback, not from the call
            // itself, so the refusal is awaited from an inbox.
            var refusals = new Inbox<ServiceException>();
            using (place.ListenToChildren(_ => { }, refusals.Add))
                Assert.Equal(ServiceError.Denied, (await refusals.NextAsync()).Error);
        }

        await Denied(hostile.At("config/maintenance_mode").SetAsync("true"));
        await Denied(hostile.At($"commands/{hostile.Uid}/add_gamemoney").SetAsync(999));
    }

    [Fact]
    public async Task The_operators_flags_withstand_their_owner()
    {
        Player player = await Services.JoinAsync();
        await player.Record.SetRawJsonAsync("""{"isAdmin":true,"blockedUser":true,"forcedUpdate":true}""");
        // In a write of the whole record the owner's flags are corrected rather than refused: two
        // are dropped and forcedUpdate becomes false. Setting a flag to true on its own path is
        // denied instead.
        Assert.Equal("""{"forcedUpdate":false}""", await Stored(player.Record.Path));
        foreach (string flag in (string[])["isAdmin", "blockedUser", "forcedUpdate"])
            await Denied(player.Record.Child(flag).SetAsync(true));

        await Operator.MakeAdminAsync(player.Uid);
        await Operator.SetAsync($"{player.Record.Path}/forcedUpdate", "true");
        // While forcedUpdate is true, replacing the record, writing another field and removing the
        // record are all denied. Setting the flag itself to false lifts this.
        await Denied(player.Record.SetRawJsonAsync("""{"forcedUpdate":false}"""));
        await Denied(player.Record.Child("coins").SetAsync(1));
        await Denied(player.Record.RemoveAsync());

        await player.Record.Child("forcedUpdate").SetAsync(false);
        // The stored isAdmin stays true although the owner writes false, and forcedUpdate goes
        // because the new record does not mention it.
        await player.Record.SetRawJsonAsync("""{"isAdmin":false}""");
        Assert.Equal("""{"isAdmin":true}""", await Stored(player.Record.Path));
    }

    [Fact]
    public async Task A_blocked_account_hears_of_it_and_writes_nothing()
    {
        Player player = await Services.JoinAsync();
        Inbox<Snapshot> blocked = await Hear(player.Record.Child("blockedUser").ListenToValue);
        Assert.False((await blocked.NextAsync()).Exists);

        await Operator.BlockAsync(player.Uid);
        Assert.Equal("true", (await blocked.NextAsync()).RawJson);
        await Denied(player.Record.SetRawJsonAsync("{}"));
        await Denied(player.At($"messages/{player.Uid}").PushAsync(Message(player.Uid)));
        await Denied(player.Client.UploadAsync(FilePaths.ProfilePicture(player.Uid), Jpeg));
        await Denied(player.Client.Accounts.SetDisplayNameAsync("Sly"));
        await Denied(player.Client.Accounts.DeleteAsync(player.Client.Accounts.Current!));

        // Unblocking takes effect for the same signed-in client, with no new sign-in.
        await Operator.BlockAsync(player.Uid, blocked: false);
        await player.Record.SetRawJsonAsync("{}");
    }

    [Fact]
    public async Task A_value_listener_hears_only_changes_of_its_own_field_until_it_is_disposed()
    {
        Player player = await Services.JoinAsync();
        var heard = new Inbox<Snapshot>();
        IDisposable listener = await Task.Run(() => player.Record.Child("device").ListenToValue(heard.Add));
        Assert.False((await heard.NextAsync()).Exists);

        await player.Record.SetRawJsonAsync("""{"device":"a","coins":1}""");
        await player.Record.SetRawJsonAsync("""{"device":"a","coins":2}""");
        await player.Record.Child("device").SetAsync("b");
        // The second write leaves device at a, so it must bring no event; if it did, a second a
        // would stand where b is expected.
        Assert.Equal(["a", "b"], [(await heard.NextAsync()).Text, (await heard.NextAsync()).Text]);

        listener.Dispose();
        await player.Record.SetRawJsonAsync("""{"device":"c","coins":3}""");
        // The new listener shares the inbox, so a c that reached the disposed one would be read
        // before this 3.
        await Task.Run(() => player.Record.Child("coins").ListenToValue(heard.Add));
        Assert.Equal("3", (await heard.NextAsync()).Text);
    }

    [Fact]
    public async Task Listeners_hear_a_write_as_it_was_stored_after_the_rules_and_the_servers_time()
    {
        Player player = await Services.JoinAsync();
        // As an admin, the player has a field that the rules alter, so the listener can be shown
        // to hear the stored true and not the false that was sent.
        await Operator.MakeAdminAsync(player.Uid);
        Inbox<Snapshot> record = await Hear(player.Record.ListenToValue);
        Inbox<Snapshot> seen = await Hear(player.Record.Child("seen").ListenToValue);
        Assert.Equal("""{"isAdmin":true}""", (await record.NextAsync()).RawJson);
        Assert.False((await seen.NextAsync()).Exists);

        await player.Record.SetAsync(new JsonObject { ["isAdmin"] = false, ["seen"] = JsonValues.ServerTime, ["coins"] = 1.50 });
        Snapshot heard = await record.NextAsync();
        Snapshot stored = await player.Record.GetAsync();
        Assert.Equal((stored.RawJson, stored.Revision), (heard.RawJson, heard.Revision));
        Assert.Equal($$"""{"isAdmin":true,"seen":{{Services.Clock.Milliseconds}},"coins":1.5}""", heard.RawJson);
        Assert.Equal($"{Services.Clock.Milliseconds}", (await seen.NextAsync()).RawJson);
    }

    [Fact]
    public async Task Commands_wait_arrive_live_and_are_not_overwritten_or_removed_by_mistake()
    {
        Player player = await Services.JoinAsync();
        await Operator.SendCommandAsync(player.Uid, "add_gamemoney", "100");
        // A command of the same name still waits, so the second is refused and the 100 survives.
        await Fails(ServiceError.Conflict, Operator.SendCommandAsync(player.Uid, "add_gamemoney", "200"));

        Inbox<Snapshot> commands = await Hear(player.At($"commands/{player.Uid}").ListenToChildren);
        Snapshot first = await commands.NextAsync();
        Assert.Equal(("add_gamemoney", "100"), (first.Key, first.Text));

        await player.Client.ConsumeAsync(first);
        // The name and value repeat, so the revision is what tells the new command from the one
        // consumed.
        await Operator.SendCommandAsync(player.Uid, "add_gamemoney", "100");
        Assert.NotEqual(first.Revision, (await commands.NextAsync()).Revision);
        // Consuming the old snapshot again completes without error but must leave the newer
        // command, whose revision differs, in place.
        await player.Client.ConsumeAsync(first);
        Assert.NotNull(await Stored(first.Path));
    }

    [Fact]
    public async Task Of_twenty_claims_on_a_coupon_one_succeeds()
    {
        var offer = new CouponOffer(7, 50, new DateOnly(2026, 3, 1), new DateOnly(2026, 4, 1));
        // The code comes back in capitals with the offer's first number in front; in paths that
        // number is a separate step, as in coupons/7/ABCDEFG.
        Assert.Equal(["7ABCDEFG"], await Operator.CreateCouponsAsync(offer, code: "abcdefg"));
        await Operator.CreateCouponsAsync(offer with { IsShared = true }, code: "FOR-ALL");
        List<Player> players = await Services.JoinAsync(20);

        Player first = players[0];
        Assert.Equal("50", (await first.At("coupons/7/ABCDEFG/rewardCount").GetAsync()).RawJson);
        await Denied(first.At("coupons/7/ABCDEFG/uid").SetAsync(players[1].Uid));
        await Denied(first.At("coupons/7/ABCDEFG/rewardCount").SetAsync(9999));
        await Denied(first.At("coupons/7/FOR-ALL/uid").SetAsync(first.Uid));
        await Denied(first.At("coupons/7/MADE-UP/uid").SetAsync(first.Uid));

        // Each failure is caught as a value, so WhenAll does not throw, and the one null among the
        // outcomes marks the winner, whose uid must then be the stored one.
        Exception?[] outcomes = await Task.WhenAll(
            players.Select(player => Record.ExceptionAsync(() => player.At("coupons/7/ABCDEFG/uid").SetAsync(player.Uid))));
        Assert.Equal(19, outcomes.Count(outcome => outcome is ServiceException { Error: ServiceError.Conflict }));
        Assert.Equal(players[Array.IndexOf(outcomes, null)].Uid, (await Operator.GetAsync("coupons/7/ABCDEFG/uid")).Text);
    }

    [Fact]
    public async Task A_coupon_is_claimed_only_while_some_players_calendar_is_within_its_dates()
    {
        // From the start of the 11th to the start of the 12th, on calendars from 12 hours behind UTC to 14 ahead.
        var offer = new CouponOffer(3, 50, new DateOnly(2026, 3, 11), new DateOnly(2026, 3, 12));
        // The window opens 14 hours before this instant, when the calendar furthest ahead reaches
        // the 11th. It closes 36 hours after it, since the calendar furthest behind reaches the
        // 12th at 24 + 12 hours. That closing instant is already outside, hence the pairs one
        // millisecond apart.
        DateTimeOffset start = new(2026, 3, 11, 0, 0, 0, TimeSpan.Zero);
        (TimeSpan FromStart, bool IsClaimed)[] moments =
        [
            (TimeSpan.FromDays(-20), false), (TimeSpan.FromHours(-14) - TimeSpan.FromMilliseconds(1), false),
            (TimeSpan.FromHours(-14), true), (TimeSpan.FromHours(36) - TimeSpan.FromMilliseconds(1), true),
            (TimeSpan.FromHours(36), false), (TimeSpan.FromDays(20), false),
        ];
        Player player = await Services.JoinAsync();

        foreach ((int index, (TimeSpan fromStart, bool isClaimed)) in moments.Index())
        {
            // Each moment needs its own coupon, since an accepted claim uses one up.
            string code = $"DATES0{index}";
            await Operator.CreateCouponsAsync(offer, code: code);
            Services.Clock.Now = start + fromStart;
            Task claim = player.At($"coupons/3/{code}/uid").SetAsync(player.Uid);
            if (isClaimed)
            {
                await claim;
            }
            else
            {
                ServiceException refusal = await Assert.ThrowsAsync<ServiceException>(() => claim);
                // The message is compared too, so that a denial for another reason does not pass.
                Assert.Equal((ServiceError.Denied, "coupons: the coupon is out of its dates."), (refusal.Error, refusal.Message));
            }

            Assert.Equal(isClaimed ? player.Uid : "", (await Operator.GetAsync($"coupons/3/{code}/uid")).Text);
        }
    }

    [Fact]
    public async Task Confirmations_and_analytics_carry_their_true_writer()
    {
        ServicesClient client = await Services.ConnectAsync();
        // Logged before there is an account, yet stored under the uid of the later sign-in.
        client.Analytics.Log("before_sign_in", new JsonObject { ["id"] = 3 });
        string uid = (await client.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        // Flush is not awaited; the awaited pushes on the same client come between it and the read
        // of the stored analytics.
        client.Analytics.Flush();

        DatabaseReference today = client.Database.Child("confirm", "20260310");
        await Denied(today.PushAsync(new JsonObject { ["uid"] = "somebody", ["timestamp"] = JsonValues.ServerTime }));
        string key = await today.PushAsync(new JsonObject { ["uid"] = uid, ["timestamp"] = JsonValues.ServerTime });

        Assert.Equal($$"""{"uid":"{{uid}}","timestamp":{{Services.Clock.Milliseconds}}}""", await Stored($"{today.Path}/{key}"));
        Assert.Matches($$""""uid":"{{uid}}".*"name":"before_sign_in".*"id":3"""", await Stored("analytics/20260310"));
    }

    [Fact]
    public async Task Players_read_files_and_write_only_their_own_jpeg()
    {
        Player owner = await Services.JoinAsync();
        ServicesClient other = (await Services.JoinAsync()).Client;
        string picture = FilePaths.ProfilePicture(owner.Uid);
        // Exactly FileBytes long, so the one byte added below makes it too large.
        byte[] largest = [.. Jpeg, .. new byte[Limits.FileBytes - Jpeg.Length]];
        await Fails(ServiceError.NotFound, other.DownloadAsync(picture));

        await owner.Client.UploadAsync(picture, largest);
        await Fails(ServiceError.Invalid, owner.Client.UploadAsync(picture, [.. largest, 0]));
        await Fails(ServiceError.Invalid, owner.Client.UploadAsync(picture, "<html>"u8.ToArray()));
        await Denied(other.UploadAsync(picture, Jpeg));
        await Denied(other.UploadAsync(FilePaths.Notice(3), Jpeg));
        await Fails(ServiceError.Invalid, other.DownloadAsync("../tokens/x"));
        await Fails(ServiceError.Unauthenticated, (await Services.ConnectAsync()).DownloadAsync(picture));
        // The first upload is still whole after the refused ones.
        Assert.Equal(largest, await other.DownloadAsync(picture));

        await Operator.PublishAsync("notice_global/03.jpg", Jpeg);
        Assert.Equal(Jpeg, await other.DownloadAsync(FilePaths.Notice(3)));
    }

    [Fact]
    public async Task Remote_values_and_new_push_messages_reach_a_client_that_has_not_signed_in()
    {
        ServicesClient client = await Services.ConnectAsync();
        Assert.Empty(await client.FetchConfigAsync());
        // Sent before anyone listens: were it replayed, it would be read before today.
        await Operator.PushAsync("yesterday");
        var senders = new Inbox<string>();
        await Task.Run(() => client.ListenForPush(senders.Add));

        await Operator.SetConfigAsync("event_gamemoney", "1/5/2026|1/12/2026|500|3");
        Assert.Equal(new() { ["event_gamemoney"] = "1/5/2026|1/12/2026|500|3" }, await client.FetchConfigAsync());
        await Operator.PushAsync("today");
        Assert.Equal("today", await senders.NextAsync());
    }
}
