/*
 * Builds the achievements page and stores its widgets in the screen's fields, which stay null
 * until this has run. The sort tabs call back into UpdateAchieveList, and each card reports a
 * claim to OnArchieveRewardClick.
 */
namespace Plumvale.Game;

public sealed partial class UIAchievements
{
    /// <summary>
    /// The bands stack from the top: the summary ends at 54 + 120 = 174, the tabs run from 182 to
    /// 246 and the list starts at 254, which leaves gaps of 8. Changing one height means shifting
    /// what lies below it.
    /// </summary>
    [UITemplate]
    private static Node Layout(UIAchievements screen) => Kit.Sheet(screen, "TEXT_ACHIEVEMENTS", screen.OnClose,
        new Node("Summary",
            new Image("UI/Sprite/Achievements/cup").At(Anchor.Left),
            screen.itemCountText = Kit.Value().Left().OneLine().Sized(240, 42).At(Anchor.Left, 146, 18),
            screen._completion = new Gauge(Theme.Gold).Sized(240, 22).At(Anchor.Left, 146, -22),
            Balance(Icons.Coin, out screen.gameMoneyText, out screen.gameMoneyEP).At(Anchor.Right, 0, 27),
            Balance(Icons.Glimra, out screen.glimraPointText, out screen.glimraPointEP).At(Anchor.Right, 0, -27))
            .AlongTop(120, gap: 54, sides: Theme.Margin),
        screen.sortTab = new SortTabs((tab, back) => screen.UpdateAchieveList((Sort)tab, back), "TEXT_SORT_NUMBER", "TEXT_SORT_PROGRESS")
            .AlongTop(64, gap: 182, sides: Theme.Margin),
        screen.achievementsScrollView = new ListView<Achievements.ItemData>(
                () => new AchievementsScrollViewCell(screen.OnArchieveRewardClick), AchievementsScrollViewCell.Height, gap: 14, margin: 8)
            .Named("Cards").WithScrollBar().Stretch(12, 254, 12, 24),
        Kit.HelpButton(SubTutorialType.Achievements));

    /// <summary>
    /// The landing node is the icon itself, pivoted at its centre, so that a reward flies to the
    /// middle of it.
    /// </summary>
    private static Box Balance(string icon, out Label amount, out Node landing) => Kit.Pill(
        amount = Kit.Value(Theme.SmallText).Right().OneLine().Stretch(38, 2, 18, 2),
        Kit.Icon(icon, 50).At(Anchor.Left, 8).Pivoted(Anchor.Center).RefNode(out landing)).Sized(172, 44);
}
