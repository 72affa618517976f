/*
 * Checks how UIManager opens boxes and screens, closes them and reports the player's answer. Ask
 * opens a box that writes "pressed" for an answer and "closed" for its disappearance into
 * _answers, so one comparison covers the number and the order of the reports. Several tests wait
 * for Driver.SettleTime after Ask, because a box takes input only once it has opened.
 */
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public class UIManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the list starts empty.
    /// </summary>
    private readonly List<string> _answers = [];

    /// <summary>
    /// A tap on Dim counts as pressing the negative answer. The back key and a box that takes this
    /// one's place skip the press and report just the close.
    /// </summary>
    [Theory]
    [InlineData("OKButton", "pressed True", "closed True")]
    [InlineData("CancelButton", "pressed False", "closed False")]
    [InlineData("Dim", "pressed False", "closed False")]
    [InlineData("back", "closed False")]
    [InlineData("another box", "closed False")]
    public void A_box_reports_each_way_out_once(string wayOut, params string[] expected)
    {
        using var game = TestGame.Start();
        Ask();
        game.Advance(Driver.SettleTime);

        if (wayOut == "back")
            game.Back();
        else if (wayOut == "another box")
            UIManager.instance.MessageBox("Next", DialogType.Confirm);
        else
            game.Tap(wayOut);
        game.Advance(1);

        Assert.Equal(expected, _answers);
    }

    [Fact]
    public void A_double_click_answers_once_and_the_closed_box_is_reused()
    {
        using var game = TestGame.Start();
        UICommonDialog box = Ask();
        game.Advance(Driver.SettleTime);

        // The point is worked out while the box is open, so the second click can land there
        // without looking for a button that is already closing.
        Vector2 ok = Driver.Reach(box.okButtonObj!)!.Value;
        game.TapAt(ok, settle: 0);
        game.TapAt(ok);

        Assert.Equal(["pressed True", "closed True"], _answers);
        // A closed box is used again for the next question, so a kept reference may later stand
        // for a different one.
        Assert.Same(box, Ask());
    }

    [Fact]
    public void A_box_opened_by_the_answer_to_another_stays_open()
    {
        using var game = TestGame.Start();
        // The second box is opened from inside the first one's answer, while the first is closing.
        // Tapping OKButton proves that it was not closed along with it.
        UIManager.instance.MessageBox("First", DialogType.Confirm, immediateClose: true, enableDimEvent: true, _ => Ask(), null);
        game.Tap("ConfirmButton");
        game.Tap("OKButton");

        Assert.Equal(["pressed True", "closed True"], _answers);
    }

    [Fact]
    public void A_blocking_box_cannot_be_escaped_or_pushed_out()
    {
        using var game = TestGame.Start();
        UIManager.instance.BlockingMessageBox("Closed", () => _answers.Add("confirmed"));
        Ask();
        game.Back();
        game.TapAt(new Vector2(20, 20));
        // The box from Ask must not come within reach while the blocking one is up.
        Assert.False(game.CanTap("OKButton"));

        game.Tap("ConfirmButton");
        // Confirming runs the callback but leaves the box open, so a second tap confirms again.
        game.Tap("ConfirmButton");
        Assert.Equal(["confirmed", "confirmed"], _answers);
    }

    [Fact]
    public void The_back_key_closes_what_is_in_front_and_at_last_offers_to_quit()
    {
        using var game = TestGame.Start();
        UIManager.instance.Show<UILanguage>();
        game.Tap("Thai");

        // Each press closes one layer: first the question about Thai, then the language screen.
        // With nothing left open, the third press asks whether to quit.
        game.Back();
        Assert.True(game.IsOpen<UILanguage>() && !game.IsOpen<UICommonDialog>());
        game.Back();
        Assert.False(game.IsOpen<UILanguage>());
        game.Back();
        game.Tap("OKButton");
        Assert.True(Runtime.HasQuit);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_box_once_it_has_opened()
    {
        using var game = TestGame.Start();
        UIManager.instance.MessageBox("Told", DialogType.Confirm, immediateClose: false, enableDimEvent: true,
            _ => _answers.Add("told"), null);
        game.PressKey(Key.Space);
        Assert.Empty(_answers);
        game.PressKey(Key.Enter);
        Assert.Equal(["told"], _answers);

        _answers.Clear();
        Ask();
        // This Enter arrives in the first frame after Ask, before the box has opened, and must be
        // ignored. Of the two that follow, the first answers and the second finds nothing to
        // press.
        Input.ReportKey(Key.Enter);
        game.Frame();
        Assert.Empty(_answers);
        game.PressKey(Key.Enter);
        game.PressKey(Key.Enter);
        Assert.Equal(["pressed True", "closed True"], _answers);
    }

    [Fact]
    public void Enter_in_a_field_only_finishes_typing_and_decides_no_box_whose_answers_both_last()
    {
        using var game = TestGame.Start();
        game.OpenOptions();
        game.Tap("ProfileNameField");
        game.PressKey(Key.SelectAll);
        game.Type("Mabel");
        Ask();
        game.Advance(Driver.SettleTime);
        // The name field still has the keyboard when the box opens, so Enter stores the name and
        // leaves the question unanswered.
        game.PressKey(Key.Enter);
        Assert.Equal(("Mabel", true), (game.Player.profileName, game.IsOpen<UICommonDialog>()));
        Assert.Empty(_answers);

        game.Tap("CancelButton");
        game.Tap("BlossomButton");
        game.FillAccountDialog("Mabel", "CreateButton");
        game.Tap("BlossomButton");
        // Either answer to the sign-out question has a lasting effect, so Enter must choose
        // neither.
        game.PressKey(Key.Enter);
        Assert.True(game.ShowsText("TEXT_CONFIRM_LOGOUT_SAVE"));
        Assert.False(game.Player.isAnonymous);
    }

    private UICommonDialog Ask() => UIManager.instance.MessageBox("Well?", DialogType.OKCancel,
        answer => _answers.Add($"pressed {answer}"), answer => _answers.Add($"closed {answer}"));
}
