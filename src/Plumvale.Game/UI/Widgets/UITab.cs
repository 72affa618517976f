namespace Plumvale.Game;

/// <summary>A row of tabs of which one is selected.</summary>
public sealed class UITab : Component
{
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
            (tab.selectedImage.Enabled, tab.caption.Color) = (i == index, i == index ? Theme.Ink : Theme.SoftInk);
        onChangeTab?.Invoke(index);
        return true;
    }

    public sealed record TabItemInfo(UIButton button, Graphic selectedImage, Label caption, Node newImageObj);
}
