namespace Plumvale.Engine;

/// <summary>Draws the scenes onto the host's surface, touching only what has changed since the last time.</summary>
public static class Renderer
{
    private static readonly Damage Damage = new();
    private static DisplayList _shown = new(), _next = new();
    private static bool _changed = true, _lost = true;

    /// <summary>How long a frame may spend on rasterising before the rest is left to the background; null never leaves any.</summary>
    public static TimeSpan? RasterBudget { get; set; } = DefaultRasterBudget;

    public static TimeSpan DefaultRasterBudget => TimeSpan.FromMilliseconds(4);

    /// <summary>True while sprites are still being rasterised in the background.</summary>
    public static bool IsWarming => RasterCache.IsBusy;

    /// <summary>Says that the surface no longer holds the last frame.</summary>
    public static void RedrawAll() => _lost = true;

    /// <summary>
    /// Brings a canvas of the screen's size, which still holds the previous frame, up to date.
    /// Returns the rectangles that changed, in pixels from the top left; none when nothing did.
    /// </summary>
    public static ReadOnlySpan<SKRectI> Render(SKCanvas canvas)
    {
        Damage.Clear();
        if (!(RasterCache.Collect() | _changed | _lost))
            return [];

        _changed = false;
        var size = new SKSizeI(Screen.Width, Screen.Height);
        if (_lost)
            Damage.Add(SKRectI.Create(size));
        _lost = false;

        _next.Collect(Scenes.Root, new Rect(Vector2.Zero, Screen.Size), size);
        RasterCache.BeginPass(RasterBudget);
        FindDamage(_shown.Items, _next.Items);
        DamageSlantedWhole(_next.Items);
        (_shown, _next) = (_next, _shown);

        foreach (SKRectI area in Damage.Areas)
            _shown.Draw(canvas, area, SKColors.Black);
        RasterCache.Trim();
        return Damage.Areas;
    }

    /// <summary>
    /// Draws a branch off-screen: the given area of the world, at a size of its own, whatever masks lie above the branch.
    /// </summary>
    public static SKImage Capture(Node root, Rect world, int width, int height, Color? background = null, Layer layers = Layer.All)
    {
        var list = new DisplayList(layers);
        list.Collect(root, world, new SKSizeI(width, height));
        RasterCache.BeginAside();
        foreach (ref DisplayItem item in list.Items)
            item.Graphic.Prepare(item.State, isScaling: false);

        using SKSurface surface = SKSurface.Create(new SKImageInfo(width, height));
        list.Draw(surface.Canvas, SKRectI.Create(width, height), (background ?? Color.Clear).ToSkia());
        RasterCache.EndAside();
        return surface.Snapshot();
    }

    internal static void Invalidate() => _changed = true;

    internal static void Change<T>(ref T field, T value)
    {
        _changed |= !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
    }

    private static void FindDamage(Span<DisplayItem> before, Span<DisplayItem> now)
    {
        int frontmost = -1;
        for (int i = 0; i < now.Length; i++)
        {
            ref DisplayItem item = ref now[i];
            Graphic graphic = item.Graphic;
            int was = graphic.ShownIndex < before.Length && before[graphic.ShownIndex].Graphic == graphic ? graphic.ShownIndex : -1;

            graphic.Prepare(item.State, isScaling: was >= 0 && IsScaled(before[was].State, item.State));
            item.Version = graphic.Version;
            graphic.ShownIndex = i;

            bool same =
                was > frontmost && before[was].Version == item.Version && before[was].State == item.State && before[was].Clip == item.Clip;
            frontmost = Math.Max(frontmost, was);
            if (same)
                before[was].Graphic = null!;
            else
                Damage.Add(item.Bounds);
        }

        // What is left of the old frame has moved, changed or gone.
        foreach (ref DisplayItem item in before)
        {
            if (item.Graphic is not null)
                Damage.Add(item.Bounds);
        }
    }

    /// <summary>
    /// Skia fills a slanted edge a little differently where a clip cuts it, so a graphic that is not upright, redrawn in part, would
    /// not match the pixels around it. Wherever the damage touches one, it is drawn again whole.
    /// </summary>
    private static void DamageSlantedWhole(Span<DisplayItem> items)
    {
        // A grown rectangle may now cut another, so go round until none is cut.
        for (bool grown = true; grown;)
        {
            grown = false;
            foreach (ref DisplayItem item in items)
            {
                if (!item.State.IsUpright && IsCut(item.Bounds))
                {
                    Damage.Add(item.Bounds);
                    grown = true;
                }
            }
        }

        static bool IsCut(SKRectI bounds)
        {
            bool touched = false;
            foreach (SKRectI area in Damage.Areas)
            {
                if (area.Contains(bounds))
                    return false;
                touched |= area.IntersectsWith(bounds);
            }

            return touched;
        }
    }

    private static bool IsScaled(in DrawState before, in DrawState now) =>
        before.Size != now.Size || before.Matrix.M11 != now.Matrix.M11 || before.Matrix.M22 != now.Matrix.M22;
}
