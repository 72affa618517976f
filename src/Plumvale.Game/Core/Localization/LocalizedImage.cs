namespace Plumvale.Game;

/// <summary>Gives an image the sprite of the player's language, or else its default one, at that sprite's own size.</summary>
public sealed class LocalizedImage(Image targetImage, Sprite defaultData, params LocalizedImage.ImageData[] imageList) : Component
{
    protected override void Start()
    {
        Sprite sprite = Array.Find(imageList, entry => entry.language == LocalizationManager.instance.language)?.sprite ?? defaultData;
        (targetImage.Sprite, targetImage.Node.Size) = (sprite, sprite.Size);
    }

    public sealed record ImageData(LocalizationManager.Language language, Sprite sprite);
}
