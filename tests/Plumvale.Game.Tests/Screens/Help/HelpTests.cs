/*
 * Covers the help pages: the topics that are paged through in a dialog, the help buttons that draw
 * attention to themselves, and the game guide. Topics open either directly through TutorialManager
 * or by a help button on a screen, and both lead to the same dialog. The flags in subTutorialData
 * decide whether a button is still pointed out, so these tests choose their starting save with
 * care.
 */
namespace Plumvale.Game.Tests;

public class HelpTests
{
    [Fact]
    public void Every_topic_pages_through_its_texts_and_closes_at_the_end()
    {
        using var game = TestGame.Start();
        for (SubTutorialType topic = 0; topic < SubTutorialType.Count; topic++)
        {
            TutorialManager.ShowSubTutorialDialog(topic);
            HashSet<string> pages = [];
            // The loop moves on by tapping NextButton, and the tap on the last page closes the
            // dialog, which ends the loop.
            for (; TutorialManager.IsActiveSubTutorial(); game.Tap("NextButton"))
            {
                // Add returns false for a text seen before, so a page that doesn't turn fails here
                // instead of looping forever.
                Assert.True(pages.Add(TutorialManager.subTutorialDialog!.contentText.Text));
                // A visible "TEXT_" would be a key without its translation.
                Assert.False(game.Shows("TEXT_"));
                Assert.Single(game.Screen<SubTutorialContentType>().Node.Children, page => page.IsActive);
                Assert.Equal(topic != SubTutorialType.SocialGuide, game.Named("BackButton").Any());
            }

            Assert.False(game.IsOpen<UISubTutorialDialog>());
        }
    }

    [Fact]
    public void Back_turns_back_and_closes_on_the_first_page_and_a_topic_reopens_at_its_start()
    {
        using var game = TestGame.Start();
        // The topic is left on its second page and opened again. One NextButton then leads to page
        // two, which shows that it started at page one and not where it was left.
        game.TapAll("EditButton", "EditHelpButton", "NextButton", "CloseButton", "EditHelpButton", "NextButton");
        Assert.True(game.ShowsText("TEXT_SUBTUTORIAL_CONTENT_02_02") && game.ShowsText("TEXT_HELP_BACK"));
        game.Tap("BackButton");
        Assert.True(game.ShowsText("TEXT_SUBTUTORIAL_CONTENT_02_01") && game.ShowsText("TEXT_HELP_CLOSE"));
        // On the first page the same button reads as close, and it ends the dialog instead of
        // turning back.
        game.Tap("BackButton");
        Assert.False(game.IsOpen<UISubTutorialDialog>());
    }

    [Fact]
    public void A_help_button_is_pointed_out_once_and_only_after_the_tutorial()
    {
        using var game = TestGame.Start(Saves.NewPlayer);
        List<SubTutorialType> hints = [];
        GameEventHandler.onFinishSubTutorial += hints.Add;
        game.PlayTutorial();
        game.Tap("CloseButton");
        // No flag may be set by the tutorial itself, or the hint would already be used up before
        // the player could see it.
        Assert.DoesNotContain(true, game.Player.subTutorialData);

        // Four presses must yield a single hint, so the list is compared whole.
        for (int press = 0; press < 4; press++)
            game.Tap("EditButton");
        Assert.Equal([SubTutorialType.SetupStructure], hints);
    }

    [Theory]
    [InlineData("EditButton")]
    [InlineData("AlbumButton")]
    [InlineData("BookButton")]
    public void A_help_button_sparkles_at_first_use_and_opens_its_pages(string opener)
    {
        // All flags are set to false, which makes every topic count as not yet seen.
        using var game = TestGame.Start(Saves.EmptyYard, player => player.subTutorialData = [.. new bool[maxSubTutorialCount]]);
        game.Tap(opener);
        HelpHighlight button = game.Screen<HelpHighlight>();
        game.Until(() => button.Node.GetAllBelow<EffectSet>().Single().Node.IsActive, seconds: 1);

        game.Tap(button.Name);
        Assert.True(TutorialManager.IsActiveSubTutorial());
    }

    [Fact]
    public void The_guide_ignores_its_buttons_while_it_enters_and_the_back_key_closes_it_cleanly()
    {
        using var game = TestGame.Start();
        GameMap.instance!.OnGameGuide();
        // The tap lands during the entrance and must be ignored: the guide is still shown and
        // still entering afterwards.
        game.Tap("CloseButton");
        Assert.True(game.Screen<UIGameGuide>() is { isShown: true, isEntering: true });
        game.Back();
        Assert.False(game.IsOpen<UIGameGuide>());

        GameMap.instance.OnGameGuide();
        game.Advance(2);
        // The first entrance was cut short by Back. Full alpha in each group shows that the second
        // one wasn't left half faded by it.
        Assert.All(game.Screen<UIGameGuide>().Node.GetAllBelow<CanvasGroup>(), group => Assert.Equal(1, group.Alpha));
        game.Tap("OKButton");
        Assert.False(game.IsOpen<UIGameGuide>());
    }
}
