/*
 * Checks the curve tween and the endless scroll by moving a Driver through chosen times and
 * comparing positions with hand-worked values.
 */
namespace Plumvale.Game.Tests;

public sealed class TransformAnimCurveTests
{
    [Theory]
    [InlineData(false, true, 130)]
    [InlineData(false, false, 100)]
    [InlineData(true, true, 100)]
    public void A_tween_waits_then_moves_its_axis_and_ends_where_it_is_told_to(bool inverse, bool holds, float endY)
    {
        var tween = new TransformAnimCurve { delay = 0.5f, distance = 30, positionCurve = Curve.Linear, stopOnTheLastFrame = holds };
        using var driver = Driver.Showing(() => tween.At(7, 100));
        int finished = 0;
        tween.Play(inverse, () => finished++);

        driver.Frame(0.5f);
        Assert.Equal(100, tween.Node.Y);
        driver.Frame(0.25f);
        // A quarter of the one-second run is over: forwards that is 100 + 30 * 0.25, inverse 100 +
        // 30 * 0.75. The inverse run thus ends at offset 0, which is why it finishes at 100 even
        // when it holds its last frame.
        Assert.Equal(inverse ? 122.5f : 107.5f, tween.Node.Y);
        driver.Advance(2);
        Assert.Equal((new Vector2(7, endY), 1), (tween.Node.Position, finished));
    }

    [Fact]
    public void A_finish_callback_can_start_the_tween_again_with_another()
    {
        var tween = new TransformAnimCurve { scaleCurve = Curve.Linear };
        using var driver = Driver.Showing(() => tween);
        bool cameBack = false;

        // The tween must be done with its own run before it calls back, or it would wipe out the
        // run started here.
        tween.Play(false, () => tween.Play(true, () => cameBack = true));
        driver.Advance(2.2f);

        Assert.True(cameBack);
    }

    [Fact]
    public void A_scroll_jumps_back_at_its_end()
    {
        var scroll = new ScrollAnimation { toPos = new Vector2(100, 0), speed = 50 };
        using var driver = Driver.Showing(() => scroll);

        driver.Frame(1);
        Assert.Equal(50, scroll.Node.X, 1f);
        driver.Frame(1.2f);
        // 50 + 1.2 * 50 is 110, so the jump at 100 keeps the overshoot of 10.
        Assert.Equal(10, scroll.Node.X, 1f);
    }
}
