/*
 * Builds the post view: a panel with the fence scene on top, the chat inside that scene, and the
 * buttons along the bottom. The Ref calls, Beckon and CatLine fill the fields that SetContentData
 * and the event handlers later use without a null check.
 */
namespace Plumvale.Game;

public sealed partial class UISocialTodayMsgInfo
{
    /// <summary>Where the like button's middle is, from the middle of the screen.</summary>
    public static readonly Vector2 LikeButtonSpot = new(0, 76 - PanelHeight / 2);

    /// <summary>
    /// A constant, so LikeButtonSpot can use it although it is declared first: 76 - 870 / 2 puts
    /// the button's middle 359 below the screen's.
    /// </summary>
    private const float PanelHeight = 870;

    [UITemplate]
    private static Node Layout(UISocialTodayMsgInfo view) => Kit.Modal(view, Kit.Panel(
            new FenceScene().With(view.Chat()).Sized(CaptureSize.X, 660).At(Anchor.Top, 0, -62).Ref(out view._scene),
            Kit.IconButton("PostMenuButton", Icons.Menu, Theme.Milk, view.OnToggleMenu, 84).Titled("TEXT_TIP_MENU")
                .At(Anchor.BottomLeft, 36, 34),
            Kit.Button("LikeButton", Theme.Milk, view.OnToggleLikeCount, new LikeCounter(32, 130).Ref(out view.likeCounter))
                .Set(view.Beckon).Sized(280, 84).At(LikeButtonSpot),
            view._sparkles.At(LikeButtonSpot),
            Kit.IconButton("ShareButton", Icons.Share, Theme.Pastel(2), view.ShareToSNS, 84).Titled("TEXT_SHARE_PICTURE")
                .At(Anchor.BottomRight, -36, 34),
            Kit.Ribbon("TEXT_SOCIAL_POST_TITLE"),
            Kit.CloseButton(view.OnClose),
            SocialKit.Menu(
                    ("MessageButton", Icons.Mail, "TEXT_SOCIAL_MENU_MESSAGE", view.OnMessage),
                    ("ReportButton", SocialKit.Flag, "TEXT_SOCIAL_MENU_REPORT", view.OnReport))
                .At(Anchor.BottomLeft, 16, 136).Ref(out view.popupMenu))
        .Sized(688, PanelHeight));

    /// <summary>
    /// The node whose rectangle ShareToSNS cuts out as the picture, so what is to be shared has to
    /// lie within CaptureSize. Question, answer and reply stand from top to bottom at 120, -18 and
    /// -138.
    /// </summary>
    private Node Chat() => new Node("Chat",
        CatLine(120, out questionBubble),
        new SpeechBubble(Anchor.Right, Theme.Pastel(5), new(440, 112), 28).At(Anchor.Right, -132, -18).Ref(out answerBubble)
            .With(Kit.Tag(Kit.Value(19).Literal().Ref(out profileNameText), Theme.Plum).At(Anchor.TopRight, -14, 20).RefNode(out _nameTag)),
        new Avatar(88).At(Anchor.Right, -20, -18).Ref(out profileImage),
        Kit.Icon(SocialKit.Flag, 44).At(Anchor.Right, -4, 20).RefNode(out reportObject),
        CatLine(-138, out replyBubble)).Sized(CaptureSize.X, CaptureSize.Y).At(Anchor.Bottom).Ref(out captureSpotTransform);

    /// <summary>
    /// Each call adds its head to _catImageList, empty until SetContentData knows the cat and gives
    /// both lines the same one.
    /// </summary>
    private Node CatLine(float y, out SpeechBubble bubble) => new Node("",
        Kit.Icon(null, 100).At(Anchor.Left, 12).Set(_catImageList.Add),
        new SpeechBubble(Anchor.Left, Color.White, new(480, 104), 25).At(Anchor.Left, 132).Ref(out bubble))
        .Sized(CaptureSize.X, 104).At(0, y);

    /// <summary>
    /// Only attaches the looping pulse; OnFinishSubTutorial plays it. Where Ease.Arch gives 1, the
    /// button image is at 1.08 of its size.
    /// </summary>
    private void Beckon(UIButton button) => button.buttonImage.Having(likeAnimCurve = new TransformAnimCurve
    {
        duration = 0.9f,
        loopAnimation = true,
        scaleCurve = new Curve(time => 1 + 0.08f * Ease.Arch(time)),
    });
}
