namespace Plumvale.Engine;

/// <summary>One reusable row of a <see cref="ListView{TItem}"/>.</summary>
public abstract class ListCell<TItem> : Component
{
    /// <summary>The index of the item shown, or -1.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>Shows an item. It must set everything that the cell shows, since the cell has shown other items before.</summary>
    public abstract void UpdateContent(TItem item);

    /// <summary>Lets go of whatever was taken to show the item; called before the cell is refilled, hidden or destroyed.</summary>
    public virtual void ReleaseContent() { }
}

/// <summary>A vertical list of any length that keeps only the rows in view, and reuses them as they scroll out.</summary>
public class ListView<TItem> : Component
{
    private readonly Func<ListCell<TItem>> _newCell;
    private readonly List<ListCell<TItem>> _cells = [];
    private readonly float _rowHeight, _gap, _margin;

    /// <param name="margin">The room above the first row and below the last.</param>
    public ListView(Func<ListCell<TItem>> newCell, float rowHeight, float gap = 12, float margin = 12)
    {
        (_newCell, _rowHeight, _gap, _margin) = (newCell, rowHeight, gap, margin);
        Scroll = new ScrollView(Axis.Vertical, new Node("Rows").AlongTop(0)).Having(new Mask(), this);
        Scroll.Scrolled += Fill;
    }

    public ScrollView Scroll { get; }

    public IReadOnlyList<TItem> Items { get; private set; } = [];

    /// <summary>The cells that show an item now, from the top.</summary>
    public IEnumerable<ListCell<TItem>> ShownCells => _cells.Where(cell => cell.DataIndex >= 0).OrderBy(cell => cell.DataIndex);

    private float Pitch => _rowHeight + _gap;

    /// <summary>Shows other items, from the top unless the scroll position is kept.</summary>
    public void UpdateData(IReadOnlyList<TItem> items, bool keepPosition = false)
    {
        ReleaseCells();
        Items = items;
        Scroll.Content.Size = new Vector2(0, items.Count * Pitch - _gap + 2 * _margin);
        Scroll.ScrollTo(keepPosition ? Scroll.Offset : 0);
        Fill();
    }

    /// <summary>Fills the cells in view again, after their items have changed.</summary>
    public void Refresh() => UpdateData(Items, keepPosition: true);

    /// <summary>Brings a row to the middle of the view, or as near as the ends allow.</summary>
    public void ScrollToIndex(int index, float seconds = 0) =>
        Scroll.ScrollTo(_margin + index * Pitch + (_rowHeight - Node.Rect.Height) / 2, seconds);

    /// <summary>Empties the list, so that every cell lets go of its content.</summary>
    public void Clear() => UpdateData([]);

    protected override void LateUpdate() => Fill();

    protected override void OnDisable() => ReleaseCells();

    private static void Release(ListCell<TItem> cell)
    {
        if (cell.DataIndex < 0)
            return;

        cell.DataIndex = -1;
        cell.ReleaseContent();
        cell.Node.SetActive(false);
    }

    private void ReleaseCells() => _cells.ForEach(Release);

    private void Fill()
    {
        if (!IsRunning)
            return;

        float top = Scroll.Offset - _margin;
        int first = Math.Max(0, (int)MathF.Floor(top / Pitch));
        int last = Math.Min(Items.Count - 1, (int)MathF.Floor((top + Node.Rect.Height + _gap) / Pitch));
        foreach (ListCell<TItem> cell in _cells)
        {
            if (cell.DataIndex < first || cell.DataIndex > last)
                Release(cell);
        }

        for (int index = first; index <= last; index++)
        {
            if (CellAt(index) is null)
                Bind(CellAt(-1) ?? NewCell(), index);
        }
    }

    private ListCell<TItem>? CellAt(int index)
    {
        foreach (ListCell<TItem> cell in _cells)
        {
            if (cell.DataIndex == index)
                return cell;
        }

        return null;
    }

    private ListCell<TItem> NewCell()
    {
        _cells.Add(_newCell().AlongTop(_rowHeight).Under(Scroll.Content));
        return _cells[^1];
    }

    private void Bind(ListCell<TItem> cell, int index)
    {
        cell.DataIndex = index;
        cell.Node.Y = -_margin - index * Pitch;
        cell.Node.SetActive(true);
        cell.UpdateContent(Items[index]);
    }
}
