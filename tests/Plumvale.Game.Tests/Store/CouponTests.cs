/*
 * Redeems coupon codes in a running game and compares the result, the glimra balance and the claim
 * stored in the cloud. Operate creates the codes on the server's side, and Redeem then enters them
 * as a player would. A seasonal code is typed with its season in front, as in 7ABCDEFG, while a
 * shared code works without one. Each successful coupon here pays 50 glimra, so balances show how
 * many were paid.
 */
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class CouponTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no claims carry over between cases.
    /// Starting at 0 makes the balance equal to what the coupons paid.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, player => player.glimraPoint = 0);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Codes_are_resolved_checked_and_paid_once()
    {
        _game.Operate(async desk =>
        {
            await desk.CreateCouponsAsync(Offer(7), code: "ABCDEFG");
            await desk.CreateCouponsAsync(Offer(7), code: "HIJKLMN");
            await desk.CreateCouponsAsync(Offer(0, isShared: true), code: "WELCOME");
            await desk.CreateCouponsAsync(Offer(0, isShared: true), code: "PURRFECT");
        });
        (string Typed, CouponResult Result)[] attempts =
        [
            // Only a shared server has the codes, so the game's own services cannot tell a wrong one.
            ("7ABCDEF", CouponResult.NoServer), ("7ABCDEFG/uid", CouponResult.NoServer), ("../7", CouponResult.NoServer),
            ("", CouponResult.NoServer), ("7ABCDEFG", CouponResult.Success), ("7ABCDEFG", CouponResult.UseAlready),
            ("7HIJKLMN", CouponResult.Overuse), ("WELCOME", CouponResult.Success), ("WELCOME", CouponResult.Overuse),
            ("0WELCOME", CouponResult.Overuse), ("PURRFECT", CouponResult.Success),
        ];

        // The order matters, as earlier successes decide later results. Once 7ABCDEFG is paid, it
        // answers UseAlready and the other code of season 7 answers Overuse. Shared codes count
        // separately: WELCOME is used up, also when typed as 0WELCOME, but PURRFECT still pays.
        Assert.All(attempts, attempt => Assert.Equal(attempt.Result, _game.Redeem(attempt.Typed)));

        _game.Restart();
        // Three successes at 50 each, still there after a restart.
        Assert.Equal(150u, _game.Player.glimraPoint);
        // The paid code carries the player's ID, while the refused code of the same season was
        // left unclaimed.
        Assert.Equal((_game.Uid, ""), (_game.Cloud("coupons/7/ABCDEFG/uid").Text, _game.Cloud("coupons/7/HIJKLMN/uid").Text));
    }

    /// <summary>
    /// The cases fit a time between 10:00 and 11:00 UTC on the 10th: at -11 hours it is still the
    /// 9th, at +14 already the 11th. A coupon from the 10th until the 11th is valid on the 10th
    /// alone, so Until is exclusive.
    /// </summary>
    [Theory]
    [InlineData(-11, 10, CouponResult.Expiration)]
    [InlineData(-10, 10, CouponResult.Success)]
    [InlineData(13, 10, CouponResult.Success)]
    [InlineData(14, 10, CouponResult.Expiration)]
    [InlineData(14, 11, CouponResult.Success)]
    [InlineData(-12, 9, CouponResult.Success)]
    public void A_coupon_runs_by_the_players_own_calendar(int hoursFromUtc, int firstDay, CouponResult expected)
    {
        var firstDate = new DateOnly(2027, 3, firstDay);
        _game.Operate(desk => desk.CreateCouponsAsync(Offer(1) with { From = firstDate, Until = firstDate.AddDays(1) }, code: "SUNRISE"));
        _game.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("There", TimeSpan.FromHours(hoursFromUtc), null, null);

        Assert.Equal(expected, _game.Redeem("1SUNRISE"));
    }

    [Fact]
    public void A_claim_whose_answer_was_lost_is_paid_once_to_its_claimant_until_the_last_day_is_over()
    {
        _game.SettleOnline();
        string uid = _game.Uid;
        (ushort Season, string Code, string Claimant)[] claims = [(1, "MYCLAIM", uid), (1, "THEIRS1", "somebody"), (2, "LATECLM", uid)];
        _game.Operate(async desk =>
        {
            foreach ((ushort season, string code, string claimant) in claims)
            {
                await desk.CreateCouponsAsync(Offer(season), code: code);
                // Writing the claimant directly leaves the state of a lost answer: the server has
                // recorded the claim, but the game has paid nothing.
                await desk.SetAsync($"coupons/{season}/{code}/uid", $"\"{claimant}\"");
            }
        });
        uint before = _game.Player.glimraPoint;

        CouponResult[] results = [_game.Redeem("1THEIRS1"), _game.Redeem("1MYCLAIM"), _game.Redeem("1MYCLAIM")];
        _game.CloseFor(TimeSpan.FromDays(1));

        Assert.Equal([CouponResult.UseAlready, CouponResult.Success, CouponResult.UseAlready, CouponResult.Expiration],
            [.. results, _game.Redeem("2LATECLM")]);
        // Only MYCLAIM pays. THEIRS1 belongs to somebody else, and LATECLM is tried a day later,
        // when even the player's own claim has expired.
        Assert.Equal(before + 50, _game.Saved().glimraPoint);
    }

    [Fact]
    public void A_claim_is_alone_in_flight_and_is_paid_across_a_reload()
    {
        _game.Operate(desk => desk.CreateCouponsAsync(Offer(1), code: "SUNRISE"));
        CouponManager.instance.UseCouponData("1SUNRISE", (_, _, _) => { });
        // The first claim has not been answered yet, so a second attempt gets Error instead of
        // starting another.
        Assert.Equal(CouponResult.Error, _game.Redeem("1SUNRISE"));

        // Reloads while the claim is still open; the balance of 50 shows that it was paid once,
        // neither lost nor doubled.
        Runtime.Run(App.instance.LoadFirstScene);
        _game.FinishLoading();

        Assert.Equal(50u, _game.Player.glimraPoint);
    }
}
