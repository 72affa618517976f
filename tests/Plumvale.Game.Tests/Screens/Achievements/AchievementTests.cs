/*
 * The achievements screen is driven by taps and checked against both its cards and the player
 * record. The tests follow a card from its first appearance, through ordering and progress, to a
 * claim that may pay only once. Saved yards supply the starting collection, and small edits to the
 * record create the case under test before the game opens. Cards gives the visible cells in row
 * order, so index 0 is the top card.
 */
namespace Plumvale.Game.Tests;

public class AchievementTests
{
    [Fact]
    public void A_full_card_pays_once_and_only_once_and_an_unfinished_one_never()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        // The expected balance is fixed before the claim, so it can be compared again after
        // reopening and further taps.
        uint paid = game.Player.glimraPoint + CommonGameData.achievementsData.Items[0].RewardCount;
        game.Tap("AchieveButton");
        Assert.Equal("All (1/48)", game.Screen<UIAchievements>().itemCountText.Text);
        Vector2 claim = Cards(game)[0].rewardButton.Node.WorldRect.Center;
        // No time passes between these taps, so the second arrives before the screen can settle
        // from the first. The position is stored because the button may no longer be there to look
        // up.
        game.TapAt(claim, settle: 0);
        game.TapAt(claim, settle: 3);
        Assert.Equal(Kit.Count(paid), game.Screen<UIAchievements>().glimraPointText.Text);

        game.Open();
        game.Tap("AchieveButton");
        // The same spot is tapped after reopening, when the card is known as claimed only from the
        // save. It shows its text and pays nothing.
        game.TapAt(claim);
        Assert.True(Cards(game)[0].contentText.Node.IsLive);
        // The reward button still within reach belongs to an unfinished card, so it answers with a
        // message and leaves the balance alone.
        game.Tap("RewardButton");
        Assert.True(game.ShowsText("TEXT_FAILED_ACHIEVE"));
        Assert.Equal(paid, game.Player.glimraPoint);
    }

    [Fact]
    public void The_button_appears_with_the_second_act()
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood, player =>
        {
            // One act is already collected and Mango is seated for another, so the button must be
            // missing at first and appear once that second act is completed.
            Saves.CollectAct(player, Saves.Button, Saves.Cushion);
            Saves.Seat(player, Saves.Mango, Saves.Cushion, isAct: true).stayTime = 20;
        });
        Assert.Empty(game.Named("AchieveButton"));

        game.Until(() => game.Named("AchieveButton").Any(), seconds: 30);
        game.Until(() => game.ShowsText("TEXT_OPEN_ACHIEVE_CONTENT"));
        Assert.True(game.Screen<UIAchieveButton>().newImageObj.IsActive);
    }

    [Fact]
    public void By_progress_puts_owned_fuller_unclaimed_cards_first_and_ties_stay_in_order_when_reversed()
    {
        using var game = TestGame.Start(Saves.LateGame, player =>
        {
            // Three cards are set apart from the rest: 40 is full but unclaimed, 47 is only partly
            // filled and 48 is not owned. The others tie.
            player.achievementData.itemList.Find(item => item.ID == 40)!.isRewarded = false;
            player.achievementData.itemList.Find(item => item.ID == 47)!.clearCount = 2;
            player.achievementData.itemList.Find(item => item.ID == 48)!.isActive = false;
        });
        game.TapAll("AchieveButton", "Tab1");
        Assert.Equal([40, 1, 2], Order()[..3]);
        Assert.Equal([47, 48], Order()[^2..]);

        game.Tap("Tab1");
        // Reversing brings 48 and 47 to the front, yet 1 still precedes 2. Simply reversing the
        // finished list would turn the tied cards round as well.
        Assert.Equal([48, 47, 1, 2], Order()[..4]);
        // Card 40 is now at the far end, so the list is scrolled down to bring its reward button
        // within reach.
        game.Wheel(new Vector2(360, 640), -400);
        game.Advance(2);
        game.Tap("RewardButton");
        Assert.True(game.Saved().achievementData.itemList.Find(item => item.ID == 40)!.isRewarded);

        int[] Order() => [.. game.Screen<UIAchievements>().achievementsScrollView.Items.Select(row => (int)row.ID)];
    }

    [Fact]
    public void The_card_and_the_furniture_page_show_valid_pictures_oldest_first()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection, player =>
        {
            // Cat 2's picture no longer counts, which leaves 3 of 4 and keeps the reward locked.
            // Cat 4's picture is moved back by 1000 milliseconds, which makes it the oldest.
            player.albumData.FindZestrelPictures(2)!.pictureList[0].isValid = false;
            player.albumData.FindZestrelPictures(4)!.pictureList[0].timestamp -= 1000;
        });
        game.Tap("AchieveButton");
        AchievementsScrollViewCell card = Cards(game)[0];
        Assert.Equal(("3/4", true, false), (card.progressCountText.Text, card.rewardButton.isDisabled, card.stampObject.IsActive));

        game.Tap("StructureButton");
        // The valid pictures close up to 4, 1, 3, and the empty slot comes last rather than where
        // cat 2's picture would have been.
        Assert.Equal([4, 1, 3, null], game.Screen<UIStructureInfo>().albumSlotList.Select(slot => (int?)slot.photo.picture?.catID));
        // The furniture page lies on top of the achievements, so two closes are needed before the
        // new mark is cleared and saved.
        game.TapAll("CloseButton", "CloseButton");
        Assert.False(game.Saved().achievementData.isNew);
    }

    private static AchievementsScrollViewCell[] Cards(TestGame game) =>
        [.. game.All<AchievementsScrollViewCell>().OrderBy(card => card.DataIndex)];
}
