namespace Plumvale.Engine;

/// <summary>Text in a rectangle: shaped once, wrapped, aligned, and shrunk when it would not fit.</summary>
public sealed class Label(string text = "", float size = 28) : Graphic
{
    private const float SmallestShare = 0.6f;

    private string _text = text;
    private TextStyle _style = new(size, size * SmallestShare, TextAlign.Center, TextVAlign.Middle, Wrap: true, Rich: true, LineSpacing: 1);
    private Color _outline;
    private float _outlineWidth;
    private TextLayout? _layout;
    private Vector2 _layoutBox;

    public string Text { get => _text; set => Restyle(ref _text, value); }

    public TextStyle Style { get => _style; set => Restyle(ref _style, value); }

    public float FontSize { get => _style.Size; set => Style = _style with { Size = value, MinSize = value * SmallestShare }; }

    public TextAlign Align { get => _style.Align; set => Style = _style with { Align = value }; }

    public TextVAlign VAlign { get => _style.VAlign; set => Style = _style with { VAlign = value }; }

    public bool Wrap { get => _style.Wrap; set => Style = _style with { Wrap = value }; }

    /// <summary>When false, tags are shown as they are written: the setting for anything that a player typed.</summary>
    public bool Rich { get => _style.Rich; set => Style = _style with { Rich = value }; }

    public Color Outline { get => _outline; set => Change(ref _outline, value); }

    public float OutlineWidth { get => _outlineWidth; set => Change(ref _outlineWidth, value); }

    /// <summary>The text as it is laid out in the node's present rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            Vector2 box = Vector2.Max(Node.Rect.Size, Vector2.One);
            if (_layout is null || Vector2.DistanceSquared(box, _layoutBox) > 0.01f)
            {
                _layout?.Dispose();
                (_layout, _layoutBox) = (TextLayout.Create(_text, _style, box), box);
            }

            return _layout;
        }
    }

    /// <summary>The height that the text needs at its full size in the node's width.</summary>
    public float PreferredHeight => Measure(Node.Rect.Width).Y;

    /// <summary>The room that the text needs at its full size when it may be this wide.</summary>
    public Vector2 Measure(float width = 100_000)
    {
        using TextLayout layout = TextLayout.Create(_text, _style with { Align = TextAlign.Left }, new(width, float.PositiveInfinity));
        return layout.Size;
    }

    protected override void OnDestroy() => Forget();

    protected internal override SKRect InkBounds(in DrawState state) =>
        _text == "" ? SKRect.Empty : SKRect.Inflate(Layout.InkBounds, _outlineWidth, _outlineWidth);

    protected internal override void Draw(SKCanvas canvas, in DrawState state)
    {
        state.Enter(canvas);
        Layout.Draw(canvas, state.Shade(Color), state.Shade(_outline), _outlineWidth);
    }

    private void Restyle<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            Forget();
    }

    private void Forget()
    {
        _layout?.Dispose();
        _layout = null;
    }
}
