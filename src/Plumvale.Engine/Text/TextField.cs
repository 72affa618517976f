namespace Plumvale.Engine;

/// <summary>
/// A place to type, filling its node. Enter is done and Escape puts the old text back; a click elsewhere only puts the
/// keyboard away. It draws no background of its own.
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

    /// <summary>The most UTF-16 units that can be typed; 0 for no limit.</summary>
    public int MaxLength { get; set; }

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
        Edit(buffer => buffer.Insert(IsUpperCase ? text.ToUpperInvariant() : text, MaxLength > 0 ? MaxLength : LongestText));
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
