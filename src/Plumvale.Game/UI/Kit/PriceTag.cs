namespace Plumvale.Game;

/// <summary>An icon and an amount side by side, as wide as they need: a price or a reward.</summary>
public sealed class PriceTag : Component
{
    private readonly Image _icon;
    private readonly Label _amount;
    private readonly float _maxTextWidth;

    public PriceTag(float textSize = Theme.ButtonText, float maxTextWidth = 150, Color? color = null)
    {
        _maxTextWidth = maxTextWidth;
        Flow.Row(textSize / 4, Kit.Icon(null, textSize * 1.5f).Ref(out _icon), Kit.Value(textSize, color).OneLine().Ref(out _amount))
            .Having(this);
    }

    public string Text => _amount.Text;

    public Color IconColor { get => _icon.Color; set => _icon.Color = value; }

    public void Show(CurrencyType currency, long price) => Show(Icons.Of(currency), Kit.Count(price));

    public void Show(RewardType reward, long count, int param = 0) => Show(Icons.Of(reward, param), Kit.Count(count));

    /// <summary>Any text, after an icon or alone.</summary>
    public void Show(string? icon, string text)
    {
        _icon.Node.SetActive(icon is not null);
        if (icon is not null)
            _icon.Show(icon);
        _amount.Text = text;
        _amount.Node.Size = _amount.Node.Size with { X = Math.Min(_amount.Measure().X + 2, _maxTextWidth) };
    }
}
