/*
 * Drives a plain text field and a password field in one form by typing, keys, compositions and
 * taps, and checks text, caret, selection, clipboard and focus. The constructor builds the form
 * and taps the plain field, so each test starts with that field focused and empty. _events records
 * Done and Cancelled of the plain field only; the password field has no listeners here.
 */
namespace Plumvale.Engine.Tests;

public sealed class TextFieldTests : IDisposable
{
    private readonly List<string> _events = [];
    private readonly Driver _driver;
    /// <summary>
    /// Ref fills these from inside the lambda given to Driver.Showing, which the compiler cannot
    /// follow, hence the null!. The lambda has to have run by the time Showing returns, because the
    /// constructor uses _field at once.
    /// </summary>
    private TextField _field = null!, _password = null!;
    private Form _form = null!;

    public TextFieldTests()
    {
        _driver = Driver.Showing(() => new Form().Named("Form").Ref(out _form).With(
            new TextField(30, Color.White).Sized(200, 60).Ref(out _field),
            new TextField(30, Color.White) { IsPassword = true }.Sized(200, 60).At(0, -100).Ref(out _password)));
        _field.Done += text => _events.Add($"done {text}");
        _field.Cancelled += () => _events.Add("cancelled");
        _driver.Tap(_field);
    }

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void The_caret_of_an_empty_centred_field_stands_before_its_hint()
    {
        TextField field = new TextField(30, Color.White, TextAlign.Center).Sized(300, 60).Under(_field.Node);
        field.Placeholder.Text = "Type your code";
        field.Focus();
        _driver.Frame();
        Box caret = _driver.All<Box>().Single(box => box.Enabled);
        // The field is 300 wide, so its left edge lies at -150 from the centre. A caret placed in
        // the middle, as for a centred text of no width, would give 0 and fail.
        Assert.InRange(caret.Node.WorldRect.Center.X - field.Node.WorldRect.Center.X, -140, -60);
    }

