/*
 * Plays the lucky box screen and checks that each pick is charged and paid out correctly, also
 * when money runs short or the screen closes early. OpenGacha sets the coins, zeroes the
 * subscribers and fixes the prize at 30 subscribers, so that results are exact. The first pick
 * costs 100 coins; the second is unlocked by watching and costs 50. After both, the gacha rests.
 */
using GachaSeq = Plumvale.Game.UIStoreGacha.GachaSeq;

namespace Plumvale.Game.Tests;

public sealed class StoreGachaTests
{
    [Fact]
    public void Both_picks_are_paid_for_and_pay_out_and_then_the_gacha_rests()
    {
        using TestGame game = OpenGacha(coins: 300);
        UIStoreGacha gacha = game.Screen<UIStoreGacha>();

        // Confirmed while the intro still plays.
        game.TapAll("ConfirmButton", "Box1");
        game.Back();
        // 300 coins less 100, and one prize of 30, are already saved although Back was pressed
        // right after the pick. Back does not close the screen either.
        Assert.Equal((200u, 30u), (game.Saved().gameMoney, game.Saved().blogSubscribers));
        Assert.Equal((true, false), (gacha.isShown, game.CanTap("Box0")));

        game.Tap("WatchButton");
        game.Until(() => game.CanTap("Box0"));
        Assert.False(game.CanTap("Box1"));
        // The final tap on the slot comes while the gacha rests, so it must not open the screen
        // again.
        game.TapAll("Box0", "ConfirmButton", "GachaSlot");
        Assert.Equal((150u, 60u), (game.Saved().gameMoney, game.Saved().blogSubscribers));
        Assert.False(game.IsOpen<UIStoreGacha>());
    }

    [Theory]
    [InlineData("OKButton")]
    [InlineData("CancelButton")]
    public void A_pick_the_player_can_no_longer_pay_for_shows_its_box_pays_nothing_and_never_leaves_the_player_stuck(string answer)
    {
        using TestGame game = OpenGacha(coins: 99);
        UIStoreGacha gacha = game.Screen<UIStoreGacha>();
        // With 99 coins the confirmation raises a question, and cancelling it leaves the gacha at
        // its intro.
        game.TapAll("ConfirmButton", "CancelButton");
        Assert.Equal(GachaSeq.Intro, gacha.gachaSeq);

        // Having 100 for a moment gets past the confirmation; dropping to 99 before the box is
        // tapped makes the charge itself fail.
        game.Player.gameMoney = 100;
        game.Tap("ConfirmButton");
        game.Player.gameMoney = 99;
        game.TapAll("Box2", answer);
        // Nothing is charged or won, and the gacha stays valid, so the failed pick does not use it
        // up.
        Assert.Equal((99u, 0u, true), (game.Player.gameMoney, game.Player.blogSubscribers, game.Player.storeGachaItemData.isValidGacha));
        Assert.Equal([false, false, true], gacha.gachaBoxList.Select(box => box.isOpen));
        if (answer == "OKButton")
        {
            Assert.False(gacha.isShown);
            return;
        }

        // Cancel keeps the screen open with the other boxes locked. After the delay it reaches
        // ReadyAds, where it can be closed.
        Assert.False(game.CanTap("Box0"));
        game.Advance(2.5f);
        Assert.Equal(GachaSeq.ReadyAds, gacha.gachaSeq);
        game.Tap("CloseButton");
        Assert.False(gacha.isShown);
        Assert.Equal((99u, 0u), (game.Saved().gameMoney, game.Saved().blogSubscribers));
        Assert.True(game.Player.storeGachaItemData.isValidGacha);
    }

    [Fact]
    public void A_delayed_step_does_not_reach_into_the_next_opening()
    {
        using TestGame game = OpenGacha(coins: 300);
        UIStoreGacha gacha = game.Screen<UIStoreGacha>();
        game.TapAll("ConfirmButton", "Box0");
        UIManager.instance.HideUI(gacha, immediate: true);
        // Show returns the same object, so a delayed step from the first opening could still act
        // on it. Staying at the intro for 3 seconds shows that none did.
        Assert.Same(gacha, UIManager.instance.Show<UIStoreGacha>());
        game.Advance(3);
        Assert.Equal(GachaSeq.Intro, gacha.gachaSeq);
    }

    [Fact]
    public void A_double_click_opens_one_gacha()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.StoreTreatsDue);
        game.Tap("CoinsButton");
        StoreTreatSlot slot = game.Screen<StoreMoneyScrollView>().gachaSlotInfo;
        // Both calls happen with no time passing between them, so the second one meets an opening
        // that has only just begun.
        slot.onClick!();
        slot.onClick();
        Assert.Single(game.All<UIStoreGacha>());
    }

    /// <summary>Every box holds 30 subscribers.</summary>
    private static TestGame OpenGacha(uint coins)
    {
        var game = TestGame.Start(Saves.EmptyYard, Saves.StoreTreatsDue, player => (player.gameMoney, player.blogSubscribers) = (coins, 0));
        // Only prizes of the subscriber type keep a rate above 0, which makes the draw
        // predictable.
        foreach (StoreGacha.ItemData prize in CommonGameData.storeGacha.Items)
            (prize.Rate, prize.Count) = (prize.Type == RewardType.Subscribers ? 1 : 0, 30);
        game.TapAll("CoinsButton", "GachaSlot");
        return game;
    }
}
