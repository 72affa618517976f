/*
 * Checks the pile of gift boxes in the yard: what a box pays, when it leaves the player's list,
 * and what the save holds at that moment. Opening starts a game on an empty yard with the given
 * boxes and taps the pile, so the tests that use it begin with a box already open. They then press
 * the dialog's buttons or raise game events, and compare the player's balances and list with the
 * reward table.
 */
namespace Plumvale.Game.Tests;

public sealed class GiftBoxTests
{
    private const AdType Normal = AdType.NormalGiftBox, Special = AdType.SpecialGiftBox;

    [Fact]
    public void The_box_taken_is_the_one_opened_even_when_another_arrives_meanwhile()
    {
        using TestGame game = Opening(Normal);
        uint coins = game.Player.gameMoney;
        // The special box arrives while the normal one is still open. Taking must pay the normal
        // reward and leave just the special box, so code that took the newest box would fail here.
        GameEventHandler.OnGetGiftBox(Special);
        game.Tap("TakeButton");
        game.Advance(1);

        Assert.Equal([Special], game.Player.giftBoxList);
        Assert.Equal(coins + CommonGameData.adRewardData.normalGiftBoxItems[0].RewardCount, game.Player.gameMoney);
        MapGiftBox.GiftBoxInfo shown = Assert.Single(GameMap.instance!.mapGiftBox.giftBoxList, position => position.boxImage.IsRunning);
        Assert.EndsWith("gift_special", shown.boxImage.Sprite!.Name);
        Assert.True(shown.iconObject.IsLive);
    }

    [Fact]
    public void A_doubled_box_is_gone_from_the_save_that_pays_it()
    {
        using TestGame game = Opening(Special);
        // Worked out before the tap, since the balance it starts from changes with the payment:
        // twice the reward of the first special item.
        uint paid = game.Player.glimraPoint + 2 * CommonGameData.adRewardData.specialGiftBoxItems[0].RewardCount;
        game.Player.adFreePassCount = 1;
        game.Tap("WatchButton");
        game.Until(() => game.Player.glimraPoint == paid);
        Assert.False(game.CanTap("GiftBox"));

        game.Open();
        Assert.Equal((paid, 0), (game.Player.glimraPoint, game.Player.giftBoxList.Count));
    }

    [Fact]
    public void A_box_that_clears_a_mission_is_paid_in_the_save_that_takes_it()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player => player.giftBoxList = [AdType.NormalGiftBox]);
        MissionData.ItemData mission = MissionManager.instance.currentMissionData!;
        (mission.Type, mission.Count) = (MissionType.OpenGiftBox, 1);
        uint coins = game.Player.gameMoney;
        game.Tap("GiftBox");

        // Index 0 is the first save written during the tap. The removed box, the cleared mission
        // and the coins must all be in it; a later save that caught up would not do.
        PlayerData saved = game.SavesDuring(() => game.Tap("TakeButton"))[0];

        Assert.Equal((0, MissionState.Clear), (saved.giftBoxList.Count, saved.missionData.missionState));
        Assert.True(saved.gameMoney > coins);
    }

    [Fact]
    public void Backing_out_keeps_the_pile_and_a_fourth_box_is_dropped()
    {
        using TestGame game = Opening(Normal, Special, Normal);
        uint coins = game.Player.gameMoney;
        game.Back();
        // Three boxes are already waiting, so this one must not be added, nor push out an older
        // one.
        GameEventHandler.OnGetGiftBox(Special);
        game.Advance(1);
        Assert.Equal([Normal, Special, Normal], game.Player.giftBoxList);
        Assert.Equal(coins, game.Player.gameMoney);
    }

    /// <summary>A game in which the pile has just been tapped.</summary>
    private static TestGame Opening(params AdType[] boxes)
    {
        var game = TestGame.Start(Saves.EmptyYard, player => player.giftBoxList = [.. boxes]);
        game.Tap("GiftBox");
        return game;
    }
}
