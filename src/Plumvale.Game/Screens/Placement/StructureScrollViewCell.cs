namespace Plumvale.Game;

/// <summary>One entry of the carousel; it shrinks and pales as it leaves the middle.</summary>
public sealed class StructureScrollViewCell : Component
{
    private const float IconSize = 104, FarthestShown = 2.8f, ScaleSteps = 16;

    private readonly Image _spriteImage = Kit.Icon(null, IconSize);
    private string? _iconToLoad;

    public StructureScrollViewCell(Action onClick) =>
        Kit.Hotspot("", onClick, _spriteImage).Set(button => button.enableSound = false).Having(this).Sized(StructureScrollView.Pitch, 130);

    public void UpdateContent(StructureData.ItemData row, bool isAllowed)
    {
        bool isRemoval = row.ID == StructureManager.EmptyItemID;
        Name = isRemoval ? "RemoveEntry" : $"Entry{row.ID}";
        _iconToLoad = isRemoval ? "UI/Sprite/Structure/000_blank" : Icons.Of(row);
        _spriteImage.Color = Color.White.WithAlpha(isAllowed ? 1 : 0.5f);
    }

    /// <param name="distance">From the middle, in entries.</param>
    public void UpdatePosition(float distance)
    {
        Node.SetActive(distance < FarthestShown);
        if (!Node.IsActive)
            return;

        if (_iconToLoad is not null)
            _spriteImage.Show(_iconToLoad);
        _iconToLoad = null;

        // A few fixed sizes, so that a drag finds each of them already rasterised.
        _spriteImage.Scaled(MathF.Round(float.Lerp(1, 0.75f, Math.Min(distance, 1)) * ScaleSteps) / ScaleSteps);
        _spriteImage.FadeTo(1 - 0.7f * Ease.Between(1, FarthestShown, distance), 0);
    }
}
