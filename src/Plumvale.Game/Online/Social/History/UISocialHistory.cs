/*
 * Shows the stored past answers at once and then lets newer counts flow in. SetContentData fills
 * the list from the player's record, while onShow has SocialManager read the counts that can still
 * change. Each result is written into the existing entry and announced by an event, upon which the
 * list is refreshed.
 */
namespace Plumvale.Game;

/// <summary>The player's answers of the past week, newest first, with the likes that they have gathered.</summary>
public sealed class UISocialHistory : UIBase
{
    public ListView<SocialData.ItemData> scrollRect = null!;

    private FenceScene _noHistory = null!;

    public static string MakeDateText(DateTime date) => GlobalContext.MakeMonthDayText(date);

    public void SetContentData()
    {
        List<SocialData.ItemData> history = Player.playerSocialData.historyList;
        _noHistory.Say(catID: 5, LocalizationManager.Get("TEXT_SOCIAL_HISTORY_EMPTY"));
        _noHistory.Node.SetActive(history.Count == 0);
        Node panel = scrollRect.Node.Parent!;
        // Both heights are set on each call, so a panel made short for an empty history grows back
        // once there are answers.
        panel.Size = panel.Size with { Y = history.Count == 0 ? 748 : Theme.SheetHeight };
        // Calling Enumerable.Reverse by name yields a reversed sequence, whereas the list's own
        // Reverse would turn the stored history around in place. The entries are still the same
        // objects, so later counts reach the rows.
        scrollRect.UpdateData([.. Enumerable.Reverse(history)]);
    }

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => SocialManager.instance.UpdateSocialHistoryData();
    }

    protected override void OnEnable() => GameEventHandler.onUpdateHistorySocialData += OnUpdateHistorySocialData;

    protected override void OnDisable() => GameEventHandler.onUpdateHistorySocialData -= OnUpdateHistorySocialData;

    [UITemplate]
    private static Node Layout(UISocialHistory screen) => Kit.Sheet(screen, "TEXT_SOCIAL_HISTORY_TITLE", screen.OnClose,
        new ListView<SocialData.ItemData>(() => new SocialHistoryCell(), rowHeight: 164)
            .WithScrollBar().Stretch(14, 52, 14, Theme.Margin).Ref(out screen.scrollRect),
        new FenceScene().Stretch(Theme.Margin, 60, Theme.Margin, Theme.Margin).Ref(out screen._noHistory));

    /// <summary>
    /// A refresh is enough, because the manager has already copied the counts into the entry that
    /// the list holds.
    /// </summary>
    private void OnUpdateHistorySocialData(SocialData.ItemData entry) => scrollRect.Refresh();
}
