using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class CouponTests : IDisposable
{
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
            ("7ABCDEF", CouponResult.UnknownCode), ("7ABCDEFG/uid", CouponResult.UnknownCode), ("../7", CouponResult.UnknownCode),
            ("", CouponResult.UnknownCode), ("7ABCDEFG", CouponResult.Success), ("7ABCDEFG", CouponResult.UseAlready),
            ("7HIJKLMN", CouponResult.Overuse), ("WELCOME", CouponResult.Success), ("WELCOME", CouponResult.Overuse),
            ("0WELCOME", CouponResult.Overuse), ("PURRFECT", CouponResult.Success),
        ];

        Assert.All(attempts, attempt => Assert.Equal(attempt.Result, _game.Redeem(attempt.Typed)));

        _game.Restart();
        Assert.Equal(150u, _game.Player.glimraPoint);
        Assert.Equal((_game.Uid, ""), (_game.Cloud("coupons/7/ABCDEFG/uid").Text, _game.Cloud("coupons/7/HIJKLMN/uid").Text));
    }

    [Theory]
    [InlineData(-11, CouponResult.Expiration)]
    [InlineData(-10, CouponResult.Success)]
    [InlineData(13, CouponResult.Success)]
    [InlineData(14, CouponResult.Expiration)]
    public void A_coupon_runs_by_the_players_own_calendar(int hoursFromUtc, CouponResult expected)
    {
        _game.Operate(desk => desk.CreateCouponsAsync(Offer(0), code: "TODAY"));
        _game.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("There", TimeSpan.FromHours(hoursFromUtc), null, null);

        Assert.Equal(expected, _game.Redeem("TODAY"));
    }

    [Fact]
    public void A_claim_whose_answer_was_lost_is_paid_once_to_its_claimant_even_after_the_last_day()
    {
        _game.SettleOnline();
        string uid = _game.Uid;
        _game.Operate(async desk =>
        {
            foreach ((string code, string claimant) in new[] { ("MINE", uid), ("THEIRS", "somebody") })
            {
                await desk.CreateCouponsAsync(Offer(0), code: code);
                await desk.SetAsync($"coupons/0/{code}/uid", $"\"{claimant}\"");
            }
        });
        _game.CloseFor(TimeSpan.FromDays(1));
        uint before = _game.Player.glimraPoint;

        CouponResult[] results = [_game.Redeem("THEIRS"), _game.Redeem("MINE"), _game.Redeem("MINE")];

        Assert.Equal([CouponResult.UseAlready, CouponResult.Success, CouponResult.UseAlready], results);
        Assert.Equal(before + 50, _game.Saved().glimraPoint);
    }

    [Fact]
    public void A_claim_is_alone_in_flight_and_is_paid_across_a_reload()
    {
        _game.Operate(desk => desk.CreateCouponsAsync(Offer(0), code: "TODAY"));
        CouponManager.instance.UseCouponData("TODAY", (_, _, _) => { });
        Assert.Equal(CouponResult.Error, _game.Redeem("TODAY"));

        Runtime.Run(App.instance.LoadFirstScene);
        _game.FinishLoading();

        Assert.Equal(50u, _game.Player.glimraPoint);
    }
}