    [Theory]
    [InlineData("cat", "Left Left", "c|at")]
    [InlineData("cat", "Home Backspace Left Delete", "|at")]
    [InlineData("cat", "Home Right End Delete Right", "cat|")]
    [InlineData("a👩‍👩‍👧e\u0301", "Left Backspace", "a|e\u0301")]
    [InlineData("ที่", "Backspace", "ที|")]
    public void Keys_edit_by_whole_characters(string typed, string keys, string expected)
    {
        _driver.Type(typed);
        foreach (string key in keys.Split(' '))
            _driver.PressKey(Enum.Parse<Key>(key));
        // The bar is typed where the caret ended up, which makes the caret's place readable in the
        // text. For "Home Backspace Left Delete" the two middle keys do nothing at the start,
        // Delete takes the c, and the result is "|at". Backspace removes a joined emoji whole, but
        // only the last mark of the Thai cluster.
        _driver.Type("|");
        Assert.Equal(expected, _field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Otherwise it counts whole characters, not chars: "abc😺" is five
    /// chars long but fits into 4, and what goes over is dropped without splitting a character. In
    /// the first row the line break and the tab each become one space, while the null and the final
    /// break vanish.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\tc\0\n", 0, "a b c")]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("abc😺", 4, "abc😺")]
    [InlineData("abcd😺", 4, "abcd")]
    [InlineData("👩‍👩‍👧é👍🏽ที่xyz", 4, "👩‍👩‍👧é👍🏽ที่")]
    [InlineData("<size=99>", 0, "<size=99>")]
    public void A_paste_is_one_line_within_the_limit_and_is_shown_literally(string clipboard, int limit, string expected)
    {
        (_driver.Host.Clipboard, _field.MaxLength) = (clipboard, limit);
        _driver.PressKey(Key.Paste);
        Assert.Equal(expected, _field.Text);
        // The label must lay out the same string as a single line; a size tag read as markup would
        // be missing from it.
        Assert.Equal([expected], _field.Label.Layout.Lines);
    }

    [Fact]
    public void Enter_is_done_and_Escape_puts_the_old_text_back_without_going_back()
    {
        _driver.Type("Mango");
        _driver.PressKey(Key.Enter);
        Assert.Null(_driver.Host.TextInput);

        _driver.Tap(_field);
        _driver.Type("steen");
        Input.ReportKey(Key.Escape);
        _driver.Frame();
        // The focused field uses Escape up, so the same key must not count as going back as well.
        // The text returns to "Mango", its value when the field was tapped again, not to the empty
        // text.
        Assert.False(Input.BackPressed);
        Assert.Equal("Mango", _field.Text);
        Assert.Equal(["done Mango", "cancelled"], _events);
    }

    [Fact]
    public void A_composition_is_shown_keeps_the_keys_and_is_not_lost_by_a_click_elsewhere()
    {
        _driver.Type("고");
        Input.ReportComposition("양");
        _driver.PressKey(Key.Enter);
        // During a composition Enter belongs to the composition: no Done comes, Text holds only
        // what is settled, and the label shows both.
        Assert.Equal(("고", "고양"), (_field.Text, _field.Label.Text));

        _driver.TapAt(new Vector2(10, 10));
        // The tap takes the focus away and settles the composed syllable into the text, with
        // neither Done nor Cancelled.
        Assert.Equal(("고양", false), (_field.Text, _field.IsFocused));
        Assert.Empty(_events);
    }

    [Fact]
    public void A_long_text_scrolls_with_the_caret_and_a_click_places_it()
    {
        Rect box = _field.Node.WorldRect;
        _driver.Type("mmmmmmmmmmmmmmmmmmmm");
        // Twenty letters are wider than the 200 units of the field, so the input area given to the
        // host must stay at the right edge instead of running out of the box.
        Assert.InRange(_driver.Host.TextInput!.Value.Center.X, box.Max.X - 10, box.Max.X);

        // Home scrolls the text back to its start, so the 52 units of the click are measured from
        // the first letter and land after the second one.
        _driver.PressKey(Key.Home);
        _driver.TapAt(new Vector2(box.X + 52, box.Center.Y));
        _driver.Type("|");
        Assert.StartsWith("mm|m", _field.Text);
    }

    [Fact]
    public void A_password_shows_dots_and_a_hidden_field_lets_the_keyboard_go()
    {
        _driver.Tap(_password);
        _driver.Type("pw😺");
        // One dot stands for one whole character: the four chars of the typed text show three
        // dots.
        Assert.Equal(("", "pw😺", "•••"), (_field.Text, _password.Text, _password.Label.Text));

        _password.Node.SetActive(false);
        Assert.Null(Input.Focus);
        Assert.Null(_driver.Host.TextInput);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_round_the_form_and_Enter_sends_it_once_every_field_is_filled()
    {
        int sent = 0;
        _form.Submit = () => sent++;
        _driver.Type("Mabel");
        _driver.PressKey(Key.Next);
        _driver.Type("secret");
        Assert.Equal(("Mabel", "secret", true), (_field.Text, _password.Text, _password.IsFocused));

        _driver.PressKey(Key.Next);
        Assert.True(_field.IsFocused);
        // With two fields, Next from the last one wraps to the first, and Previous twice goes to
        // the last and back.
        _driver.PressKey(Key.Previous);
        _driver.PressKey(Key.Previous);
        Assert.True(_field.IsFocused);

        _driver.Tap(_password);
        // Empties the password, so Enter in the first field moves to the unfilled one and sends
        // nothing. Once "pw" is in, Enter sends the form one time and the password gives up the
        // focus.
        Array.ForEach([Key.SelectAll, Key.Backspace], _driver.PressKey);
        _driver.Tap(_field);
        _driver.PressKey(Key.Enter);
        Assert.Equal((true, 0), (_password.IsFocused, sent));
        _driver.Type("pw");
        _driver.PressKey(Key.Enter);
        Assert.Equal((false, 1), (_password.IsFocused, sent));
    }

    /// <summary>
    /// The clipboard starts as "Pear", so "Pear" in the last column means that nothing was copied.
    /// Left after SelectAll puts the caret at the start of the old selection, hence "PearMango".
    /// Cut in a password field does nothing at all, so its text stays too, while Delete and Paste
    /// still work there.
    /// </summary>
    [Theory]
    [InlineData(false, "SelectAll Copy", "Mango", "Mango")]
    [InlineData(false, "SelectAll Cut", "", "Mango")]
    [InlineData(false, "SelectAll Paste", "Pear", "Pear")]
    [InlineData(false, "SelectAll Backspace", "", "Pear")]
    [InlineData(false, "SelectAll Left Paste", "PearMango", "Pear")]
    [InlineData(false, "Copy Cut", "Mango", "Pear")]
    [InlineData(true, "SelectAll Copy", "Mango", "Pear")]
    [InlineData(true, "SelectAll Cut", "Mango", "Pear")]
    [InlineData(true, "SelectAll Delete", "", "Pear")]
    [InlineData(true, "SelectAll Paste", "Pear", "Pear")]
    public void The_clipboard_keys_work_on_a_selection_and_a_password_never_leaves_its_field(
        bool password, string keys, string text, string clipboard)
    {
        TextField field = password ? _password : _field;
        _driver.Tap(field);
        _driver.Type("Mango");
        _driver.Host.Clipboard = "Pear";
        foreach (string key in keys.Split(' '))
            _driver.PressKey(Enum.Parse<Key>(key));
        Assert.Equal((text, clipboard), (field.Text, _driver.Host.Clipboard));
    }

    [Fact]
    public void A_selection_is_shown_and_typing_replaces_it()
    {
        _driver.Type("Mango");
        _driver.PressKey(Key.SelectAll);
        // The caret is a Box as well, so the width picks out the selection. The same box is kept
        // to see it switched off after the typing.
        Box selection = _field.Label.Node.GetAllBelow<Box>().Single(box => box.Enabled && box.Node.WorldRect.Width > 50);
        Assert.InRange(selection.Node.WorldRect.Width, 60, 200);

        _driver.Type("K");
        Assert.Equal("K", _field.Text);
        Assert.False(selection.Enabled);

        // The space bar arrives as a key before it arrives as text, which must still find the selection.
        _driver.PressKey(Key.SelectAll);
        _driver.PressKey(Key.Space);
        _driver.Type(" ");
        Assert.Equal(" ", _field.Text);
    }
}
