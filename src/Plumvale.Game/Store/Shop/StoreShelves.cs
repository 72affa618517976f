namespace Plumvale.Game;

/// <summary>A tab of the store whose few shelves scroll as one column, with at most one slot selected.</summary>
public abstract class StoreShelves : Component
{
    private readonly ScrollView _scroll;
    private readonly Flow _column = Flow.Column(8).At(Anchor.Top);
    private ShelfSlot? _selected;

    protected StoreShelves() => _scroll = new ScrollView(Axis.Vertical, _column).Having(new Mask(), this);

    protected void Stock(IEnumerable<IElement> shelves) => _column.With(new Node().Sized(0)).With(shelves).With(new Node().Sized(0));

    protected void Select(ShelfSlot? slot)
    {
        _selected?.isSelected = false;
        (_selected = slot)?.Select();
    }

    /// <summary>Back to the top, with nothing selected.</summary>
    protected void Rewind()
    {
        Select(null);
        _scroll.ScrollTo(0);
    }
}
