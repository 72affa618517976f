namespace Plumvale.Engine;

/// <summary>A rounded rectangle that stays crisp at any size: the stuff of panels, buttons and bars.</summary>
public sealed class Box : Graphic
{
    [ProcessWide]
    private static readonly SKPaint Paint = new() { IsAntialias = true };

    private Color _outline, _lipColor;
    private float _radius, _outlineWidth, _lip, _fill = 1;

    public Box(Color color, float radius = 0) => (Color, _radius) = (color, radius);

    /// <summary>The corners' radius; anything beyond half the shorter side makes a pill.</summary>
    public float Radius { get => _radius; set => Change(ref _radius, value); }

    public Color Outline { get => _outline; set => Change(ref _outline, value); }

    /// <summary>The outline lies inside the rectangle.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Change(ref _outlineWidth, value); }

    /// <summary>The thickness of an edge that shows below the rectangle, as if the box were a raised key.</summary>
    public float Lip { get => _lip; set => Change(ref _lip, value); }

    public Color LipColor { get => _lipColor; set => Change(ref _lipColor, value); }

    /// <summary>How much of the width is drawn, from the left: 0 to 1.</summary>
    public float FillAmount { get => _fill; set => Change(ref _fill, Math.Clamp(value, 0, 1)); }

    public Box Outlined(Color color, float width)
    {
        (Outline, OutlineWidth) = (color, width);
        return this;
    }

    protected internal override SKRect InkBounds(in DrawState state) => new(0, 0, state.Size.X, state.Size.Y + _lip);

    protected internal override float? OpaqueMargin => _fill == 1 && Color.A >= 1 ? 0.3f * _radius + _outlineWidth + _lip : null;

    protected internal override void Draw(SKCanvas canvas, in DrawState state)
    {
        if (_fill == 0)
            return;

        state.Enter(canvas);
        float radius = Math.Min(_radius, Math.Min(state.Size.X, state.Size.Y) / 2);
        SKRect face = state.Box with { Right = Math.Max(state.Size.X * _fill, 2 * radius) };
        if (_lip > 0)
        {
            // Only the strip that shows is drawn, or the rest would be seen through a fading face.
            canvas.Save();
            canvas.ClipRect(new SKRect(-1, face.Bottom - radius - _outlineWidth, face.Right + 1, face.Bottom + _lip + 1));
            DrawPlate(canvas, state, face with { Bottom = face.Bottom + _lip }, radius, _lipColor);
            canvas.Restore();
        }

        DrawPlate(canvas, state, face, radius, Color);
    }

    private void DrawPlate(SKCanvas canvas, in DrawState state, SKRect plate, float radius, Color color)
    {
        plate.Inflate(-_outlineWidth / 2, -_outlineWidth / 2);
        radius = Math.Max(0, radius - _outlineWidth / 2);
        Paint.IsAntialias = radius > 0 || !state.IsUpright;
        if (color.A > 0)
        {
            Paint.IsStroke = false;
            Paint.Color = state.Shade(color);
            canvas.DrawRoundRect(plate, radius, radius, Paint);
        }

        if (_outlineWidth > 0)
        {
            Paint.IsStroke = true;
            Paint.StrokeWidth = _outlineWidth;
            Paint.Color = state.Shade(_outline);
            canvas.DrawRoundRect(plate, radius, radius, Paint);
        }
    }
}
