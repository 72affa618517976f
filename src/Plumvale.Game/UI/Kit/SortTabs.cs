namespace Plumvale.Game;

/// <summary>Tabs that choose the order of a list. A tap on the chosen tab turns its order round, which its arrow shows.</summary>
public sealed class SortTabs : Component
{
    private readonly UITab _tabs;
    private readonly Image[] _arrows;
    private readonly bool[] _isReversed;
    private readonly Action<int, bool> _onSort;

    /// <param name="onSort">Called with the tab and whether it is reversed.</param>
    public SortTabs(Action<int, bool> onSort, params ReadOnlySpan<string> captionKeys)
    {
        (_onSort, _isReversed) = (onSort, new bool[captionKeys.Length]);
        _tabs = Kit.Tabs(captionKeys).Having(this);
        _tabs.onClickTab = OnClickTab;
        _tabs.tabItemInfoList.ForEach(tab => tab.caption.Stretch(20, 4, 52, 4));
        _arrows = [.. _tabs.tabItemInfoList.Select(tab => Kit.Icon(Icons.SortArrow, 24).At(Anchor.Right, -24).Under(tab.button.Node))];
    }

    /// <summary>Starts over with the first tab, and nothing reversed.</summary>
    public void Reset()
    {
        Array.Clear(_isReversed);
        _tabs.TrySelectTab(0);
        Sort(0);
    }

    private void OnClickTab(int index)
    {
        _isReversed[index] ^= index == _tabs.selectedTabIndex;
        Sort(index);
    }

    private void Sort(int index)
    {
        foreach ((int tab, Image arrow) in _arrows.Index())
            (arrow.Node.Scale, arrow.Color) = (new(1, _isReversed[tab] ? 1 : -1), tab == index ? Theme.Berry : Theme.Edge);
        _onSort(index, _isReversed[index]);
    }
}
