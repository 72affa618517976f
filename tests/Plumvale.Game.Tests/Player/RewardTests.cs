/*
 * Rewards from friendship, gacha, social missions, advertisements, gift boxes, attendance and
 * coupons are triggered directly, without opening a screen. Both balances start at zero, so a
 * balance afterwards is the reward itself. Where a reward may be paid only once, the claim is
 * repeated, often inside SavesDuring, which shows that the payment and the mark that blocks a
 * second one are in the same written save. The last test covers the change of day, which files the
 * social post and resets daily values.
 */
namespace Plumvale.Game.Tests;

public sealed class RewardTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, player => (player.gameMoney, player.glimraPoint) = (0, 0));

    private PlayerData Player => _game.Player;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Friendship_rewards_are_marked_in_the_save_that_pays_them_and_paid_once()
    {
        CatData.ItemData cat = CommonGameData.catData.Items[0];
        List<FriendlyRewardData.ItemData> ladder = GlobalContext.FriendlyRewardsOf(cat);
        PlayerData.Cat record = PlayerDataManager.GetPlayerCatData(cat);
        // Starting at the maximum puts the whole ladder within reach of one call, and it also lets
        // the last assertion show that a further point does not push the record past its limit.
        record.friendlyPoint = maxFriendlyPoint;

        PlayerData saved = Assert.Single(_game.SavesDuring(() =>
        {
            PlayerDataManager.IncFriendlyPoint(cat, record);
            PlayerDataManager.IncFriendlyPoint(cat, record);
        }));
        // The marks are compared in ladder order, and the money below is the sum of the gameMoney
        // rungs alone, because other kinds of reward do not go into that balance.
        Assert.Equal(ladder.Select(reward => reward.Index), saved.FindCat(cat.ID)!.friendlyRewardList.Select(item => item.ID));
        Assert.Equal(ladder.Where(reward => reward.RewardType == RewardType.GameMoney).Sum(reward => reward.RewardCount), saved.gameMoney);
        Assert.Equal(maxFriendlyPoint, record.friendlyPoint);
    }

    [Fact]
    public void The_gacha_is_used_up_in_the_save_that_pays_its_prize()
    {
        _game.Clock.Advance(TimeSpan.FromSeconds(1));
        Player.storeGachaItemData.nextActivationTime = GlobalContext.NowMilliseconds;
        // The frame performs the activation: reaching the time alone does not make the gacha
        // valid.
        _game.Frame();
        Assert.True(Player.storeGachaItemData.isValidGacha);

        StoreGacha.ItemData prize = new() { Type = RewardType.GameMoney, Count = 9 };
        PlayerData saved = Assert.Single(_game.SavesDuring(() => GameEventHandler.OnStoreGachaReward(prize)));
        // Another frame runs the activation check again. If the old activation time were still in
        // force, the gacha would become valid straight after paying.
        _game.Frame();
        Assert.Equal((9u, false, false), (saved.gameMoney, saved.storeGachaItemData.isValidGacha, Player.storeGachaItemData.isValidGacha));
    }

    [Fact]
    public void The_social_reward_pays_the_kind_that_its_row_names()
    {
        // Param says which food is meant and Count how many helpings, so a free food reward needs
        // both.
        GameEventHandler.OnSocialMissionReward(new() { Type = RewardType.FreeFood, Param = FoodID.Churu, Count = 2 });
        Assert.Equal(2, GlobalContext.FreeFoodCount(FoodID.Churu));
        Assert.True(_game.Saved().socialRewardData.isRewarded);
    }

    [Fact]
    public void Every_third_store_advertisement_pays_more_and_an_event_adds_half()
    {
        CommonGameData.adRewardData.storeItems[0].RewardCount = 15;
        CommonGameData.adRewardData.storeItems[1].RewardCount = 40;
        // The first two views pay the 15 of the first row and the third pays the 40 of the second
        // row.
        Assert.Equal([15u, 15u, 40u], [Watch(), Watch(), Watch()]);

        EventManager.instance.PoolingEvent(Event.storeAdsEvent, "1/1/2027|1/1/2028|1|1");
        // The fourth view starts the next round of three at 15. Half as much again is 22.5, and
        // the fraction is dropped, giving 22.
        Assert.Equal(22u, Watch());

        uint Watch()
        {
            // Clearing the balance first makes the return value the payment for this view alone.
            Player.glimraPoint = 0;
            GameEventHandler.OnAdReward(AdType.Store);
            return Player.glimraPoint;
        }
    }

    [Fact]
    public void A_gift_box_opened_with_an_advertisement_pays_double_and_no_more()
    {
        AdRewardData.ItemData box = CommonGameData.adRewardData.normalGiftBoxItems[0];
        // The advertisement is reported first and the box opened afterwards. The balance covers
        // both calls, so paying in each of them would exceed twice the reward.
        GameEventHandler.OnAdReward(AdType.NormalGiftBox);
        GameEventHandler.OnOpenGiftBox(box, withAD: true);
        Assert.Equal(2 * box.RewardCount, Player.gameMoney);
    }

    [Fact]
    public void Attendance_pays_both_rewards_once_a_day_in_one_save()
    {
        AttendanceReward.ItemData day =
            new() { RewardType_1 = RewardType.GameMoney, RewardCount_1 = 7, RewardType_2 = RewardType.GlimraPoint, RewardCount_2 = 3 };
        // Moving the last attendance back one day makes today's due. After the first check the day
        // counts as attended, so the second check neither pays nor saves.
        Player.lastAttendanceTimestamp -= TimeSpan.MillisecondsPerDay;
        // The count stands on the last row, so this attendance completes the board and the stored
        // count returns to 0 instead of reaching the number of rows.
        Player.attendanceRewardCount = (ushort)(CommonGameData.attendanceRewardData.Items.Count - 1);

        PlayerData saved = Assert.Single(_game.SavesDuring(() =>
        {
            GameEventHandler.OnAttendanceCheck(day);
            GameEventHandler.OnAttendanceCheck(day);
        }));
        Assert.Equal((7u, 3u, 0), (saved.gameMoney, saved.glimraPoint, saved.attendanceRewardCount));
    }

    /// <summary>
    /// The season is the same throughout. A Default coupon is therefore refused under a second
    /// code, leaving 10, while a Static coupon is judged by its code: a new one pays again for 20,
    /// and a repeated one stays at 10.
    /// </summary>
    [Theory]
    [InlineData(CouponType.Default, "OTHER", 10u)]
    [InlineData(CouponType.Static, "OTHER", 20u)]
    [InlineData(CouponType.Static, "FIRST", 10u)]
    public void A_coupon_pays_once_a_season_or_once_a_code(CouponType type, string secondCode, uint total)
    {
        _game.AllowError("already exists");
        foreach (string code in new[] { "FIRST", secondCode })
            GameEventHandler.OnUseCoupon(code, new() { type = type, seasonID = 2, rewardCount = 10 });
        Assert.Equal(total, _game.Saved().glimraPoint);
    }

    [Fact]
    public void A_new_day_files_todays_post_and_drops_those_over_a_week_old()
    {
        Player.playerSocialData.historyList = [Post(9), Post(8), Post(7), Post(1)];
        Player.playerSocialData.todaySocialData = Post(0);
        // The record is fetched before the day changes and read afterwards, so the reset must
        // reach this same object.
        PlayerData.Cat cat = PlayerDataManager.GetPlayerCatData(CommonGameData.catData.Items[0]);

        GameEventHandler.OnChangeLocalDay();
        // A post exactly seven days old is kept while those of eight and nine days go, and today's
        // post joins at the end, which keeps the list oldest first.
        Assert.Equal(["7", "1", "0"], Player.playerSocialData.historyList.Select(post => post.msgText));
        Assert.Equal(("", 0), (Player.playerSocialData.todaySocialData.msgText, cat.todayVisitCount));

        static SocialData.ItemData Post(int age) =>
            new() { msgText = $"{age}", timestamp = GlobalContext.NowMilliseconds - age * TimeSpan.MillisecondsPerDay };
    }
}
