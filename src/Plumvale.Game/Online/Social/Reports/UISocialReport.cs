/*
 * Lets the player pick one reason and confirm it. Ask opens the dialog, ticks the first reason and
 * calls back with the chosen index, but only on confirmation. The layout creates one button per
 * reason, and SelectItem moves the tick between them.
 */
namespace Plumvale.Game;

/// <summary>Asks for which of three reasons a post or a conversation is reported.</summary>
public sealed class UISocialReport : UICommonDialog
{
    /// <summary>
    /// Filled by Reason while the layout runs, in rising order, so a position in this list is the
    /// index of its reason. SelectItem relies on that.
    /// </summary>
    private readonly List<Image> _checkImageList = [];

    public int selectedIndex { get; private set; }

    /// <summary>Opens the dialog, and hands over the chosen reason once it has been confirmed and has closed.</summary>
    public static void Ask(Action<int> onReport)
    {
        UISocialReport dialog = UIManager.instance.MessageBox<UISocialReport>();
        // Confirming without a tap therefore reports reason 0, and a choice made earlier does not
        // carry over.
        dialog.SelectItem(0);
        // The index is read when the dialog closes, so the last tap counts.
        dialog.onDisableAction = confirmed =>
        {
            if (confirmed)
                onReport(dialog.selectedIndex);
        };
    }

    public void SelectItem(int index)
    {
        selectedIndex = index;
        foreach ((int i, Image check) in _checkImageList.Index())
            check.Node.SetActive(i == index);
    }

    [UITemplate]
    private static Node Layout(UISocialReport dialog) => Kit.Dialog(dialog, 640,
        Kit.Icon(SocialKit.Flag, 72).At(Anchor.TopLeft, 44, -66),
        Kit.Text("TEXT_SOCIAL_REPORT_QUESTION").Left().Sized(420, 80).At(Anchor.TopLeft, 132, -62),
        Flow.Column(14, [.. Enumerable.Range(0, SocialTexts.ReportReasons).Select(dialog.Reason)]).At(Anchor.Top, 0, -160),
        Kit.Answers(dialog, okKey: "TEXT_SOCIAL_MENU_REPORT"),
        Kit.Ribbon("TEXT_SOCIAL_REPORT_TITLE", Theme.Rose));

    /// <summary>
    /// Each call has its own index, so the click handler made by Reason(1) selects 1 however many
    /// buttons follow.
    /// </summary>
    private UIButton Reason(int index) => Kit.CardButton($"Reason{index}", () => SelectItem(index), Kit.Card(
            new Box(Theme.Inset, Theme.Round).Sized(50).At(Anchor.Left, 22).With(Kit.Icon(Icons.Check, 58).Set(_checkImageList.Add)),
            Kit.Value(26).Left().Stretch(92, 8, 16, 8).Set(label => label.Text = SocialTexts.ReportReason(index))))
        .Sized(520, 96);
}
