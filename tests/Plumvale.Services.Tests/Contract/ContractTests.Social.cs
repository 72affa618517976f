/*
 * Tests the social feed and the messages between players against the service that Services
 * supplies. Each test joins fresh players, writes records built by Post or Message through their
 * database references, and then checks refusals with Denied or Fails and results with reads. A
 * fault is stated as a sound record with one field changed by With, while Like and Report change
 * counts in transactions. The dates in the paths depend on the service's clock starting near 10
 * March 2026, and the test that needs later stamps moves that clock itself.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    private const string Feed = "social/20260310/English";

    [Fact]
    public async Task A_post_is_its_authors_for_today_with_sound_fields()
    {
        Player author = await Services.JoinAsync();
        DatabaseReference post = author.At($"{Feed}/{author.Uid}");
        (string Field, JsonNode? Value)[] faults =
        [
            ("uid", "somebody"), ("name", "Twelve chars"), ("msgText", new string('x', 31)), ("msgText", " "), ("msgText", "Short"),
            ("likeCount", 31), ("likeCount", 6), ("likeCount", "7"), ("timestamp", 1.5), ("socialQuestionID", 120), ("extra", 1),
        ];
        // Post runs again for each fault, since With changes the record it is given and faults
        // would otherwise pile up. The numbers lie just past accepted ones: 7 likes and question
        // 119 pass in the sound post, and 30 likes pass in the like test, so 6, 31 and 120 fail.
        foreach ((string field, JsonNode? value) in faults)
            await Denied(post.SetAsync(With(Post(author.Uid), field, value)));
        foreach (string feed in (string[])["social/20260312/Thai", "social/20260308/Thai", "social/now/English", "social/20260310/Cat"])
            await Denied(author.At($"{feed}/{author.Uid}").SetAsync(Post(author.Uid)));

        await author.At($"social/20260311/Thai/{author.Uid}").SetAsync(Post(author.Uid));
        await post.SetAsync(Post(author.Uid));

        Player hostile = await Services.JoinAsync();
        DatabaseReference target = hostile.At(post.Path);
        await Denied(target.SetAsync(Post(hostile.Uid)));
        await Denied(target.RemoveAsync());
        await Denied(target.Child("msgText").SetAsync("I prefer dogs"));
        await Denied(target.Child("timestamp").SetAsync(0));
        // This equals the stored 7 as a number and is denied all the same.
        await Denied(target.Child("likeCount").SetRawJsonAsync("7.0"));
        await Denied(target.RunTransactionAsync(value => With(value!, "extra", null)));
        await Denied(hostile.At($"{Feed}/nobody/timestamp").SetAsync(JsonValues.ServerTime));
    }

    [Fact]
    public async Task A_player_has_one_like_and_one_report_and_answering_again_keeps_them()
    {
        await Services.TrustLoopbackAsync();
        Player author = await Services.JoinAsync(address: "203.0.113.1");
        DatabaseReference own = author.At($"{Feed}/{author.Uid}");
        await own.SetAsync(Post(author.Uid));
        DatabaseReference post = (await Services.JoinAsync(address: "203.0.113.2")).At(own.Path);

        // The count starts at 7 and a player can take back only a like already given, so the first
        // -1 fails. The accepted steps then give 8, 7, 8 and, with the author's own like, 9.
        await Denied(Like(post, -1));
        await Denied(Like(post, 2));
        await Like(post, 1);
        await Denied(Like(post, 1));
        await Like(post, -1);
        await Like(post, 1);
        await Like(own, 1);
        await Denied(post.Child("reportCount").SetAsync(1));
        await Denied(Report(post, new JsonArray(1, 1, -1)));
        await Report(post, new JsonArray(0, 0, 1));
        await Denied(Report(post, new JsonArray(0, 1, 1)));

        // The author replaces the whole post and gets the new text, but the claimed 30 likes give
        // way to the 9 already counted, and the report stays. The reader's like is remembered too,
        // so another is denied.
        await own.SetAsync(With(With(Post(author.Uid), "msgText", "Second thoughts"), "likeCount", 30));
        JsonNode stored = (await post.GetAsync()).Parse()!;
        Assert.Equal("Second thoughts 9 1 [0,0,1]",
            $"{stored["msgText"]} {stored["likeCount"]} {stored["reportCount"]} {stored["reportReason"]!.ToJsonString()}");
        await Denied(Like(post, 1));
        Assert.False(await author.At($"{Feed}/nobody").RunTransactionAsync(value => value));
    }

    [Fact]
    public async Task Fifty_simultaneous_likes_from_fifty_addresses_add_up_to_fifty()
    {
        await Services.TrustLoopbackAsync();
        List<Player> players = [];
        while (players.Count < 50)
            players.Add(await Services.JoinAsync(address: $"203.0.113.{players.Count + 1}"));
        string path = $"{Feed}/{players[0].Uid}";
        await players[0].At(path).SetAsync(Post(players[0].Uid));

        // The likes run at once on one post that starts at 7, the author's own among them, so a
        // lost update would leave less than 57.
        await Task.WhenAll(players.Select(player => Like(player.At(path), 1)));

        Assert.Equal("57", await Stored($"{path}/likeCount"));
    }

    [Fact]
    public async Task The_feed_gives_the_oldest_stamps_whatever_the_authors_wrote_and_stamping_moves_a_post_to_the_end()
    {
        List<Player> authors = await Services.JoinAsync(4);
        foreach ((int index, Player author) in authors.Index())
        {
            // The server's stamps rise by a minute per post while the written ones fall from 1000
            // to 700, so sorting by the written values would put the last author first.
            Services.Clock.Now += TimeSpan.FromMinutes(1);
            await author.At($"{Feed}/{author.Uid}").SetAsync(With(Post(author.Uid), "timestamp", 1000 - (index * 100)));
        }

        DatabaseReference feed = authors[0].At(Feed);
        Snapshot[] first = await feed.QueryAsync("timestamp", 2);
        Assert.Equal([authors[0].Uid, authors[1].Uid], first.Select(post => post.Key));
        // Without this step the new stamps would equal that of the fourth post, and the order
        // would be left to a tie.
        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await Task.WhenAll(first.Select(post => feed.Child(post.Key, "timestamp").SetAsync(JsonValues.ServerTime)));
        Assert.Equal([authors[2].Uid, authors[3].Uid], (await feed.QueryAsync("timestamp", 2)).Select(post => post.Key));

        // Answering again with an early stamp does not bring a collected post back to the front.
        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await authors[1].At($"{Feed}/{authors[1].Uid}").SetAsync(With(Post(authors[1].Uid), "timestamp", 0));
        Assert.Equal([.. authors[2..].Select(author => author.Uid), authors[0].Uid, authors[1].Uid],
            (await feed.QueryAsync("timestamp", 4)).Select(post => post.Key));
        Assert.Equal($"{Services.Clock.Milliseconds}", await Stored($"{Feed}/{authors[1].Uid}/timestamp"));
        await Fails(ServiceError.Invalid, feed.QueryAsync("timestamp", Limits.QueryResults + 1));
    }

    [Fact]
    public async Task Messages_arrive_in_order_with_their_true_sender_at_a_limited_rate()
    {
        Player sender = await Services.JoinAsync();
        Player recipient = await Services.JoinAsync();
        DatabaseReference inbox = sender.At($"messages/{recipient.Uid}");
        await Denied(inbox.PushAsync(Message(recipient.Uid)));
        await Denied(inbox.PushAsync(With(Message(sender.Uid), "timestamp", 5)));
        await Denied(inbox.PushAsync(With(Message(sender.Uid), "msgText", new string('x', 5000))));
        await Denied(inbox.PushAsync(With(Message(sender.Uid), "extra", 1)));
        await Fails(ServiceError.NotFound, sender.At("messages/nobody").PushAsync(Message(sender.Uid)));

        List<string> keys = [await inbox.PushAsync(Message(sender.Uid)), await inbox.PushAsync(Message(sender.Uid))];
        await Denied(inbox.Child(keys[0]).SetAsync(Message(sender.Uid)));
        await Denied(inbox.Child(keys[0]).RemoveAsync());
        // Two messages already wait when listening starts, so the loop below checks stored and
        // live ones in a single order.
        Inbox<Snapshot> heard = await Hear(recipient.At(inbox.Path).ListenToChildren);
        // The earlier refused pushes do not count towards the limit: exactly MessagesPerMinute
        // accepted ones fit before the next is throttled.
        while (keys.Count < Limits.MessagesPerMinute)
            keys.Add(await inbox.PushAsync(Message(sender.Uid)));
        await Fails(ServiceError.Throttled, inbox.PushAsync(Message(sender.Uid)));

        foreach (string key in keys)
        {
            Snapshot message = await heard.NextAsync();
            Assert.Equal((key, sender.Uid), (message.Key, message.Parse().Field("uid").AsText()));
            await recipient.Client.ConsumeAsync(message);
        }

        Assert.Null(await Stored(inbox.Path));
    }

    private static JsonObject Post(string uid) => new()
    {
        ["uid"] = uid,
        ["name"] = "Mabel",
        ["msgText"] = "A warm windowsill",
        ["likeCount"] = 7,
        ["timestamp"] = 1,
        ["socialQuestionID"] = 119,
        ["socialMsgIndex"] = null,
    };

    private static JsonObject Message(string sender) =>
        new() { ["uid"] = sender, ["name"] = "Bo", ["profileImageIndex"] = 2, ["msgText"] = "aGk=", ["timestamp"] = JsonValues.ServerTime };

    /// <summary>
    /// Changes the given record itself and returns it, so calls can be nested. The value is cloned
    /// because a JsonNode can have only one parent, and one that already sits in another tree could
    /// not be assigned.
    /// </summary>
    private static JsonNode With(JsonNode record, string field, JsonNode? value)
    {
        record[field] = value?.DeepClone();
        return record;
    }

    private static Task<bool> Like(DatabaseReference post, int step) =>
        post.RunTransactionAsync(value => With(value!, "likeCount", value.Field("likeCount").AsInteger() + step));

    private static Task<bool> Report(DatabaseReference post, JsonArray reasons) =>
        post.RunTransactionAsync(value =>
            With(With(value!, "reportCount", value.Field("reportCount").AsInteger() + 1), "reportReason", reasons));
}
