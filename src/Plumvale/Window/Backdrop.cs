/*
 * Paints the area that the portrait viewport leaves free in a wider or taller window. The clip set
 * first keeps the painting out of the viewport. The gradient, the blossoms and the viewport's
 * shadow then follow from back to front, since each goes over the last.
 */
namespace Plumvale;

/// <summary>The dusky plum wallpaper around the game in a window that is not 9:16.</summary>
internal static class Backdrop
{
    public static void Draw(SKCanvas canvas, SKSizeI window, SKRectI viewport)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(viewport, SKClipOperation.Difference);

        using SKShader dusk = SKShader.CreateLinearGradient(
            default, new SKPoint(0, window.Height), [new SKColor(0x8d, 0x76, 0x9c), new SKColor(0x74, 0x59, 0x76)], SKShaderTileMode.Clamp);
        using var paper = new SKPaint { Shader = dusk, IsDither = true };
        canvas.DrawPaint(paper);

        // An eighth of the window's height, but at least 72: a height of 960 gives 120, while 480
        // would give 60 and gets 72.
        float step = Math.Max(window.Height / 8f, 72);
        using SKPath blossom = Blossom(step * 0.17f);
        using var petals = new SKPaint { Color = new SKColor(0xff, 0xf6, 0xe6, 0x14), IsAntialias = true };
        for (int row = 0; row * step < window.Height + step; row++)
        {
            for (int column = 0; column * step < window.Width + step; column++)
            {
                canvas.Save();
                // The remainder is taken in whole numbers and then halved, so odd rows shift by
                // half a step and the blossoms stand staggered.
                canvas.Translate((column + row % 2 / 2f) * step, row * step);
                canvas.RotateDegrees(row * 17 + column * 29);
                canvas.DrawPath(blossom, petals);
                canvas.Restore();
            }
        }

        using SKMaskFilter blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, step / 7);
        using var shadow = new SKPaint { Color = new SKColor(0x3a, 0x22, 0x30, 0xb0), MaskFilter = blur };
        // The clip hides the rectangle itself, which leaves just its blurred rim showing outside
        // the viewport.
        canvas.DrawRect(viewport, shadow);
    }

    private static SKPath Blossom(float radius)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(0, 0, radius * 0.16f);
        for (int petal = 0; petal < 5; petal++)
        {
            (float sin, float cos) = MathF.SinCos(petal * MathF.Tau / 5);
            // Petals reach exactly to the radius (0.62 + 0.38). Neighbours overlap a little, but
            // as one path they are filled once, so the translucent colour does not double there.
            path.AddCircle(cos * radius * 0.62f, sin * radius * 0.62f, radius * 0.38f);
        }

        return path.Detach();
    }
}
