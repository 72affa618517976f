/*
 * Draws a half-width slot whose caption and picture are fixed by the constructor, while Refresh
 * switches it between ready, with its price, and resting, with its clock. The caller supplies the
 * state and sets onClick; Refresh leaves onClick alone, so a grey slot still reports taps.
 */
namespace Plumvale.Game;

/// <summary>The short break or the gacha: once taken, it is grey and shows a clock until it returns.</summary>
public sealed class StoreTreatSlot : ShelfSlot
{
    public const float Height = 340;

    public readonly StoreCountdown coolTime = new();

    public StoreTreatSlot(string name, string captionKey, string picture) : base(ShelfWidth / 2, Height, new(252, 209))
    {
        captionText.AlongTop(40, gap: 26, sides: 12).FontSize = Theme.BodyText;
        captionText.Text = LocalizationManager.Get(captionKey);
        newImageObj.At(Anchor.TopLeft, 6, -70);
        itemImage.Show(picture);
        this.Named(name).With(coolTime.At(Anchor.Bottom, 0, 8));
    }

    public void Refresh(bool isReady, bool isNew, long nextActivationTime)
    {
        newImageObj.SetActive(isNew);
        itemImage.Material = isReady ? Material.Default : Material.Grayscale;
        priceObj.SetActive(isReady);
        coolTime.Node.SetActive(!isReady);
        // The time matters only to a resting slot; a ready one ignores it.
        if (!isReady)
            coolTime.Show(nextActivationTime);
    }
}
