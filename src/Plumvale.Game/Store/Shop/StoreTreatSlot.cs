namespace Plumvale.Game;

/// <summary>The short break or the gacha: once taken, it is grey and shows a clock until it returns.</summary>
public sealed class StoreTreatSlot : ShelfSlot
{
    public const float Height = 272;

    public readonly StoreCountdown coolTime = new();

    public StoreTreatSlot(string name, string captionKey, string picture) : base(ShelfWidth / 2, Height, new(210, 174))
    {
        captionText.Text = LocalizationManager.Get(captionKey);
        itemImage.Show(picture);
        this.Named(name).With(coolTime.At(Anchor.Bottom, 0, 8));
    }

    public void Refresh(bool isReady, bool isNew, long nextActivationTime)
    {
        newImageObj.SetActive(isNew);
        itemImage.Material = isReady ? Material.Default : Material.Grayscale;
        priceObj.SetActive(isReady);
        coolTime.Node.SetActive(!isReady);
        if (!isReady)
            coolTime.Show(nextActivationTime);
    }
}
