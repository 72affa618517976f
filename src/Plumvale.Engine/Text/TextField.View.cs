using System.Globalization;

namespace Plumvale.Engine;

public sealed partial class TextField
{
    private const float CaretWidth = 3;
    private const double BlinkSeconds = 1.06;
    private static readonly Color SelectionColor = new(0.25f, 0.5f, 1f, 0.3f);

    private readonly Box _caret, _underline, _selection;
    private bool _isStale = true;
    private Rect _shownIn;
    private double _blinkStart;

    /// <param name="wrap">Whether the text runs over several lines from the top, instead of scrolling along one.</param>
    public TextField(float size, Color ink, TextAlign align = TextAlign.Left, bool wrap = false)
    {
        var style = new TextStyle(size, size, align, wrap ? TextVAlign.Top : TextVAlign.Middle, wrap, Rich: false, LineSpacing: 1);
        Placeholder = new Label { Style = style with { MinSize = size * 0.6f }, Color = ink.WithAlpha(0.45f) };
        Label = new Label { Style = style, Color = ink };
        _caret = new Box(ink, CaretWidth / 2).At(Anchor.TopLeft);
        _underline = new Box(ink.WithAlpha(0.6f)).At(Anchor.TopLeft);
        _selection = new Box(SelectionColor, 4).At(Anchor.TopLeft);

        // The margin leaves room for the caret at either end.
        this.Having(new Collider(), new Mask()).With(
            Placeholder.Stretch(CaretWidth, 0, CaretWidth, 0),
            Label.Stretch(CaretWidth, 0, CaretWidth, 0).With(_selection, _underline, _caret));
    }

    /// <summary>The hint that shows while the field is empty.</summary>
    public Label Placeholder { get; }

    /// <summary>What the field shows: the text with any composition, or a password's dots.</summary>
    public Label Label { get; }

    /// <summary>
    /// The size that the text may shrink to so that it shows whole, for a short field that has to take its longest text; the
    /// text scrolls only once it no longer fits at that size. The text's own size, as it is by default, never shrinks.
    /// </summary>
    public float SmallestSize
    {
        get => Label.Style.MinSize;
        init => Label.Style = Label.Style with { MinSize = value };
    }

    protected override void LateUpdate()
    {
        if (_isStale || _shownIn != Node.WorldRect)
            Show();
        _caret.Enabled = IsFocused && (Time.Elapsed - _blinkStart) % BlinkSeconds < BlinkSeconds / 2;
    }

    private void Show()
    {
        (_isStale, _shownIn, _blinkStart) = (false, Node.WorldRect, Time.Elapsed);
        string before = Masked(Text[.._buffer.Caret]), composing = Masked(_composition);
        Label.Text = before + composing + Masked(Text[_buffer.Caret..]);
        Placeholder.Enabled = Label.Text == "";

        SKRect start = Label.Layout.CaretAt(before.Length), caret = Label.Layout.CaretAt(before.Length + composing.Length);

        // In an empty centred field the caret stands before the hint, and not in the middle of it.
        float left = Placeholder.Enabled && Placeholder.Text != "" ? Placeholder.Layout.CaretAt(0).Left : caret.Left;
        _caret.At(left - CaretWidth / 2, -caret.Top).Sized(CaretWidth, caret.Height);

        float from = start.Top == caret.Top ? start.Left : 0;
        _underline.At(from, -caret.Bottom + CaretWidth).Sized(caret.Left - from, CaretWidth);
        _underline.Enabled = composing != "";

        // A selection that runs over several lines is shown from its start to the end of its last line.
        (int selectedFrom, int selectedTo) = _buffer.Selection;
        SKRect first = Label.Layout.CaretAt(Masked(Text[..selectedFrom]).Length);
        SKRect last = Label.Layout.CaretAt(Masked(Text[..selectedTo]).Length);
        float right = first.Top == last.Top ? last.Left : Label.Node.Rect.Width;
        _selection.At(first.Left, -first.Top).Sized(right - first.Left, last.Bottom - first.Top);
        _selection.Enabled = _buffer.HasSelection && composing == "";

        ScrollTo(IsFocused ? caret : Label.Layout.CaretAt(0));
        if (IsFocused)
            Platform.Host.SetTextInput(_caret.Node.WorldRect);
    }

    private string Masked(string text) => IsPassword ? new string('•', new StringInfo(text).LengthInTextElements) : text;

    /// <summary>Moves the text as little as it takes to show the caret, and never further than there is text.</summary>
    private void ScrollTo(SKRect caret)
    {
        Node text = Label.Node;
        SKRect first = Label.Layout.CaretAt(0), last = Label.Layout.CaretAt(Label.Text.Length);
        if (Label.Wrap)
            text.Y = Scrolled(text.Y, text.Rect.Height, first.Top, last.Bottom, caret.Top, caret.Bottom);
        else
            text.X = -Scrolled(-text.X, text.Rect.Width, first.Left, last.Left, caret.Left, caret.Right);

        static float Scrolled(float scroll, float room, float start, float end, float caretStart, float caretEnd)
        {
            scroll = Math.Clamp(scroll, Math.Min(0, start), Math.Max(0, end - room));
            return Math.Min(Math.Max(scroll, caretEnd - room), caretStart);
        }
    }

    private int IndexAt(Vector2 screenPoint)
    {
        Vector2 point = Label.Node.ToLocal(screenPoint);
        Rect box = Label.Node.Rect;
        return Math.Min(Text.Length, Label.Layout.IndexAt(new Vector2(point.X - box.X, box.Max.Y - point.Y)));
    }
}
