/*
 * Provides the tint and material arithmetic in two forms. Apply works out one colour at once,
 * while Filter builds a Skia filter that does the same to an image's pixels. Both take their gain
 * and lift from Tone, and filters are cached by tint and material.
 */
namespace Plumvale.Engine;

/// <summary>How a graphic's colours are shown.</summary>
public enum Material
{
    Default,
    Sepia,
    Grayscale,
}

/// <summary>The colour arithmetic behind tints and materials.</summary>
[ProcessWide]
internal static class Shading
{
    private const int MostFilters = 256;
    private static readonly Dictionary<(SKColor, Material), SKColorFilter> Filters = [];

    public static Color Apply(Material material, Color color)
    {
        if (material == Material.Default)
            return color;

        (Vector3 gain, Vector3 lift) = Tone(material);
        Vector3 toned = Vector3.Dot(Luminance, new(color.R, color.G, color.B)) * gain + lift;
        return new Color(toned.X, toned.Y, toned.Z, color.A);
    }

    public static SKColorFilter? Filter(Color tint, Material material)
    {
        // Alpha is left out of the key, so a fade reuses one filter; Image puts the opacity on its
        // paint.
        SKColor key = tint.WithAlpha(1).ToSkia();
        if (key == SKColors.White && material == Material.Default)
            return null;
        if (Filters.TryGetValue((key, material), out SKColorFilter? filter))
            return filter;

        // Clearing only drops references, as Image's paint may still hold a filter.
        if (Filters.Count >= MostFilters)
            Filters.Clear();
        return Filters[(key, material)] = material == Material.Default
            ? SKColorFilter.CreateBlendMode(key, SKBlendMode.Modulate)
            : ToneFilter(tint, material);
    }

    private static Vector3 Luminance => new(0.3f, 0.59f, 0.11f);

    /// <summary>
    /// Sepia turns black into (0.22, 0.14, 0.08) and white into (1, 0.9, 0.76).
    /// </summary>
    private static (Vector3 Gain, Vector3 Lift) Tone(Material material) => material == Material.Sepia
        ? (new(0.78f, 0.76f, 0.68f), new(0.22f, 0.14f, 0.08f))
        : (new(0.8f, 0.8f, 0.8f), new(0.17f, 0.15f, 0.16f));

    private static SKColorFilter ToneFilter(Color tint, Material material)
    {
        (Vector3 gain, Vector3 lift) = Tone(material);
        // Tinting the weights equals tinting each pixel first: tint (0.5, 1, 1) gives white a
        // luminance of 0.85.
        Vector3 weights = Luminance * new Vector3(tint.R, tint.G, tint.B);
        return SKColorFilter.CreateColorMatrix([.. Row(0), .. Row(1), .. Row(2), 0, 0, 0, 1, 0]);

        float[] Row(int channel) => [weights.X * gain[channel], weights.Y * gain[channel], weights.Z * gain[channel], 0, lift[channel]];
    }
}
