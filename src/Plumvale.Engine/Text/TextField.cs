namespace Plumvale.Engine;

/// <summary>
/// A place to type, filling its node. Enter is done and Escape puts the old text back; a click elsewhere only puts the
/// keyboard away. Tab and Shift+Tab go through the fields of its form, and the clipboard keys do what they do elsewhere,
/// except that a password never leaves its field. It draws no background of its own.
/// </summary>
public sealed partial class TextField : Component, IKeyboardTarget, IPointerHandler
{
    // Even a field without a limit should survive a book being pasted into it.
    private const int LongestText = 4096;

    private readonly EditBuffer _buffer = new();
    private string _composition = "", _textAtFocus = "";

    /// <summary>Raised with the text after each edit by the player.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when the player presses Enter.</summary>
    public event Action<string>? Done;

    public event Action? Cancelled;

    public string Text
    {
        get => _buffer.Text;
        set
        {
            _buffer.Replace(value);
            _isStale = true;
        }
    }

    /// <summary>The most letters that can be typed, counted as a reader does (an emoji is one); 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>The most UTF-16 units that can be typed; 0 for as many as <see cref="UnitsPerLetter"/> allows.</summary>
    public int MaxUnits { get; set; }

    /// <summary>Without a limit of its own, a field takes at most this many UTF-16 units for each letter it may hold.</summary>
    public int UnitsPerLetter { get; set; } = 12;

    /// <summary>How many letters the text has, counted as <see cref="MaxLength"/> counts them.</summary>
    public int Letters => _buffer.Letters;

    public bool IsPassword { get; init; }

    /// <summary>Whatever is typed or pasted comes out in capitals.</summary>
    public bool IsUpperCase { get; init; }

    public bool IsFocused => Input.Focus == this;

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !IsRunning)
            return;

        (Input.Focus as TextField)?.Blur();
        Input.Focus = this;
        Reset(Text);
        Show();
    }

    /// <summary>Starts over with a text, which is then also what Escape puts back.</summary>
    public void Reset(string text) => Text = _textAtFocus = text;

    /// <summary>Gives the keyboard back and keeps the text, including what an input method was still composing.</summary>
    public void Blur()
    {
        if (!IsFocused)
            return;

        Input.Focus = null;
        Platform.Host.SetTextInput(null);
        Insert(_composition);
    }

    void IKeyboardTarget.OnText(string text) => Insert(text);

    void IKeyboardTarget.OnComposition(string text) => (_composition, _isStale) = (text, true);

    void IKeyboardTarget.OnKey(Key key)
    {
        // While an input method composes, the keys are its own: Enter picks a word and Escape drops it.
        if (_composition != "")
            return;

        switch (key)
        {
            case Key.Enter:
                Blur();
                Done?.Invoke(Text);
                Form.Of(this)?.Send(this);
                break;
            case Key.Next or Key.Previous:
                Form.Of(this)?.Move(this, key == Key.Next ? 1 : -1);
                break;
            case Key.SelectAll:
                _buffer.SelectAll();
                _isStale = true;
                break;
            case Key.Copy when !IsPassword && _buffer.HasSelection:
                Platform.Host.Clipboard = _buffer.Selected;
                break;
            case Key.Cut when !IsPassword && _buffer.HasSelection:
                Platform.Host.Clipboard = _buffer.Selected;
                Edit(buffer => buffer.RemoveSelection());
                break;
            // The space itself comes as text, and must still replace a selection.
            case Key.Copy or Key.Cut or Key.Space:
                break;
            case Key.Escape:
                Blur();
                Edit(buffer => buffer.Replace(_textAtFocus));
                Cancelled?.Invoke();
                break;
            case Key.Paste:
                Insert(Platform.Host.Clipboard);
                break;
            default:
                Edit(buffer => buffer.Press(key));
                break;
        }
    }

    void IPointerHandler.OnPointerClick(PointerEvent pointer)
    {
        Focus();
        if (_composition == "" && !IsPassword)
            Edit(buffer => buffer.Caret = IndexAt(pointer.Position));
    }

    protected override void Update()
    {
        if (IsFocused && Input.Touch is { Phase: TouchPhase.Began } touch && !Node.WorldRect.Contains(touch.Position))
            Blur();
    }

    protected override void OnDisable() => Blur();

    private void Insert(string text)
    {
        _composition = "";
        int units = MaxUnits > 0 ? MaxUnits : MaxLength > 0 ? MaxLength * UnitsPerLetter : LongestText;
        Edit(buffer => buffer.Insert(IsUpperCase ? text.ToUpperInvariant() : text, MaxLength > 0 ? MaxLength : int.MaxValue,
            Math.Min(units, LongestText)));
    }

    private void Edit(Action<EditBuffer> edit)
    {
        string before = Text;
        edit(_buffer);
        _isStale = true;
        if (Text != before)
            Changed?.Invoke(Text);
    }
}
