/*
 * Disturbs tutorial steps with stray taps, long waits, foreign message boxes, missing targets and
 * bad commands, and checks that the tutorial still moves on correctly. The first two tests walk
 * through the real tutorial and repeat their disturbance until TutorialStep is null. The others
 * call StartWith, which swaps the tutorial table for a few rows of their own before play begins.
 * Those rows form a single group, so a tutorialIndex of 1 means that the group has ended.
 */
using StepType = Plumvale.Game.TutorialManager.TutorialType;

namespace Plumvale.Game.Tests;

public class TutorialStepTests
{
    /// <summary>
    /// StartWith gives this to each step whose ArrowInfo is empty. It has the same three parts,
    /// separated by bars, as the value "True|0,50|8" used below.
    /// </summary>
    private const string NoArrow = "false|0,0|0";

    [Fact]
    public void Nothing_but_the_target_answers_at_any_step_however_long_it_waits()
    {
        using var game = TestGame.Start(Saves.NewPlayer);
        while (game.TutorialStep is { } step)
        {
            // Steps without a prompt and steps of the custom UI type are only played, not
            // disturbed.
            if (game.AwaitTutorialPrompt() is not null && step.itemData.Type != StepType.CustomUIType)
            {
                UIBase[] screens = [.. UIManager.instance.activeUIList];
                TutorialManager tutorial = TutorialManager.instance;
                // Collects the points that must stay dead: every button except the current target
                // and, only while no screen is open, the map places with index 0. Reach can give
                // null for a button, and OfType drops those entries below.
                IEnumerable<Vector2?> strays = game.All<UIButton>().Where(button => button != tutorial.tutorialButton)
                    .Select(button => Driver.Reach(button.Node))
                    .Concat(game.All<MapTriggerPoint>().Where(place => place.placeIndex == 0 && screens.Length == 0)
                        .Select(place => (Vector2?)TestGame.MiddleOf(place.Node)));
                // The list is completed before the first tap, because the query reads the live
                // buttons and a tap could change them during the loop. The point (4, 4) adds a
                // spot near the corner.
                foreach (Vector2 point in strays.OfType<Vector2>().Append(new Vector2(4)).ToList())
                    game.TapAt(point, settle: 0);
                game.Back();
                // Waits past the timeout, so a step whose target is present must not be given up
                // either.
                game.Advance(tutorialTimeout + 1);

                Assert.Same(step, game.TutorialStep);
                Assert.Equal(screens, UIManager.instance.activeUIList);
                Assert.True(game.Screen<TutorialArrow>().isShown);
            }

            game.PlayTutorialStep();
        }
    }

    [Fact]
    public void A_box_from_outside_can_be_answered_at_any_step_and_is_never_pushed_out()
    {
        using var game = TestGame.Start(Saves.NewPlayer);
        // The flag flips with each round and serves twice: true opens the box before the prompt
        // and answers OK, false opens it after the prompt and answers Cancel. It is thus also the
        // one answer expected in the list.
        for (bool early = true; game.TutorialStep is { } step; early = !early)
        {
            if (!early)
                game.AwaitTutorialPrompt();
            List<bool> answers = [];
            UICommonDialog box = UIManager.instance.MessageBox("Outside", DialogType.OKCancel, answers.Add);
            game.Advance(tutorialTimeout + 1);
            game.Tap(early ? box.okButtonObj! : box.cancelButtonObj!);

            Assert.Equal([early], answers);
            // The step may have moved on by itself while the box was open. Playing only an
            // unchanged step keeps the following one from being passed without its own box.
            if (ReferenceEquals(step, game.TutorialStep))
                game.PlayTutorialStep();
        }

        Assert.Equal(TutorialManager.maxTutorialGroupCount, game.Saved().tutorialIndex);
    }

