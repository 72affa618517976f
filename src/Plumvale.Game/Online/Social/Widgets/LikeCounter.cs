/*
 * Turns the player's recorded action on a post into an icon, a count text and a tint, and hands
 * them to one PriceTag. Nothing here listens for changes, so Show has to be called again after a
 * like, a report or a new count.
 */
namespace Plumvale.Game;

/// <summary>A post's likes after a heart, which is filled once the player has given theirs.</summary>
public sealed class LikeCounter : Component
{
    private static readonly Color ActiveLikeColor = new(0.341f, 0.6745f, 0.6471f);
    private static readonly Color InactiveLikeColor = new(0.3843f, 0.3843f, 0.3843f);

    private readonly PriceTag _tag;

    public LikeCounter(float textSize, float maxTextWidth) => _tag = new PriceTag(textSize, maxTextWidth).Having(this);

    public string Text => _tag.Text;

    public void Show(SocialData.ItemData post)
    {
        SocialData.UserActionData? action = SocialManager.ActionOn(post);
        bool isLiked = action is { isLike: true };
        // A reported post gets a dash in place of its count. With no action recorded both patterns
        // fail, which gives the empty heart and the number.
        _tag.Show(SocialKit.Sprites + (isLiked ? "like" : "like_empty"), action is { isReport: true } ? "-" : Kit.Count(post.likeCount));
        _tag.IconColor = isLiked ? ActiveLikeColor : InactiveLikeColor;
    }
}
