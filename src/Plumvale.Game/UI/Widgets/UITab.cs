namespace Plumvale.Game;

/// <summary>A row of tabs of which one is selected.</summary>
public sealed class UITab : Component
{
    // How a tab's icon stands back while another tab is selected.
    private static readonly Color DisabledItemColor = Color.White.WithAlpha(0.5f);
    private const float DisabledItemScale = 0.9f;

    public readonly List<TabItemInfo> tabItemInfoList = [];

    /// <summary>Called for every click, also on the tab that is already selected.</summary>
    public Action<int>? onClickTab;

    public Action<int>? onChangeTab;

    public int selectedTabIndex { get; private set; } = -1;

    public void SelectTab(int index)
    {
        onClickTab?.Invoke(index);
        TrySelectTab(index);
    }

    public bool TrySelectTab(int index)
    {
        if (index == selectedTabIndex)
            return false;

        selectedTabIndex = index;
        foreach ((int i, TabItemInfo tab) in tabItemInfoList.Index())
        {
            (tab.selectedImage.Enabled, tab.caption.Color) = (i == index, i == index ? Theme.Ink : Theme.SoftInk);
            if (tab.iconImage is { } icon)
                ShowIcon(icon, i == index);
        }

        onChangeTab?.Invoke(index);
        return true;
    }

    /// <summary>Sets the icon's tint and size for its tab's state, keeping the way it faces.</summary>
    private static void ShowIcon(Graphic icon, bool isSelected)
    {
        float size = isSelected ? 1 : DisabledItemScale;
        icon.Color = isSelected ? Color.White : DisabledItemColor;
        icon.Node.Scale = new(MathF.CopySign(size, icon.Node.Scale.X), MathF.CopySign(size, icon.Node.Scale.Y));
    }

    /// <param name="iconImage">An optional picture beside the caption, dimmed while the tab is not selected.</param>
    public sealed record TabItemInfo(UIButton button, Graphic selectedImage, Label caption, Node newImageObj)
    {
        public Graphic? iconImage { get; set; }
    }
}
