/*
 * Checks the dialogs that pay out, charge or hand over something: the gift box, the mission bonus,
 * the purchase question and the choice of a present. The gift box may pay only when a paying
 * button is tapped, while the mission bonus must be paid however its dialog is left. Opening
 * another box pushes out the one on screen, so that counts as a way out beside the buttons and the
 * back key.
 */
namespace Plumvale.Game.Tests;

public class RewardDialogTests
{
    [Theory]
    [InlineData("TakeButton", 1)]
    [InlineData("WatchButton", 2)]
    [InlineData("CloseButton", 0)]
    [InlineData(null, 0)]
    [InlineData("another box", 0)]
    public void A_gift_box_pays_once_twice_or_stays_shut(string? button, uint times)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            (player.gameMoney, player.adFreePassCount) = (0, 1);
            player.giftBoxList.Add(AdType.NormalGiftBox);
        });
        game.Tap("GiftBox");
        game.Screen<UIAdsConfirm>();
        if (button is null)
            game.Back();
        else if (button == "another box")
            UIManager.Tell("Something else");
        else
            game.Tap(button);
        game.Advance(3);

        Assert.False(game.IsOpen<UIAdsConfirm>());
        // With no coins at the start, the balance is the payout itself: the reward once for
        // TakeButton, twice for WatchButton and 0 for the other ways out.
        Assert.Equal(times * CommonGameData.adRewardData.normalGiftBoxItems[0].RewardCount, game.Player.gameMoney);
        Assert.Equal(game.Player.gameMoney, UIUserInfo.instance.shownValues.GameMoney);
        // The box is used up only by a payout, so a player who closes the dialog can open it
        // later.
        Assert.Equal(times == 0 ? 1 : 0, game.Player.giftBoxList.Count);
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("back")]
    [InlineData("another box")]
    [InlineData("quit")]
    [InlineData("reload")]
    public void A_mission_bonus_is_paid_once_on_every_way_out(string way)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player => player.glimraPoint = 0);
        var mission = new MissionData.ItemData { BonusRewardType = RewardType.GlimraPoint, BonusRewardCount = 7 };
        UIManager.instance.MessageBox<UIBonusReward>().SetContentData(mission);
        game.Advance(1);
        // Nothing is paid while the dialog is open. The bonus arrives on leaving it.
        Assert.Equal(0u, game.Player.glimraPoint);

        // Quitting and reloading give the dialog no answer, yet the bonus must not be lost by
        // them.
        Action leave = way switch
        {
            "confirm" => () => game.Tap("ConfirmButton"),
            "back" => game.Back,
            "another box" => () => UIManager.instance.MessageBox("", DialogType.Confirm),
            "quit" => game.Restart,
            _ => App.instance.LoadFirstScene,
        };
        leave();
        game.FinishLoading();
        Assert.Equal(7u, game.Player.glimraPoint);
        // A second start shows that the payment was saved and is not made again on loading.
        game.Restart();
        Assert.Equal(7u, game.Player.glimraPoint);
    }

    /// <summary>
    /// The same price of 1200 goes into each case. It is shown with a thousands separator for
    /// coins, but a free purchase or one paid by an advertisement shows 1.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.GameMoney, false, "1,200")]
    [InlineData(CurrencyType.GlimraPoint, true, "1")]
    [InlineData(CurrencyType.Advertisement, false, "1")]
    public void A_purchase_shows_what_it_will_cost(CurrencyType currency, bool isFree, string price)
    {
        using var game = TestGame.Start();
        bool? answer = null;
        UIBuyConfirm dialog = UIManager.instance.MessageBox<UIBuyConfirm>(onDisable: result => answer = result);
        dialog.SetContentData("TEXT_OK", currency, 1200, isFree, FoodID.AlaskaTuna);
        Assert.Equal(price, dialog.priceTag.Text);
        game.Tap("OKButton");
        // The answer starts as null, which also fails here, so a callback that never ran is
        // noticed.
        Assert.True(answer);
    }

    [Fact]
    public void The_present_is_the_one_tapped_and_the_first_again_on_reopening()
    {
        using var game = TestGame.Start();
        ushort[] presents = GlobalContext.ParseIDList(CommonGameData.defaultData.Row.BlogPresent);
        UIPresentDialog dialog = UIManager.instance.MessageBox<UIPresentDialog>();
        game.Tap("Present2");
        game.Tap("ConfirmButton");
        // The slot names count from zero, so Present2 stands for the third ID in the list.
        Assert.Equal(presents[2], dialog.selectedSlotInfo.itemData!.ID);
        Assert.True(UIMainMenu.instance.HasBadge(UIMainMenu.MenuButtonType.Inventory));
        // Opening the dialog again selects the first present and does not keep the earlier choice.
        Assert.Equal(presents[0], UIManager.instance.MessageBox<UIPresentDialog>().selectedSlotInfo.itemData!.ID);
    }

    [Fact]
    public void A_faulty_list_of_presents_leaves_empty_slots_that_can_still_be_confirmed()
    {
        using var game = TestGame.Start();
        game.AllowError("Data does not match.");
        CommonGameData.defaultData.Row.BlogPresent = "212";
        bool isClosed = false;
        UIPresentDialog dialog = UIManager.instance.MessageBox<UIPresentDialog>(onDisable: _ => isClosed = true);
        game.Tap("ConfirmButton");
        // Confirming without a selected present still closes the dialog, and since nothing is
        // handed over the inventory is not marked as new.
        Assert.True(isClosed);
        Assert.Null(dialog.selectedSlotInfo.itemData);
        Assert.False(game.Player.inventory.isNew);
    }
}
