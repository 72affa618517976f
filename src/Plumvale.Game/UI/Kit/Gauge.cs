/*
 * Draws a coloured fill over a track, with the fill's own FillAmount as the stored value.
 */
namespace Plumvale.Game;

/// <summary>A bar that fills from the left.</summary>
public sealed class Gauge : Component
{
    private readonly Box _bar;

    /// <summary>
    /// Starts empty. Without a track colour, Theme.Inset is used; Ref captures the fill for both
    /// properties.
    /// </summary>
    public Gauge(Color color, Color? track = null) =>
        this.Having(new Box(track ?? Theme.Inset, Theme.Round)).With(new Box(color, Theme.Round) { FillAmount = 0 }.Stretch().Ref(out _bar))
            .Sized(200, 18);

    /// <summary>From 0 to 1.</summary>
    public float Value { get => _bar.FillAmount; set => GlobalContext.SetUIGauge(_bar, value); }

    public Color Color { get => _bar.Color; set => _bar.Color = value; }
}
