/*
 * Builds a card with the icon, amount and act rate of one kind of catnip, and refills it on each
 * call of Show. The first appearance is delayed; a change of kind while the card is up takes
 * effect at once.
 */
namespace Plumvale.Game;

/// <summary>The card that says how much of a kind of catnip the player holds, and how often it brings on a Zestrel act.</summary>
public sealed class CatnipTooltip : PopCard
{
    public const float Width = 540, Height = 184;

    private const float FirstDelay = 0.5f;

    public readonly Label titleText, countText, rateText;
    public readonly Gauge rateGauge;

    private readonly Image _icon;

    public CatnipTooltip() => Build(Paper(
        Kit.Inset(
            _icon = Kit.Icon(null, 92).At(0, 18),
            countText = Kit.Value(30).OneLine().AlongBottom(42, gap: 4, sides: 8))
            .Tinted(Theme.Pastel(1)).At(Anchor.Left, 18).Sized(140, 148),
        titleText = Kit.Value(32).OneLine().Left().At(Anchor.TopLeft, 178, -24).Sized(310, 48),
        Kit.Text("TEXT_CATNIP_RATE", 22, Theme.SoftInk).OneLine().Left().At(Anchor.BottomLeft, 178, 68).Sized(334, 34),
        rateGauge = new Gauge(Theme.Plum).At(Anchor.BottomLeft, 178, 32).Sized(250, 24),
        rateText = Kit.Value().OneLine().Right().At(Anchor.BottomRight, -26, 24).Sized(80, 42)).Sized(Width, Height));

    public void Show(CatnipData.ItemData row)
    {
        // Asked before anything pops: a hidden card waits 0.5 seconds, a visible one does not
        // wait.
        Pop(IsShown() ? 0 : FirstDelay);
        int held = GlobalContext.CatnipCount(row.ID);
        _icon.Show(Icons.Of(RewardType.Catnip, row.ID));
        titleText.Text = LocalizationManager.Get(row.Name);
        // The colour changes as soon as the limit is reached, not only when it is passed.
        countText.Text = $"<color={(held < maxCatnipCultivateCount ? "#432C1A" : "#EA5856")}>{held}<size=80%>/{maxCatnipCultivateCount}";
        rateText.Text = $"{row.ZestrelActRate}%";
        // The rate is a percentage: 35 reads 35% and fills 0.35 of the gauge. Dividing by a float
        // keeps the fraction.
        rateGauge.Value = row.ZestrelActRate / 100f;
    }
}
