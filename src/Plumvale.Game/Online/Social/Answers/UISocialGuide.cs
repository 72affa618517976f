/*
 * Lays a dimmed, clickable sheet and a speech bubble over the post view, and plays the bubble's
 * animation at each showing. The bubble takes its place from UISocialTodayMsgInfo.LikeButtonSpot,
 * so it follows the like button when that layout changes.
 */
namespace Plumvale.Game;

/// <summary>Points out the like button the first time a post is opened. A tap anywhere closes it.</summary>
public sealed class UISocialGuide : UIBase
{
    public TransformAnimCurve bubbleAnimCurve = new() { duration = 0.5f, distance = 24, positionCurve = new Curve(Ease.Arch) };

    public void PlayBubbleAnim()
    {
        // Reset before playing, so that a repeated call starts the movement over.
        bubbleAnimCurve.Stop(reset: true);
        bubbleAnimCurve.Play();
    }

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => PlayBubbleAnim();
    }

    /// <summary>
    /// The bubble's foot is 72 above the button's middle; the button is 84 high, which leaves 30
    /// between them.
    /// </summary>
    [UITemplate]
    private static Node Layout(UISocialGuide guide) => Kit.Fading(guide,
        new SpeechBubble(Anchor.Bottom, Theme.Paper, new(580, 210), Theme.BodyText, endRoom: 40)
            .Set(bubble => bubble.Say(LocalizationManager.Get("TEXT_SOCIAL_GUIDE")))
            .With(Kit.CloseButton(guide.OnClose).At(Anchor.TopRight, 30, 44))
            .Pivoted(Anchor.Bottom).At(UISocialTodayMsgInfo.LikeButtonSpot + new Vector2(0, 72)).Having(guide.bubbleAnimCurve),
        new Box(Theme.Dim.WithAlpha(0.3f)).Having(new Collider(), new ClickTrigger(guide.OnClose)).Stretch().Named("Dim"))
        .Stretch().OnLayer(Layer.UI);
}
