/*
 * Lets the player cover a blog widget with a picture or restore its default look. Holding a widget
 * runs OnSelectWidget, which remembers it and opens the menu beside it; both menu buttons ask for
 * confirmation and then act on the remembered widget. The picture itself is a file kept by
 * BlogWidget, while a list of flags in the player's data says which widgets use theirs.
 */
namespace Plumvale.Game;

// Holding a widget opens a small menu that puts the player's own picture there, or takes it down again.
public sealed partial class UIBlog
{
    /// <summary>Keeps the menu to the left of the sidebar.</summary>
    private const float SubMenuRightmost = 56;

    private BlogWidget? _selectedWidget;

    private static List<bool> CustomWidget => Player.customWidget;

    private static void SaveWidget(BlogWidget widget, bool isCustom)
    {
        // The list may be shorter than the page's widgets and is filled up with false only when a
        // picture is being set. Restoring a widget beyond its end changes nothing, as a missing
        // flag already means the default look.
        while (isCustom && CustomWidget.Count < widgetCount)
            CustomWidget.Add(false);
        if (widget.index >= CustomWidget.Count)
            return;

        CustomWidget[widget.index] = isCustom;
        PlayerDataManager.Save();
    }

    private void RestoreWidgets()
    {
        // Load runs only for flagged widgets, and a flag is cleared when its picture cannot be
        // read.
        foreach (BlogWidget widget in widgetSlotList.Take(CustomWidget.Count))
            CustomWidget[widget.index] = CustomWidget[widget.index] && widget.Load();
    }

    private void OnSelectWidget(BlogWidget widget)
    {
        // Takes the highlight off the previous widget before the new one replaces it in
        // _selectedWidget.
        HideSubMenu();
        _selectedWidget = widget;
        widget.Select(true);
        Vector2 centre = _subMenu.Parent!.ToLocal(widget.Node.WorldRect.Center);
        // A sidebar widget is centred about 249 right of the panel's middle. Capped at 56, the
        // 252-wide menu ends at 182, short of the sidebar's edge at 186.
        _subMenu.LocalPosition = centre with { X = Math.Min(centre.X, SubMenuRightmost) };
        _subMenu.SetActive(true);
        StartRoutine(Tween.Over(0.2f, time => _subMenu.Scale = new(0.7f + 0.3f * Ease.Back(time))));
    }

    private void HideSubMenu()
    {
        _subMenu.SetActive(false);
        _selectedWidget?.Select(false);
        _selectedWidget = null;
    }

    private void OnUpdateWidget()
    {
        Vector2 size = _selectedWidget!.widgetSize;
        UIManager.AskAndClose("TEXT_CONFIRM_UPDATE_WIDGET", OnSelected(widget => StartRoutine(Pick(widget))), $"{size.X:0}x{size.Y:0}");
    }

    private void OnRestoreWidget() => UIManager.AskAndClose("TEXT_CONFIRM_RESTORE_WIDGET", OnSelected(widget =>
    {
        widget.Restore();
        SaveWidget(widget, isCustom: false);
        HideSubMenu();
    }));

    /// <summary>
    /// Looks up the selection when the player answers, not when the question is asked, and does
    /// nothing if it is gone by then.
    /// </summary>
    private Action OnSelected(Action<BlogWidget> action) => () =>
    {
        if (_selectedWidget is { } widget)
            action(widget);
    };

    // The system's dialog answers on another thread, so its answer is awaited frame by frame.
    private IEnumerator Pick(BlogWidget widget)
    {
        Task<string?> picking = Platform.Host.PickPicture(title: "");
        yield return Wait.Until(() => picking.IsCompleted);
        // Without a chosen file, or when storing it fails, the flag stays as it was and the menu
        // stays open for another try.
        if (picking.Result is not { } source || !widget.Replace(source))
            yield break;

        SaveWidget(widget, isCustom: true);
        HideSubMenu();
    }
}
