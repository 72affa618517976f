/*
 * Builds the node tree of the social screen: a titled sheet with two tabs above the feed page and
 * the conversation list, which take up the same area. Each Ref hands a finished control to a field
 * of the screen, so the rest of the class can use those fields only once the layout has run. The
 * conversation list, its empty scene and nothing of the feed start inactive, which fits the feed
 * being the first tab selected.
 */
namespace Plumvale.Game;

public sealed partial class UISocial
{
    /// <summary>
    /// The feed list's edges are worked out from these heights, so a taller today panel or mission
    /// bar shortens the list instead of covering it.
    /// </summary>
    private const float PageTop = 140, TodayHeight = 140, MissionHeight = 108, FenceHeight = 660;

    [UITemplate]
    private static Node Layout(UISocial screen) => Kit.Sheet(screen, "TEXT_SOCIAL_TITLE", screen.OnClose,
        Kit.HelpButton(SubTutorialType.Social),
        Kit.Tabs("TEXT_SOCIAL_TAB_FEED", "TEXT_SOCIAL_TAB_MESSAGES")
            .AlongTop(64, gap: 62, sides: 68).At(-40, -62).Ref(out screen.socialViewTab),
        Kit.IconButton("SocialMenuButton", Icons.Menu, Theme.Milk, screen.OnToggleMenu, 64).Titled("TEXT_TIP_MENU")
            .At(Anchor.TopRight, -Theme.Margin, -59),
        screen.FeedPage().Stretch(Theme.Margin, PageTop, Theme.Margin, Theme.Margin).Ref(out screen._feedPage),
        new MessageUserScrollView().WithScrollBar().Stretch(14, PageTop, 14, Theme.Margin).Inactive().Ref(out screen.messageUserScrollView),
        new FenceScene().AlongBottom(FenceHeight, gap: Theme.Margin, sides: Theme.Margin).Inactive().Ref(out screen._noMessages),
        SocialKit.Menu(
                ("AnswerAgainButton", Icons.Edit, "TEXT_SOCIAL_MENU_ANSWER", screen.OnEditTodayMsg),
                ("HistoryButton", Icons.Calendar, "TEXT_SOCIAL_MENU_HISTORY", screen.OnSocialHistory),
                ("RankButton", Icons.Trophy, "TEXT_SOCIAL_MENU_RANK", screen.OnRank))
            .At(Anchor.TopRight, -20, -PageTop).Ref(out screen.popupMenu));

    /// <summary>
    /// The list starts at 140 + 8 = 148 from the top and ends 108 + 6 = 114 above the bottom, which
    /// leaves the mission bar free.
    /// </summary>
    private Node FeedPage() => new("Feed",
        TodayPanel().AlongTop(TodayHeight, gap: 2),
        new SocialScrollView().WithScrollBar().Stretch(-14, TodayHeight + 8, -14, MissionHeight + 6).Ref(out socialScrollView),
        new FenceScene().AlongBottom(FenceHeight, gap: MissionHeight + 16).Ref(out guideRootObject),
        new MissionRewardInfo().AlongBottom(MissionHeight).Ref(out missionRewardInfo));

    /// <summary>
    /// The card starts at 128 from the left because the picture reaches to 16 + 100 = 116.
    /// </summary>
    private Box TodayPanel() => Kit.Inset(
        new Avatar(100).At(Anchor.Left, 16).Ref(out profileImage),
        Kit.Text("TEXT_SOCIAL_MY_ANSWER", 22, Theme.SoftInk).Left().OneLine().Sized(310, 34).At(Anchor.TopLeft, 138, -8),
        Kit.Icon(Icons.Clock, 30).At(Anchor.TopRight, -92, -10),
        Kit.Value(22).OneLine().Sized(70, 34).At(Anchor.TopRight, -20, -8).Ref(out resetTimerText),
        Kit.CardButton("TodayAnswerButton", OnEditTodayMsg, Kit.Card(
                Kit.Value(25).Literal().Left().Stretch(18, 6, 62, 6).Ref(out todayMsgText),
                Kit.Icon(Icons.Edit, 42).At(Anchor.Right, -14)))
            .Stretch(128, 44, 14, 12));
}
