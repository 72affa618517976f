/*
 * Checks that the renderer's partial redraws look the same as full ones, and that captures are
 * right and do not disturb the screen. The comparing tests take one picture, call
 * Renderer.RedrawAll, take a second and expect no byte to differ. The first picture must come
 * before RedrawAll, or both would show a full redraw. Scene parts are handed out to local
 * variables while the Driver builds the scene, so they can be changed only after that.
 */
using CsCheck;
using SkiaSharp;

namespace Plumvale.Engine.Tests;

public class RendererTests
{
    private const string Disc =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="-40 -80 80 80"><circle cx="-10" cy="-40" r="28" fill="red"/></svg>""";

    [Fact]
    public void Redrawing_only_the_damage_gives_the_pixels_of_a_full_redraw()
    {
        // The boxes stay square and upright, because Skia antialiases a slanted edge differently where a clip cuts it.
        Graphic[] graphics = [];
        // The index modulo 3 picks the kind: boxes at 0, 3 and 6, discs at 1, 4 and 7, labels at
        // 2, 5 and 8. Box 3 gets the colour 0x3355aa + 0x330000 = 0x6655aa.
        using var driver = Driver.Showing(() => new Node("", new Box(Color.White).Stretch(), new Mask().Sized(500, 900).With(graphics =
        [
            .. Enumerable.Range(0, 9).Select(Graphic (i) => (i % 3) switch
            {
                0 => new Box(Color.Hex(0x3355aa + (uint)i * 0x110000)) { Lip = 8 }.Outlined(Color.Black, 4).Sized(260),
                1 => new Image(Sprite.FromSvg(Disc), ImageFit.Origin),
                _ => new Label("Plum") { Color = Color.Black }.Sized(200, 60),
            }),
        ])).Stretch());
        driver.Resize(270, 480);

        // Each sample makes one to four changes to the same scene, so they pile up from sample to
        // sample. That shared scene is also why the samples must run on one thread.
        Gen.Select(Gen.Int[0, 8], Gen.Int[0, 6], Gen.Int[-300, 300]).Array[1, 4].Sample(changes =>
        {
            foreach ((int which, int how, int amount) in changes)
                Change(graphics[which], how, amount);
            using SKImage patched = driver.Picture();
            Renderer.RedrawAll();
            using SKImage whole = driver.Picture();

            Assert.Equal(0, LargestDifference(patched, whole));
        }, iter: 150, threads: 1);
    }

    [Theory]
    [InlineData(30, -42, 16)]
    [InlineData(-30, -12, 52)]
    public void A_slanted_image_that_a_change_cuts_across_is_drawn_again_whole(float degrees, float x, float y)
    {
        Box patch = null!;
        using var driver = Driver.Showing(() => new Node("", new Box(Color.White).Stretch(),
            new Image(Sprite.FromSvg(Disc), ImageFit.Origin).Rotated(degrees),
            new Box(Color.Black).Sized(16).At(x, y).Ref(out patch)).Stretch());
        driver.Resize(270, 480);
        // Draws the whole scene first, so that hiding the patch is the one change left for the
        // next picture.
        driver.Render();

        patch.Node.SetActive(false);
        using SKImage patched = driver.Picture();
        Renderer.RedrawAll();
        using SKImage whole = driver.Picture();

        Assert.Equal(0, LargestDifference(patched, whole));
    }

    [Fact]
    public void Nothing_is_drawn_while_nothing_changes()
    {
        Box box = null!;
        using var driver = Driver.Showing(() => new Box(Color.White).Sized(100).Ref(out box));
        driver.Render();

        // Assigning the colour it already has must not count as a change.
        box.Color = Color.White;
        driver.Frame();
        Assert.Equal(0, driver.Render());

        // A move of 300 takes the box, 100 wide, clear of its old place, so the old and new places
        // do not overlap.
        box.Node.X = 300;
        Assert.Equal(2, driver.Render());
    }

    [Fact]
    public void A_capture_shows_a_mirrored_sprite_about_its_origin_at_its_own_size()
    {
        Image image = null!;
        using var driver = Driver.Showing(() => new Image(Sprite.FromSvg(Disc), ImageFit.Origin).Ref(out image));
        driver.Resize(360, 640);
        image.Node.Scale = new Vector2(-1, 1);

        using SKImage capture = Renderer.Capture(image.Node, Rect.Around(image.Node.WorldPosition, new Vector2(100)), 400, 400);
        using SKBitmap pixels = SKBitmap.FromImage(capture);

        // The disc's centre is 10 left of the origin and 40 above it, with radius 28. Mirrored, it
        // spans -18 to 38 across, so 32 to the right is red and 32 to the left is clear;
        // unmirrored, it would be the other way round. The capture has two pixels to a unit and
        // its origin at pixel 200.
        Assert.Equal(SKColors.Red, pixels.GetPixel(200 + 2 * 32, 200 - 2 * 40));
        Assert.Equal(0, pixels.GetPixel(200 - 2 * 32, 200 - 2 * 40).Alpha);
    }

    [Fact]
    public void A_capture_larger_than_the_cache_leaves_the_screen_as_sharp_as_it_was()
    {
        using var driver = Driver.Showing(() => new Image(Sprite.FromSvg(Disc), ImageFit.Origin).Scaled(8));
        driver.Resize(360, 640);
        using SKImage before = driver.Picture();
        // Cut to zero after the first picture, so that one is made with the usual budget and the
        // redraw after the capture with none.
        Renderer.RasterBudget = TimeSpan.Zero;

        Renderer.Capture(Scenes.Root, Screen.SafeArea, 4000, 7000).Dispose();
        Renderer.RedrawAll();
        using SKImage after = driver.Picture();

        Assert.Equal(0, LargestDifference(before, after));
    }

    private static void Change(Graphic graphic, int how, int amount)
    {
        Node node = graphic.Node;
        // Building the array runs nothing; one action is called by index. Its length must match
        // the generator's range for how, 0 to 6. The sibling index is taken modulo 9 to stay
        // within the nine graphics, and a turn is given to images alone, which keeps the boxes
        // upright.
        Action[] changes =
        [
            () => node.X = amount,
            () => node.Y = amount * 1.4f,
            () => node.SetActive(!node.IsActive),
            () => node.SetSiblingIndex(Math.Abs(amount) % 9),
            () => graphic.Color = graphic.Color.WithAlpha(amount > 0 ? 1 : 0.5f),
            () => node.Scale = new Vector2(amount > 0 ? 1 : -1.5f, 1),
            () => node.Rotation = graphic is Image && amount < 0 ? amount : 0,
        ];
        changes[how]();
    }

    private static int LargestDifference(SKImage a, SKImage b)
    {
        using SKPixmap first = a.PeekPixels(), second = b.PeekPixels();
        // Bytes are subtracted as ints, so a negative difference does not wrap round.
        return first.GetPixelSpan().ToArray().Zip(second.GetPixelSpan().ToArray(), (x, y) => Math.Abs(x - y)).Max();
    }
}