    [Fact]
    public void Boxes_from_outside_take_turns_above_the_steps_dialog()
    {
        using TestGame game = StartWith(new TutorialData.ItemData { Type = StepType.DialogType, ID = "TEXT_TUTORIAL_PLACE" });
        game.AwaitTutorialPrompt();
        List<string> answers = [];
        UIManager.instance.MessageBox("First", DialogType.Confirm, onDisable: closed => answers.Add($"first closed {closed}"));
        UICommonDialog second = UIManager.instance.MessageBox("Second", DialogType.OKCancel, agreed => answers.Add($"second {agreed}"));
        game.Advance(1);

        // Nobody tapped the first box: opening the second closed it, and its onDisable received
        // False.
        Assert.Equal(["first closed False"], answers);
        // The filter keeps boxes from outside apart from the step's own dialog, which has to stay
        // open beneath them.
        Assert.Equal([second], UIManager.instance.activeUIList.OfType<UICommonDialog>().Where(box => box.ignoresTutorial));
        Assert.False(game.Shows("First"));
        Assert.True(game.IsOpen<UITutorialDialog>());

        game.Tap(second.okButtonObj!);
        game.PlayTutorialStep();
        Assert.Equal(["first closed False", "second True"], answers);
        Assert.Equal(1, game.Saved().tutorialIndex);
    }

    [Fact]
    public void A_missing_target_ends_its_group_ten_seconds_after_the_delay_and_clears_the_way()
    {
        using TestGame game = StartWith(
            new() { Type = StepType.ButtonType, ID = "menu_store" },
            new() { Type = StepType.ButtonType, ID = "nowhere", Delay = 2, BeginCmd = "get_giftbox 2" },
            new() { Type = StepType.CommandType, BeginCmd = "get_giftbox 3" });
        game.AllowError("Force tutorial exit.");
        game.Tap("StoreButton");
        // The second step has a delay of 2, so its command has not run yet right after the first
        // step's tap.
        Assert.Empty(game.Player.giftBoxList);
        // The limit is 2 seconds of delay plus 10 of searching, 12 in all. At 11 the step is still
        // waiting; at 12.5 its group has ended.
        game.Advance(11);
        Assert.Equal("nowhere", game.TutorialStep!.itemData.ID);
        game.Advance(1.5f);

        // Two steps carry a get_giftbox command, yet exactly one box is saved. The store that the
        // first step opened is closed as well.
        Assert.Equal([AdType.NormalGiftBox], game.Saved().giftBoxList);
        Assert.Equal((1, false), (game.Saved().tutorialIndex, game.IsOpen<UIStore>()));
    }

    [Fact]
    public void An_arrow_that_was_still_waiting_does_not_show_in_the_next_step()
    {
        using TestGame game = StartWith(
            new() { Type = StepType.ButtonType, ID = "menu_edit", ArrowInfo = "True|0,50|8" },
            new() { Type = StepType.ButtonType, ID = "menu_edit" });
        game.Tap("EditButton");
        game.Advance(12);

        // IsPlaying must be true here, or the arrow might be hidden merely because the tutorial
        // was over. The second step asks for no arrow, so one showing now could only be left from
        // the first.
        Assert.Equal((true, false), (TutorialManager.IsPlaying(), game.Screen<TutorialArrow>().isShown));
    }

    /// <summary>
    /// The first two commands fail on their parameters, the third because no cat 9 is found. In
    /// each case the group still counts as finished, so a bad row cannot block the player.
    /// </summary>
    [Theory]
    [InlineData("sign_cat 1", "Check the parameters.")]
    [InlineData("invite_cat one", "Check the parameters.")]
    [InlineData("zestrel_action 9", "Cat not found. [9]")]
    public void A_bad_command_only_warns(string command, string warning)
    {
        using TestGame game = StartWith(new TutorialData.ItemData { Type = StepType.CommandType, BeginCmd = command });

        Assert.Contains(game.Logged, line => line.Message.StartsWith(warning, StringComparison.Ordinal));
        Assert.Equal(1, game.Player.tutorialIndex);
    }

    /// <summary>A new player whose tutorial is one group of these steps.</summary>
    private static TestGame StartWith(params TutorialData.ItemData[] steps)
    {
        var game = new TestGame();
        game.WriteSave(Saves.NewPlayer);
        game.Launch();
        // A shared GroupID makes the steps one group, which is why the tests expect a
        // tutorialIndex of 1 at the end.
        foreach (TutorialData.ItemData step in steps)
            (step.GroupID, step.ArrowInfo) = ("setup_structure", step.ArrowInfo == "" ? NoArrow : step.ArrowInfo);
        // The handler has to be registered between Launch and FinishLoading: the table is replaced
        // when the event fires during loading, before the tutorial reads its steps.
        GameEventHandler.onPreGameStart += () =>
        {
            CommonGameData.tutorialData.Items.Clear();
            CommonGameData.tutorialData.Items.AddRange(steps);
        };
        game.FinishLoading();
        return game;
    }
}
