/*
 * Checks what players may write, hear and count towards, and what a refusal gives away. The
 * Operator changes data past the players' rights, while players act through their own clients, and
 * the tests compare the refusals, the values that listeners receive and the records left behind.
 * Tests that place players at chosen addresses call TrustLoopbackAsync before those players join.
 * Limits are changed only between StopAsync and StartAsync, and time moves by Services.Clock.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    [Fact]
    public async Task A_writer_who_may_not_touch_a_path_learns_nothing_of_what_lies_there_and_coupon_looks_count_first()
    {
        var offer = new CouponOffer(7, 50, new DateOnly(2026, 3, 1), new DateOnly(2026, 4, 1));
        await Operator.CreateCouponsAsync(offer, code: "ABCDEFG");
        Player victim = await Services.JoinAsync();
        Player hostile = await Services.JoinAsync();
        // These steps store what the probes run through: the link makes identities/password, the
        // save holds coins, the command is add_gamemoney, and the like leaves a vote under the
        // victim's own uid.
        await victim.Client.Accounts.LinkAsync(Mabel);
        await victim.Record.SetRawJsonAsync("""{"save":{"coins":1}}""");
        await Operator.SendCommandAsync(victim.Uid, "add_gamemoney", "5");
        DatabaseReference post = victim.At($"{Feed}/{victim.Uid}");
        await post.SetAsync(Post(victim.Uid));
        await Like(post, 1);
        string votes = $"votes/20260310/English/{victim.Uid}";

        // Each pair: a path through something that is stored, and the same path where nothing is.
        (string There, string Nothing)[] probes =
        [
            ("coupons/7/ABCDEFG/uid/x", "coupons/7/NOSUCH1/uid/x"),
            ("coupons/7/ABCDEFG/rewardCount/x", "coupons/7/NOSUCH1/rewardCount/x"),
            ($"{votes}/{victim.Uid}/liked/x", $"{votes}/{hostile.Uid}/liked/x"),
            ($"accounts/{victim.Uid}/identities/password/x", $"accounts/{hostile.Uid}/identities/password/x"),
            ($"users/{victim.Uid}/save/coins/x", $"users/{victim.Uid}/nothing/coins/x"),
            ($"commands/{victim.Uid}/add_gamemoney/x", $"commands/{victim.Uid}/add_catnip/x"),
        ];
        Func<DatabaseReference, Task>[] writes = [place => place.SetAsync(1), place => place.RemoveAsync()];
        List<string> told = [];
        foreach ((string there, string nothing) in probes)
        {
            foreach (Func<DatabaseReference, Task> write in writes)
            {
                // Error and message are compared together, since a different wording would also
                // tell the writer whether something is there.
                string[] answers = await Task.WhenAll(new[] { there, nothing }.Select(async path =>
                    await Record.ExceptionAsync(() => write(hostile.At(path))) is ServiceException refusal
                        ? $"{refusal.Error}: {refusal.Message}"
                        : "written"));
                // Equal answers are not enough: two writes that both went through would match as
                // well, so the answer must also be a denial. Collecting the differences lets one
                // run report all of them.
                if (answers[0] != answers[1] || !answers[0].StartsWith("Denied", StringComparison.Ordinal))
                    told.Add($"{there} {answers[0]} | {nothing} {answers[1]}");
            }
        }

        Assert.Empty(told);

        // A probe counts as a look before it is refused, so a real code cannot be claimed after the looks are spent.
        Player looker = await Services.JoinAsync();
        // A new player begins with its looks unspent, whereas the hostile one has already probed
        // coupons above.
        for (int probe = 0; probe < Services.Limits.CouponLookupsPerMinute; probe++)
            await Denied(looker.At("coupons/7/ABCDEFG/uid/x").SetAsync(1));
        await Fails(ServiceError.Throttled, looker.At("coupons/7/ABCDEFG/uid").SetAsync(looker.Uid));
        Assert.Equal("", (await Operator.GetAsync("coupons/7/ABCDEFG/uid")).Text);
    }

    [Fact]
    public async Task A_listener_ends_with_its_tokens_rights_and_a_blocked_account_still_hears_its_own_record()
    {
        Player author = await Services.JoinAsync();
        string post = $"{Feed}/{author.Uid}";
        await author.At(post).SetAsync(Post(author.Uid));
        (string Revocation, Func<Player, Task> Revoke)[] revocations =
        [
            ("sign-out", player => player.Client.Accounts.SignOutAsync()),
            ("deletion", player => player.Client.Accounts.DeleteAsync(player.Client.Accounts.Current!)),
            ("block", player => Operator.BlockAsync(player.Uid)),
        ];
        // Names the revocations after which a listener heard more than it should, so that one
        // failure does not hide the others.
        List<string> heard = [];
        foreach ((int index, (string revocation, Func<Player, Task> revoke)) in revocations.Index())
        {
            Player player = await Services.JoinAsync();
            await player.Record.SetRawJsonAsync("""{"coins":1}""");
            var pushes = new Inbox<string>();
            await Task.Run(() => player.Client.ListenForPush(pushes.Add));
            Inbox<Snapshot> likes = await Hear(player.At($"{post}/likeCount").ListenToValue);
            Inbox<Snapshot> coins = await Hear(player.Record.Child("coins").ListenToValue);
            Inbox<Snapshot> blocked = await Hear(player.Record.Child("blockedUser").ListenToValue);
            // The post starts with 7 likes and round index writes 10 + index, so the rounds begin
            // with 7, 10 and 11, and 12 is left at the end.
            string likesBefore = index == 0 ? "7" : $"{9 + index}";
            // Taking the first values empties the inboxes, so whatever lies in them later came
            // after the revocation.
            Assert.Equal((likesBefore, "1", false),
                ((await likes.NextAsync()).Text, (await coins.NextAsync()).Text, (await blocked.NextAsync()).Exists));

            await revoke(player);
            // The order matters: both watched values change after the rights are gone, and the
            // push follows them. Waiting for the push and then for the ping gives a wrongly sent
            // value time to arrive before the inboxes are checked for being empty. The push itself
            // is heard even without a login.
            await Operator.SetAsync($"{post}/likeCount", $"{10 + index}");
            await Operator.SetAsync($"{player.Record.Path}/coins", "2");
            await Operator.PushAsync(revocation);
            Assert.Equal(revocation, await pushes.NextAsync());
            await player.Client.PingAsync();

            // A blocked account learns so, and keeps hearing what is its own; nothing else.
            bool isBlock = revocation == "block";
            // Taking the two values that a blocked account is due leaves its inboxes empty, so the
            // check below serves all three revocations.
            if (isBlock)
                Assert.Equal(("true", "2"), ((await blocked.NextAsync()).RawJson, (await coins.NextAsync()).Text));
            if (!likes.IsEmpty || !coins.IsEmpty || !blocked.IsEmpty)
                heard.Add(revocation);
        }

        Assert.Empty(heard);
        Player other = await Services.JoinAsync();
        // A new listener gets the last value written, which shows that the silence above was not
        // for want of changes.
        Inbox<Snapshot> still = await Hear(other.At($"{post}/likeCount").ListenToValue);
        Assert.Equal("12", (await still.NextAsync()).Text);
    }

    [Fact]
    public async Task A_player_stamps_only_the_answers_it_was_just_handed_and_so_many_a_day()
    {
        List<Player> authors = await Services.JoinAsync(6);
        foreach (Player author in authors)
        {
            // A second between posts gives them distinct timestamps, so the query below returns
            // them in the order of authors.
            Services.Clock.Now += TimeSpan.FromSeconds(1);
            await author.At($"{Feed}/{author.Uid}").SetAsync(Post(author.Uid));
        }

        List<Player> collectors = await Services.JoinAsync(2, oneServer: true);
        DatabaseReference feed = collectors[0].At(Feed);
        // Stamping sets a post's timestamp to the server's time, which moves it behind the others
        // in the feed.
        Task Stamp(Player collector, string uid) => collector.At($"{Feed}/{uid}/timestamp").SetAsync(JsonValues.ServerTime);
        await Denied(Stamp(collectors[0], authors[0].Uid));

        Snapshot[] handed = await feed.QueryAsync("timestamp", 2);
        Assert.Equal([authors[0].Uid, authors[1].Uid], handed.Select(answer => answer.Key));
        await Stamp(collectors[0], authors[0].Uid);
        Services.Clock.Now += TimeSpan.FromSeconds(1);
        // One handing allows one stamp, so the second is denied although the post was handed to
        // this player.
        await Denied(Stamp(collectors[0], authors[0].Uid));
        // The sixth post was not among the two handed out, and the other collector was handed
        // nothing, even though it shares the address.
        await Denied(Stamp(collectors[0], authors[5].Uid));
        await Denied(Stamp(collectors[1], authors[1].Uid));

        // What was handed is forgotten after a few minutes.
        Services.Clock.Now += TimeSpan.FromMinutes(11);
        // This post was handed out and not yet stamped, so the time that has passed is what denies
        // it.
        await Denied(Stamp(collectors[0], authors[1].Uid));

        // Each account, and each address, stamps so many a day.
        string[] oldest = [.. (await feed.QueryAsync("timestamp", 6)).Select(answer => answer.Key)];
        // One stamp was made above, so the bound less one remains. The last post must stay
        // unstamped, or the refusal would be Denied instead of Throttled; with six posts,
        // RestampsPerDay can be at most 6.
        foreach (string uid in oldest[..(Services.Limits.RestampsPerDay - 1)])
            await Stamp(collectors[0], uid);
        await Fails(ServiceError.Throttled, Stamp(collectors[0], oldest[^1]));
        // The second collector has to ask for itself, as a handing counts for the account that
        // asked. It then stamps what the first left of the address's bound: with 5 for an account
        // and 8 for an address, three go through and the fourth is refused.
        string[] next = [.. (await collectors[1].At(Feed).QueryAsync("timestamp", 6)).Select(answer => answer.Key)];
        int left = Services.Limits.RestampsPerDayByAddress - Services.Limits.RestampsPerDay;
        foreach (string uid in next[..left])
            await Stamp(collectors[1], uid);
        await Fails(ServiceError.Throttled, Stamp(collectors[1], next[left]));
    }

    [Fact]
    public async Task An_address_gives_one_report_to_an_answer_and_likes_up_to_a_households_worth_whichever_accounts_it_has()
    {
        await Services.TrustLoopbackAsync();
        Player author = await Services.JoinAsync(address: "198.51.100.1");
        DatabaseReference own = author.At($"{Feed}/{author.Uid}");
        await own.SetAsync(Post(author.Uid));
        int most = Services.Limits.LikesPerAnswerByAddress;
        List<Player> household = [];
        // The loop ends with one member more than the address has likes, and that last one meets
        // the bound.
        while (household.Count <= most)
            household.Add(await Services.JoinAsync(address: "198.51.100.7"));
        Player neighbour = await Services.JoinAsync(address: "198.51.100.8");

        // Every player of a household likes the day's answers without a refusal; only accounts made beyond it meet one.
        await Task.WhenAll(household[..most].Select(member => Like(member.At(own.Path), 1)));
        // A report writes the whole tally by reason, not an increase: the neighbour's [1,1,0]
        // below keeps this report and adds its own under the second reason.
        await Report(household[0].At(own.Path), new JsonArray(1, 0, 0));
        await Refused("social: the likes of this address for a post are spent.", Like(household[most].At(own.Path), 1));
        foreach (Player member in household[1..4])
            await Refused("social: each address has one report for a post.", Report(member.At(own.Path), new JsonArray(2, 0, 0)));

        await Like(neighbour.At(own.Path), 1);
        await Report(neighbour.At(own.Path), new JsonArray(1, 1, 0));

        // Taking a like back frees the address's like for another of its players.
        await Like(household[0].At(own.Path), -1);
        await Like(household[most].At(own.Path), 1);
        await Refused("social: the likes of this address for a post are spent.", Like(household[0].At(own.Path), 1));

        JsonNode stored = (await own.GetAsync()).Parse()!;
        // The post starts with 7 likes; the household adds its full share, since the like taken
        // back was given again by another member, and the neighbour adds one. With a share of 10
        // that makes 18.
        Assert.Equal($"{7 + most + 1} 2 [1,1,0]",
            $"{stored["likeCount"]} {stored["reportCount"]} {stored["reportReason"]!.ToJsonString()}");
        List<Snapshot> kept = [.. await Services.DumpAsync("votes"), .. await Services.DumpAsync("keys")];
        // The text searched for begins all the addresses used here, so a stored copy of one would
        // be found in a path or a value.
        Assert.All(kept, record => Assert.DoesNotContain("198.51.100", record.Path + record.RawJson, StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_addresss_like_stored_as_its_one_giver_counts_as_the_first_of_its_households()
    {
        await Services.TrustLoopbackAsync();
        Player author = await Services.JoinAsync(address: "198.51.100.1");
        string post = $"{Feed}/{author.Uid}";
        await author.At(post).SetAsync(Post(author.Uid));
        await Services.StopAsync();
        Services.Limits = Services.Limits with { LikesPerAnswerByAddress = 3 };
        await Services.StartAsync();
        List<Player> household = [];
        while (household.Count < 4)
            household.Add(await Services.JoinAsync(address: "198.51.100.7"));

        // The first like is kept as an address kept a like before it could give more than one.
        await Like(household[0].At(post), 1);
        Snapshot byAddress = Assert.Single(await Services.DumpAsync($"votes/20260310/English/{author.Uid}"),
            vote => vote.Key.StartsWith("address-", StringComparison.Ordinal));
        // Replaces the stored list with the older form, which names a single giver, so the likes
        // that follow have to read it.
        await Services.Operator.SetAsync(byAddress.Path, $$"""{"liked":"{{household[0].Uid}}"}""");

        // The giver in the older form counts as one of the three, so two more likes fit and the
        // fourth is refused.
        await Like(household[1].At(post), 1);
        await Like(household[2].At(post), 1);
        await Refused("social: the likes of this address for a post are spent.", Like(household[3].At(post), 1));
        // The giver known only from the older form can still take its like back, which makes room
        // for the fourth member.
        await Like(household[0].At(post), -1);
        await Like(household[3].At(post), 1);
        // Three likes stand on top of the 7 that the post starts with. The address's record is now
        // a list, in the order in which the remaining likes were given.
        Assert.Equal("10", await Stored($"{post}/likeCount"));
        Assert.Equal($$"""{"likers":["{{household[1].Uid}}","{{household[2].Uid}}","{{household[3].Uid}}"]}""",
            await Stored(byAddress.Path));
    }

    [Fact]
    public async Task A_strangers_wrong_passwords_from_elsewhere_do_not_keep_the_owner_out()
    {
        await Services.TrustLoopbackAsync();
        AccountClient owner = (await Services.ConnectAsync("owner", address: "198.51.100.1")).Accounts;
        await owner.RegisterAsync(Mabel);
        AccountClient stranger = (await Services.ConnectAsync("stranger", address: "198.51.100.2")).Accounts;
        // Ten wrong guesses are answered here before the bound is met, against nine in the test
        // where the same client had registered the name first.
        for (int guess = 0; guess < 10; guess++)
            await Fails(ServiceError.Unauthenticated, stranger.SignInAsync(Mabel with { Password = $"guess {guess}" }));
        await Fails(ServiceError.Throttled, stranger.SignInAsync(Mabel));

        // The clock has not moved, so the stranger is still shut out of this name while the owner
        // signs in from another address: wrong guesses at a name count against the address they
        // come from.
        Assert.NotNull((await owner.SignInAsync(Mabel)).Token);
    }
}
