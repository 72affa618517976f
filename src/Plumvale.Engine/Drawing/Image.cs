namespace Plumvale.Engine;

/// <summary>Which way a partly filled image is revealed.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>How a sprite meets its node's rectangle.</summary>
public enum ImageFit
{
    /// <summary>At its own size, with its origin on the node's pivot: how things stand in the world.</summary>
    Origin,

    /// <summary>As large as fits, keeping its shape.</summary>
    Contain,

    /// <summary>As small as covers, keeping its shape; put it under a <see cref="Mask"/>.</summary>
    Cover,
    Stretch,
}

/// <summary>Shows a sprite, rasterised once at the scale it is shown at and drawn at whole pixels.</summary>
public sealed class Image(Sprite? sprite = null, ImageFit fit = ImageFit.Contain) : Graphic
{
    [ProcessWide]
    private static readonly SKPaint Paint = new();

    [ProcessWide]
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear), Exact = new(SKFilterMode.Nearest);

    private Sprite? _sprite = sprite;
    private ImageFit _fit = fit;
    private FillMethod _fillMethod;
    private float _fill = 1;
    private Raster? _raster;

    /// <summary>An image of the sprite at a resource path, at the sprite's own size.</summary>
    public Image(string path, ImageFit fit = ImageFit.Contain) : this(Resources.Sprite(path), fit) => SetNativeSize();

    public Sprite? Sprite { get => _sprite; set => Change(ref _sprite, value); }

    public ImageFit Fit { get => _fit; set => Change(ref _fit, value); }

    public FillMethod FillMethod { get => _fillMethod; set => Change(ref _fillMethod, value); }

    public float FillAmount { get => _fill; set => Change(ref _fill, Math.Clamp(value, 0, 1)); }

    public void SetNativeSize() => Node.Size = _sprite?.Size ?? Vector2.Zero;

    protected internal override SKRect InkBounds(in DrawState state)
    {
        if (_sprite is null)
            return SKRect.Empty;

        if (_fit == ImageFit.Origin)
        {
            SKRect placed = _sprite.ViewBox;
            placed.Offset(state.Size.X * Node.Pivot.X, state.Size.Y * (1 - Node.Pivot.Y));
            return placed;
        }

        Vector2 ratio = state.Size / _sprite.Size;
        Vector2 size = _fit == ImageFit.Stretch
            ? state.Size
            : _sprite.Size * (_fit == ImageFit.Contain ? Math.Min(ratio.X, ratio.Y) : Math.Max(ratio.X, ratio.Y));
        return SKRect.Create((state.Size.X - size.X) / 2, (state.Size.Y - size.Y) / 2, size.X, size.Y);
    }

    protected internal override void Prepare(in DrawState state, bool isScaling)
    {
        SKSizeI wanted = PixelSize(state);

        // The previous frame of an animation is better than a gap, or than a wait.
        Raster? previous = _raster is { IsEvicted: false, Sprite.Sheet: { } sheet } && sheet == _sprite!.Sheet ? _raster : null;
        Raster? raster = RasterCache.Get(_sprite!, wanted, anySizeWillDo: isScaling, canWait: state.IsMasked || previous is not null);
        Change(ref _raster, raster ?? previous);
        if (isScaling)
            Renderer.Invalidate(); // Look again next frame: once the scale rests, it gets a raster of its own.
    }

    protected internal override float? OpaqueMargin => _raster is { IsOpaque: true } && _fill == 1 && Color.A >= 1 ? 0 : null;

    protected internal override void Draw(SKCanvas canvas, in DrawState state)
    {
        if (_raster is not { IsEvicted: false } raster || _fill == 0)
            return;

        SKRect place = InkBounds(state);
        if (_fill < 1)
        {
            canvas.Save();
            state.Enter(canvas);
            ClipToFill(canvas, place);
        }

        Paint.Color = SKColors.White.WithAlpha((byte)(Math.Clamp(Color.A * state.Alpha, 0, 1) * 255 + 0.5f));
        Paint.ColorFilter = Shading.Filter(Color, state.Material);
        if (state.IsUpright && raster.Size == PixelSize(state))
        {
            Rect pixels = new Rect(place.Left, place.Top, place.Width, place.Height).Transformed(state.Matrix);
            canvas.ResetMatrix();
            canvas.DrawImage(raster.Image, MathF.Floor(pixels.X + 0.5f), MathF.Floor(pixels.Y + 0.5f), Exact, Paint);
        }
        else
        {
            state.Enter(canvas);
            canvas.Scale(Math.Sign(raster.Size.Width), Math.Sign(raster.Size.Height), place.MidX, place.MidY);
            canvas.DrawImage(raster.Image, place, Smooth, Paint);
        }

        if (_fill < 1)
            canvas.Restore();
    }

    /// <summary>The size on the target; a side is negative where the image is mirrored, which is baked into the raster.</summary>
    private SKSizeI PixelSize(in DrawState state)
    {
        SKRect place = InkBounds(state);
        Matrix3x2 matrix = state.Matrix;
        Vector2 scale = state.IsUpright
            ? new(matrix.M11, matrix.M22)
            : new(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        return RasterCache.PixelSize(new Vector2(place.Width, place.Height) * scale);
    }

    private void ClipToFill(SKCanvas canvas, SKRect place)
    {
        if (_fillMethod != FillMethod.Radial)
        {
            canvas.ClipRect(_fillMethod == FillMethod.Horizontal
                ? place with { Right = place.Left + place.Width * _fill }
                : place with { Top = place.Bottom - place.Height * _fill });
            return;
        }

        using var builder = new SKPathBuilder();
        builder.MoveTo(place.MidX, place.MidY);
        builder.ArcTo(SKRect.Inflate(place, place.Width / 2, place.Height / 2), -90, 359.9f * _fill, forceMoveTo: false);
        using SKPath wedge = builder.Detach();
        canvas.ClipPath(wedge, antialias: true);
    }
}
