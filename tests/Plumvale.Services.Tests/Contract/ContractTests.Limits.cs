/*
 * Checks the shares that an account and an address have of coupon looks, analytics, confirmations
 * and messages. The tests follow one pattern: they spend a bound read from the limits in force,
 * see the next request throttled, move Services.Clock on and see requests accepted again. Players
 * joined with oneServer share an address, and one who has spent nothing is kept back, so that its
 * refusal can come from the address's bound alone.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    [Fact]
    public async Task Guessing_coupons_is_slowed_down_by_account_and_by_address_while_redeeming_by_hand_is_not()
    {
        var offer = new CouponOffer(7, 50, new DateOnly(2026, 3, 1), new DateOnly(2026, 4, 1));
        await Operator.CreateCouponsAsync(offer, code: "ABCDEFG");
        RateLimits limits = Services.Limits;
        // One player more than it takes to spend the address's bound: with 30 looks for an address
        // and 10 for an account, say, three guess and a fourth is kept back. The address's bound
        // has to be a whole multiple of the account's, or the guesses stop short of it.
        List<Player> guessers =
            await Services.JoinAsync(limits.CouponLookupsPerMinuteByAddress / limits.CouponLookupsPerMinute + 1, oneServer: true);

        int guess = 0;
        foreach (Player guesser in guessers[..^1])
        {
            for (int look = 0; look < limits.CouponLookupsPerMinute; look++)
                Assert.False((await guesser.At($"coupons/7/GUESS{guess++:D2}").GetAsync()).Exists);
        }

        // The code is real here, so the refusal must come before the answer, whether the player
        // reads, claims or listens.
        foreach (Player guesser in guessers)
        {
            await Fails(ServiceError.Throttled, guesser.At("coupons/7/ABCDEFG").GetAsync());
            await Fails(ServiceError.Throttled, guesser.At("coupons/7/ABCDEFG/uid").SetAsync(guesser.Uid));
            var refusals = new Inbox<ServiceException>();
            using (guesser.At("coupons/7/ABCDEFG").ListenToValue(_ => { }, refusals.Add))
                Assert.Equal(ServiceError.Throttled, (await refusals.NextAsync()).Error);
        }

        // An ordinary save still goes through while the looks are spent.
        await guessers[0].Record.SetRawJsonAsync("""{"coins":1}""");
        Services.Clock.Now += TimeSpan.FromMinutes(1);
        Player redeemer = guessers[^1];
        Assert.Equal("50", (await redeemer.At("coupons/7/ABCDEFG/rewardCount").GetAsync()).RawJson);
        await redeemer.At("coupons/7/ABCDEFG/uid").SetAsync(redeemer.Uid);
        Assert.Equal(redeemer.Uid, (await Operator.GetAsync("coupons/7/ABCDEFG/uid")).Text);
    }

    [Fact]
    public async Task Analytics_and_confirmations_are_for_about_today_and_each_account_and_address_has_a_share_a_day()
    {
        RateLimits limits = Services.Limits;
        (string Branch, Func<string, JsonObject> Record, int PerAccount, int PerAddress)[] kinds =
        [
            ("confirm", uid => new() { ["uid"] = uid, ["timestamp"] = JsonValues.ServerTime }, limits.ConfirmationsPerDay,
                limits.ConfirmationsPerDayByAddress),
            ("analytics", uid => new() { ["uid"] = uid, ["timestamp"] = JsonValues.ServerTime, ["events"] = new JsonArray() },
                limits.AnalyticsPerDay, limits.AnalyticsPerDayByAddress),
        ];
        // The first player spends an account's share, the second fills up the address's and the
        // third is refused with nothing stored. With shares of 5 and 8, they store 5, 3 and 0. The
        // second must not need more than its own share, so an address may have at most twice an
        // account's.
        List<Player> players = await Services.JoinAsync(3, oneServer: true);
        foreach ((string branch, Func<string, JsonObject> record, int perAccount, int perAddress) in kinds)
        {
            // These refusals take nothing from the share, since the same player still stores all
            // of perAccount below.
            foreach (string day in (string[])["19700101", "99991231", "20260308", "20260312"])
                await Denied(players[0].At($"{branch}/{day}").PushAsync(record(players[0].Uid)));

            // Yesterday and tomorrow are today somewhere.
            string[] days = ["20260309", "20260310", "20260311"];
            // The records go round the three days, yet draw on one share: the next one is
            // throttled whichever day it names.
            for (int stored = 0; stored < perAccount; stored++)
                await players[0].At($"{branch}/{days[stored % days.Length]}").PushAsync(record(players[0].Uid));
            await Fails(ServiceError.Throttled, players[0].At($"{branch}/20260310").PushAsync(record(players[0].Uid)));

            for (int stored = perAccount; stored < perAddress; stored++)
                await players[1].At($"{branch}/20260310").PushAsync(record(players[1].Uid));
            await Fails(ServiceError.Throttled, players[2].At($"{branch}/20260310").PushAsync(record(players[2].Uid)));
            Assert.Equal(perAddress, (await Services.DumpAsync(branch)).Count);
        }

        Services.Clock.Now += TimeSpan.FromDays(1);
        foreach ((string branch, Func<string, JsonObject> record, _, _) in kinds)
            await players[2].At($"{branch}/20260311").PushAsync(record(players[2].Uid));
    }

    [Fact]
    public async Task Messages_from_one_address_are_limited_whichever_accounts_send_them()
    {
        Player recipient = await Services.JoinAsync();
        List<Player> senders =
            await Services.JoinAsync(Services.Limits.MessagesPerMinuteByAddress / Limits.MessagesPerMinute + 1, oneServer: true);
        foreach (Player sender in senders[..^1])
        {
            // Limits holds the fixed bound of an account, Services.Limits the adjustable one of an
            // address. All of these go to one inbox, whose daily share for an address must have
            // room for them and for the one sent after the minute.
            for (int sent = 0; sent < Limits.MessagesPerMinute; sent++)
                await sender.At($"messages/{recipient.Uid}").PushAsync(Message(sender.Uid));
        }

        await Fails(ServiceError.Throttled, senders[^1].At($"messages/{recipient.Uid}").PushAsync(Message(senders[^1].Uid)));
        await senders[^1].Record.SetRawJsonAsync("""{"coins":1}""");
        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await senders[^1].At($"messages/{recipient.Uid}").PushAsync(Message(senders[^1].Uid));
        Assert.Equal(Services.Limits.MessagesPerMinuteByAddress + 1, (await Services.DumpAsync($"messages/{recipient.Uid}")).Count);
    }
}
