using System.Text;

namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    /// <summary>A save of this many UTF-8 bytes, near the largest that a record may be.</summary>
    private const int LargeSave = 900_000;

    [Fact]
    public async Task A_record_is_limited_in_UTF8_bytes_as_stored_and_the_games_client_does_not_send_a_larger_one()
    {
        Player player = await Services.JoinAsync();
        const string Wrapping = """{"a":""}""";
        string atLimit = $$"""{"a":"{{new string('€', (Limits.RecordLength - Wrapping.Length) / 3)}}"""
            + new string(' ', (Limits.RecordLength - Wrapping.Length) % 3) + "\"}";
        string overLimit = atLimit.Replace("\"}", " \"}", StringComparison.Ordinal);
        Assert.Equal(Limits.RecordLength, Encoding.UTF8.GetByteCount(atLimit));
        Assert.True(overLimit.Length < Limits.RecordLength / 2);

        // Straight to the services, past the client's own check.
        await Fails(ServiceError.Invalid, player.Client.SendAsync(new Request.Write($"users/{player.Uid}", overLimit)));
        await player.Client.SendAsync(new Request.Write($"users/{player.Uid}", atLimit));
        Assert.Equal(atLimit, await Stored($"users/{player.Uid}"));

        // The value itself fits; the record that it makes does not.
        await Fails(ServiceError.Invalid, player.Client.SendAsync(new Request.Write($"users/{player.Uid}/b", "\"é\"")));
        await Fails(ServiceError.Invalid, player.Record.SetRawJsonAsync(overLimit));
        await Fails(ServiceError.Invalid, player.Record.RunTransactionAsync(_ => JsonNode.Parse(overLimit)));
        Assert.Equal(atLimit, await Stored($"users/{player.Uid}"));
    }

    [Fact]
    public async Task Field_writes_into_a_large_save_meet_the_bound_of_a_minute_while_other_accounts_still_write()
    {
        await RestartWith(limits => limits with { WriteMegabytesPerMinute = 4, WriteMegabytesPerMinuteByAddress = 8 });
        List<Player> players = await Services.JoinAsync(2, oneServer: true);
        (Player hog, Player honest) = (players[0], players[1]);
        await hog.Record.SetRawJsonAsync($$"""{"filling":"{{new string('x', LargeSave - 16)}}","n":0}""");

        // Each write of a field costs the whole record that the services read and rewrite for it.
        for (int n = 1; n <= 3; n++)
            await hog.Record.Child("n").SetAsync(n);
        await Fails(ServiceError.Throttled, hog.Record.Child("n").SetAsync(4));

        for (int n = 0; n < 20; n++)
            await honest.Record.SetRawJsonAsync($$"""{"coins":{{n}}}""");
        Assert.Equal("3", (await Operator.GetAsync($"users/{hog.Uid}/n")).RawJson);

        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await hog.Record.Child("n").SetAsync(6);
    }

    [Fact]
    public async Task Writes_from_one_address_meet_its_bound_of_a_minute_however_many_accounts_share_them()
    {
        await RestartWith(limits => limits with { WriteMegabytesPerMinute = 2, WriteMegabytesPerMinuteByAddress = 3 });
        string save = $$"""{"filling":"{{new string('x', LargeSave)}}"}""";
        List<Player> players = await Services.JoinAsync(4, oneServer: true);

        // Each account stays under its own bound; the fourth save would take the address past its own.
        for (int i = 0; i < 3; i++)
            await players[i].Record.SetRawJsonAsync(save);
        await Fails(ServiceError.Throttled, players[3].Record.SetRawJsonAsync(save));
        Assert.False((await Operator.GetAsync($"users/{players[3].Uid}")).Exists);

        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await players[3].Record.SetRawJsonAsync(save);
    }

    [Fact]
    public async Task What_one_address_stores_in_a_day_is_bounded_through_accounts_saves_and_pictures()
    {
        await RestartWith(limits => limits with { StoredMegabytesPerDayByAddress = 4 });
        string save = $$"""{"filling":"{{new string('x', LargeSave)}}"}""";
        List<Player> players = await Services.JoinAsync(5, oneServer: true);
        for (int i = 0; i < 4; i++)
            await players[i].Record.SetRawJsonAsync(save);
        await Fails(ServiceError.Throttled, players[4].Record.SetRawJsonAsync(save));
        Assert.False((await Operator.GetAsync($"users/{players[4].Uid}")).Exists);

        // A rewrite that does not grow the record stores nothing new.
        await players[0].Record.SetRawJsonAsync(save.Replace('x', 'y'));

        Services.Clock.Now += TimeSpan.FromDays(1);
        byte[] picture = [.. Jpeg, .. new byte[Limits.FileBytes - Jpeg.Length]];
        for (int i = 0; i < 2; i++)
            await players[i].Client.UploadAsync(FilePaths.ProfilePicture(players[i].Uid), picture);
        await Fails(ServiceError.Throttled, players[2].Client.UploadAsync(FilePaths.ProfilePicture(players[2].Uid), picture));
        Assert.Equal(2, (await Services.DumpAsync("files")).Count);
    }

    [Fact]
    public async Task New_accounts_from_one_address_are_bounded_by_the_day()
    {
        await RestartWith(limits => limits with { AccountsPerDayByAddress = 3 });
        await Services.JoinAsync(3, oneServer: true);
        await Fails(ServiceError.Throttled, Services.JoinAsync(1, oneServer: true));
        Services.Clock.Now += TimeSpan.FromDays(1);
        await Services.JoinAsync(1, oneServer: true);
    }

    [Fact]
    public async Task A_household_of_thirty_meets_no_bound_on_storage_in_a_day_of_play()
    {
        await RestartWith(_ => new RateLimits());
        List<Player> household = await Services.JoinAsync(30, oneServer: true);
        string yard = string.Join(',', Enumerable.Range(0, 1200).Select(id => $$"""{"ID":{{id}},"count":1,"isNew":false}"""));
        byte[] picture = [.. Jpeg, .. new byte[(200 << 10) - Jpeg.Length]];
        string events = string.Join(',',
            Enumerable.Range(0, 40).Select(n => $$$"""{"name":"buy_goods","time":{{{n}}},"with":{"type":1,"id":2,"price":3}}"""));
        foreach (Player player in household)
        {
            // A day's save grows by a few hundred bytes; the whole record goes up each time.
            for (int save = 0; save < 40; save++)
                await player.Record.SetRawJsonAsync($$"""{"day":{{save}},"items":[{{yard}}],"log":"{{new string('v', save * 10)}}"}""");
            await player.Client.UploadAsync(FilePaths.ProfilePicture(player.Uid), picture);
            for (int batch = 0; batch < 20; batch++)
            {
                await player.Client.SendAsync(new Request.Push("analytics/20260310",
                    $$"""{"uid":"{{player.Uid}}","timestamp":{".server":"time"},"events":[{{events}}]}"""));
            }

            for (int sent = 0; sent < 10; sent++)
                await player.At($"messages/{household[(sent + 1) % household.Count].Uid}").PushAsync(Message(player.Uid));

            // Each game reads its save back and collects the feed as it starts.
            Assert.True((await player.Record.GetAsync()).Exists);
            await player.At("social/20260310/English").QueryAsync("timestamp", Limits.QueryResults);

            // The household plays one after another through the day.
            Services.Clock.Now += TimeSpan.FromMinutes(1);
        }

        Assert.Equal(30, (await Services.DumpAsync("users")).Count);
    }

    [Fact]
    public async Task A_players_inbox_takes_so_many_messages_a_day_whoever_sends_them()
    {
        await RestartWith(limits => limits with { MessagesPerDayToPlayer = 3 });
        List<Player> players = await Services.JoinAsync(4, oneServer: true);
        (Player recipient, Player other) = (players[0], players[1]);
        for (int sent = 0; sent < 3; sent++)
            await players[2].At($"messages/{recipient.Uid}").PushAsync(Message(players[2].Uid));

        ServiceException refusal = await Assert.ThrowsAsync<ServiceException>(
            () => players[3].At($"messages/{recipient.Uid}").PushAsync(Message(players[3].Uid)));
        Assert.Equal((ServiceError.Throttled, "The player's inbox is full for today."), (refusal.Error, refusal.Message));
        await players[3].At($"messages/{other.Uid}").PushAsync(Message(players[3].Uid));

        Services.Clock.Now += TimeSpan.FromDays(1);
        await players[3].At($"messages/{recipient.Uid}").PushAsync(Message(players[3].Uid));
        Assert.Equal(4, (await Services.DumpAsync($"messages/{recipient.Uid}")).Count);
    }

    [Fact]
    public async Task One_address_or_sender_fills_only_its_share_of_an_inbox_and_the_rest_stays_open_to_everybody_else()
    {
        await Services.TrustLoopbackAsync();
        await RestartWith(limits =>
            limits with { MessagesPerDayToPlayer = 5, MessagesPerDayToPlayerBySender = 2, MessagesPerDayToPlayerByAddress = 3 });
        Player recipient = await Services.JoinAsync(address: "198.51.100.1");
        (string Address, int Sent, string? Refusal)[] senders =
        [
            ("198.51.100.7", 2, Refusals.InboxShareSpent), ("198.51.100.7", 1, Refusals.InboxShareSpent),
            ("198.51.100.8", 2, null), ("198.51.100.9", 0, Refusals.InboxFull),
        ];
        List<Player> players = [];
        foreach ((string address, int sent, string? refusal) in senders)
        {
            Player sender = await Services.JoinAsync($"sender{players.Count}", address);
            players.Add(sender);
            for (int i = 0; i < sent; i++)
                await sender.At($"messages/{recipient.Uid}").PushAsync(Message(sender.Uid));
            if (refusal is not null)
                await Refused(refusal, sender.At($"messages/{recipient.Uid}").PushAsync(Message(sender.Uid)));
        }

        // A new day opens every share again.
        Services.Clock.Now += TimeSpan.FromDays(1);
        foreach (Player sender in players[..2])
            await sender.At($"messages/{recipient.Uid}").PushAsync(Message(sender.Uid));
        Assert.Equal(7, (await Services.DumpAsync($"messages/{recipient.Uid}")).Count);
    }

    [Fact]
    public async Task A_message_refused_for_one_share_of_an_inbox_spends_none_of_the_others()
    {
        await Services.TrustLoopbackAsync();
        await RestartWith(limits =>
            limits with { MessagesPerDayToPlayer = 10, MessagesPerDayToPlayerBySender = 2, MessagesPerDayToPlayerByAddress = 3 });
        Player recipient = await Services.JoinAsync(address: "198.51.100.1");
        Player first = await Services.JoinAsync("first", "198.51.100.7");
        Player second = await Services.JoinAsync("second", "198.51.100.7");
        DatabaseReference InboxOf(Player sender) => sender.At($"messages/{recipient.Uid}");
        for (int i = 0; i < 2; i++)
            await InboxOf(first).PushAsync(Message(first.Uid));
        await InboxOf(second).PushAsync(Message(second.Uid));

        // The address's share is spent; refused for it, the second sender keeps the one more that its own share has room for.
        for (int i = 0; i < 2; i++)
            await Refused(Refusals.InboxShareSpent, InboxOf(second).PushAsync(Message(second.Uid)));
        Player moved = await Services.JoinAsync("second", "198.51.100.8");
        Assert.Equal(second.Uid, moved.Uid);
        await InboxOf(moved).PushAsync(Message(moved.Uid));
        await Refused(Refusals.InboxShareSpent, InboxOf(moved).PushAsync(Message(moved.Uid)));
        Assert.Equal(4, (await Services.DumpAsync($"messages/{recipient.Uid}")).Count);
    }

    [Fact]
    public async Task Reads_of_large_records_and_files_meet_the_bound_of_a_minute_by_account_and_by_address()
    {
        await RestartWith(limits => limits with { ReadMegabytesPerMinute = 4, ReadMegabytesPerMinuteByAddress = 8 });
        List<Player> players = await Services.JoinAsync(3, oneServer: true);
        byte[] picture = [.. Jpeg, .. new byte[LargeSave - Jpeg.Length]];
        foreach (Player player in players)
        {
            await player.Record.SetRawJsonAsync($$"""{"filling":"{{new string('x', LargeSave - 16)}}"}""");
            await player.Client.UploadAsync(FilePaths.ProfilePicture(player.Uid), picture);
        }

        // Once the minute has come in for readers who began early in it, four large reads fit an account's minute, and nine its
        // address's, whichever way they read.
        foreach (Player player in players)
            await player.Record.Child("coins").GetAsync();
        Services.Clock.Now += MostOfAMinute;
        (Player Reader, int Reads)[] readers = [(players[0], 4), (players[1], 4), (players[2], 1)];
        foreach ((Player reader, int reads) in readers)
        {
            for (int read = 0; read < reads; read++)
                await (read % 2 == 0 ? reader.Record.GetAsync() : (Task)reader.Client.DownloadAsync(FilePaths.ProfilePicture(reader.Uid)));
            await Refused(Refusals.ReadsSpent, reader.Record.GetAsync());
            await Refused(Refusals.ReadsSpent, reader.Client.DownloadAsync(FilePaths.ProfilePicture(reader.Uid)));
        }

        await Refused(Refusals.ReadsSpent, players[2].Record.Child("filling").GetAsync());
        await players[2].Record.SetRawJsonAsync("""{"coins":1}""");
        Services.Clock.Now += TimeSpan.FromMinutes(1);
        Assert.Equal(LargeSave - 16, (await players[0].Record.Child("filling").GetAsync()).Text.Length);
    }

    [Fact]
    public async Task A_read_refused_for_taking_a_reader_past_its_minute_spends_the_minute_so_small_reads_wait_for_the_next()
    {
        await RestartWith(limits => limits with { ReadMegabytesPerMinute = 2, ReadMegabytesPerMinuteByAddress = 8 });
        Player reader = await Services.JoinAsync();
        await reader.Record.SetRawJsonAsync($$"""{"filling":"{{new string('x', LargeSave - 24)}}","coins":3}""");

        // Two large reads fit the minute of a reader who began early in it; the third would not, and whatever follows it waits for the
        // next minute.
        await reader.Record.Child("coins").GetAsync();
        Services.Clock.Now += MostOfAMinute;
        for (int read = 0; read < 2; read++)
            await reader.Record.GetAsync();
        await Refused(Refusals.ReadsSpent, reader.Record.GetAsync());
        await Refused(Refusals.ReadsSpent, reader.Record.Child("coins").GetAsync());

        Services.Clock.Now += TimeSpan.FromMinutes(1);
        Assert.Equal("3", (await reader.Record.Child("coins").GetAsync()).RawJson);
        Assert.True((await reader.Record.GetAsync()).Exists);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(59)]
    public async Task Large_reads_that_begin_together_are_spread_over_the_minute_and_one_record_always_goes(int secondsIn)
    {
        // An eighth of an account's 4 MiB is less than a record, and an eighth of its address's 64 MiB holds nine of these.
        await RestartWith(limits => limits with { ReadMegabytesPerMinute = 4, ReadMegabytesPerMinuteByAddress = 64 });
        List<Player> players = await Services.JoinAsync(12, oneServer: true);
        foreach (Player player in players)
            await player.Record.SetRawJsonAsync($$"""{"filling":"{{new string('x', LargeSave - 16)}}"}""");

        // A crowd that begins as the minute turns, or late in it, reads no more than an eighth of its address's minute at once, and
        // an account still its one record.
        Services.Clock.Now += UntilTheMinuteTurns() + TimeSpan.FromSeconds(secondsIn);
        int read = 0;
        foreach (Player player in players)
        {
            if (await Record.ExceptionAsync(() => player.Record.GetAsync()) is null)
                read++;
        }

        Assert.Equal(9, read);

        // The second read, which the whole minute would have room for, waits for the minute to come in, and then the rest of it. An
        // address or an account refused for reading past its share begins again at a moment of its own in the next minute's first
        // eighth, and has its one record from then.
        TimeSpan eighth = TimeSpan.FromSeconds(60.0 / 8);
        Services.Clock.Now += UntilTheMinuteTurns() + eighth;
        Player last = players[^1];
        await last.Record.GetAsync();
        await Refused(Refusals.ReadsSpent, last.Record.GetAsync());

        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await last.Record.GetAsync();
        Services.Clock.Now += MostOfAMinute - eighth;
        for (int again = 0; again < 2; again++)
            await last.Record.GetAsync();
    }

    [Fact]
    public async Task Readers_that_kept_reading_to_their_limit_begin_again_at_moments_of_their_own_as_the_minute_turns()
    {
        await RestartWith(limits => limits with { ReadMegabytesPerMinute = 4, ReadMegabytesPerMinuteByAddress = 4096 });
        List<Player> players = await Services.JoinAsync(8, oneServer: true);
        foreach (Player player in players)
            await player.Record.SetRawJsonAsync($$"""{"filling":"{{new string('x', LargeSave - 16)}}"}""");

        // Each reads until it is refused, which spends its minute.
        Services.Clock.Now += UntilTheMinuteTurns();
        foreach (Player player in players)
        {
            await player.Record.GetAsync();
            await Refused(Refusals.ReadsSpent, player.Record.GetAsync());
        }

        // As the next minute turns, they do not all read their one record in the same moment, and within its first eighth all have.
        Services.Clock.Now += UntilTheMinuteTurns();
        int atOnce = 0;
        foreach (Player player in players)
        {
            if (await Record.ExceptionAsync(() => player.Record.GetAsync()) is null)
                atOnce++;
        }

        Assert.InRange(atOnce, 0, 1);
        Services.Clock.Now += TimeSpan.FromSeconds(60.0 / 8);
        foreach (Player player in players)
            await player.Record.GetAsync();
    }

    private TimeSpan UntilTheMinuteTurns() => TimeSpan.FromMilliseconds(60_000 - (Services.Clock.Milliseconds % 60_000));

    /// <summary>Late enough in a minute for all of its reads to have come in.</summary>
    private static readonly TimeSpan MostOfAMinute = TimeSpan.FromSeconds(59);

    private async Task RestartWith(Func<RateLimits, RateLimits> change)
    {
        await Services.StopAsync();
        Services.Limits = change(Services.Limits);
        await Services.StartAsync();
    }
}
