namespace Plumvale.Game;

/// <summary>The feed's posts, followed by null for the closing word.</summary>
public sealed class SocialScrollView() : ListView<SocialData.ItemData?>(() => new SocialScrollViewCell(), RowHeight)
{
    public const float RowHeight = 136;
}
