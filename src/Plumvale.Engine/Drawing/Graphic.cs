namespace Plumvale.Engine;

/// <summary>Where and how a graphic is to be drawn in one frame.</summary>
/// <param name="Matrix">To the target's pixels from the graphic's box, which runs from (0, 0) at its top left to its size.</param>
public readonly record struct DrawState(Matrix3x2 Matrix, Vector2 Size, float Alpha, Material Material)
{
    /// <summary>It is seen through a window smaller than the target, such as a list or a photograph.</summary>
    public bool IsMasked { get; init; }

    public bool IsUpright => Matrix.M12 == 0 && Matrix.M21 == 0;

    public SKRect Box => new(0, 0, Size.X, Size.Y);

    /// <summary>A colour as it comes out under the material and the opacity in force.</summary>
    public SKColor Shade(Color color) => Shading.Apply(Material, color).WithAlpha(color.A * Alpha).ToSkia();

    /// <summary>Lets the canvas be drawn on in the box's own coordinates.</summary>
    public void Enter(SKCanvas canvas) =>
        canvas.SetMatrix(new SKMatrix(Matrix.M11, Matrix.M21, Matrix.M31, Matrix.M12, Matrix.M22, Matrix.M32, 0, 0, 1));
}

/// <summary>A component that draws in its node's rectangle. Only what has changed is drawn again, so changes must be announced.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private Material _material;
    private float _fadeTarget, _fadeSpeed;

    public Color Color { get => _color; set => Change(ref _color, value); }

    public Material Material { get => _material; set => Change(ref _material, value); }

    /// <summary>An opacity of its own, apart from the colour's, that <see cref="FadeTo"/> moves.</summary>
    public float Opacity { get; private set; } = 1;

    internal int Version { get; private set; }

    /// <summary>Where this graphic stands in the list of what is on the screen.</summary>
    internal int ShownIndex { get; set; }

    internal bool IsFading => _fadeSpeed > 0;

    public void FadeTo(float opacity, float seconds)
    {
        if (!IsFading)
            Fades.Begin(this);
        _fadeTarget = opacity;
        _fadeSpeed = seconds > 0 ? Math.Max(Math.Abs(opacity - Opacity) / seconds, float.Epsilon) : float.MaxValue;
        if (seconds <= 0)
            AdvanceFade(1);
    }

    internal void AdvanceFade(float seconds)
    {
        if (!IsFading)
            return;

        float step = _fadeSpeed * seconds;
        Opacity = Math.Abs(_fadeTarget - Opacity) <= step ? _fadeTarget : Opacity + MathF.CopySign(step, _fadeTarget - Opacity);
        if (Opacity == _fadeTarget)
            _fadeSpeed = 0;
        Renderer.Invalidate();
    }

    /// <summary>The part of the box's coordinates that drawing may touch.</summary>
    protected internal virtual SKRect InkBounds(in DrawState state) => state.Box;

    /// <summary>
    /// Readies what <see cref="Draw"/> needs. Called for every visible graphic whenever anything on the screen has changed.
    /// </summary>
    protected internal virtual void Prepare(in DrawState state, bool isScaling) { }

    /// <summary>How far in from its ink bounds the graphic hides everything behind it; null when it never does.</summary>
    protected internal virtual float? OpaqueMargin => null;

    /// <summary>Draws on a canvas that is in the target's pixels; the canvas's matrix need not be put back.</summary>
    protected internal abstract void Draw(SKCanvas canvas, in DrawState state);

    protected bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;

        field = value;
        Repaint();
        return true;
    }

    protected void Repaint()
    {
        Version++;
        if (IsRunning)
            Renderer.Invalidate();
    }
}

/// <summary>Advances the graphics that are fading, so that the others need no update.</summary>
internal static class Fades
{
    private static readonly HashSet<Graphic> Running = [];

    public static void Begin(Graphic graphic) => Running.Add(graphic);

    public static void Advance()
    {
        foreach (Graphic graphic in Running)
            graphic.AdvanceFade(Time.DeltaTime);
        Running.RemoveWhere(static graphic => !graphic.IsFading);
    }
}
