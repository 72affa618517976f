/*
 * Builds the conversation window: the message area in the middle, the notice above it, and the
 * input line with the send button below. Greeting and Notice build their parts and also set the
 * fields through which the rest of the class hides the greeting and plays the notice.
 */
namespace Plumvale.Game;

public sealed partial class UISocialMessage
{
    /// <summary>
    /// The message area keeps 118 free at the top for the notice, which ends at 52 + 60 = 112, and
    /// 138 at the bottom for the send button, which reaches up to 36 + 84 = 120.
    /// </summary>
    [UITemplate]
    private static Node Layout(UISocialMessage screen) => Kit.Modal(screen, Kit.Panel(
            Kit.Inset(screen.Greeting(), new SocialMessageList().WithScrollBar().Stretch(4).Ref(out screen.messageList))
                .Stretch(Theme.Margin, 118, Theme.Margin, 138),
            screen.Notice().AlongTop(60, gap: 52, sides: 48),
            SocialKit.InputLine("MessageField", "TEXT_SOCIAL_MESSAGE_HINT", maxSocialMessageLength, out screen.inputField)
                .Sized(500, 84).At(Anchor.BottomLeft, Theme.Margin, 32),
            Kit.IconButton("SendButton", SocialKit.Sprites + "send", Theme.Leaf, screen.OnSend, 84).Titled("TEXT_SOCIAL_SEND")
                .At(Anchor.BottomRight, -Theme.Margin, 36).Ref(out screen._sendButton),
            Kit.Ribbon(Kit.Value(Theme.TitleText).Literal().Ref(out screen.userNameText)),
            Kit.IconButton("ReportButton", SocialKit.Flag, Theme.Milk, screen.OnReport, 68).Titled("TEXT_SOCIAL_MENU_REPORT")
                .At(Anchor.TopLeft, -6, 26),
            Kit.CloseButton(screen.OnClose))
        .Sized(Theme.SheetWidth, Theme.SheetHeight).At(0, -14));

    /// <summary>
    /// Shares the inset with the message list, and is active only while the conversation has no
    /// messages.
    /// </summary>
    private Node Greeting() => new Node("Greeting",
        Kit.StandingCat(catID: 18, action: 1).Scaled(1.6f).At(0, -20),
        Kit.Text("TEXT_SOCIAL_MESSAGE_EMPTY", color: Theme.SoftInk).Sized(480, 90).At(0, -100)).Ref(out _greeting);

    /// <summary>
    /// The first argument declares group and the second uses it. Arguments are evaluated from left
    /// to right, so their order matters.
    /// </summary>
    private Label Notice() => Kit.Text("TEXT_SOCIAL_MESSAGE_NOTICE", 22, Theme.SoftInk).Having(new CanvasGroup().Ref(out CanvasGroup group),
        noticeAnimCurve = new TransformAnimCurve { canvasGroup = group, duration = 0.9f, alphaCurve = new Curve(Ease.In) });
}
