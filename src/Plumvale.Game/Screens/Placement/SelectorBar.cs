namespace Plumvale.Game;

/// <summary>A row of things to choose from, between a cancel and an apply button, with an arrow over the chosen one.</summary>
public sealed class SelectorBar : Component
{
    public const float Height = 124;

    private const float ButtonSize = 80, InnerSpace = 16, OuterSpace = 22, HopSeconds = 0.35f;

    public readonly UIButton applyButton;

    private readonly List<UISelectorItem> _items = [];
    private readonly Flow _row;
    private readonly Image _arrow = Kit.Icon("UI/Sprite/Selector/arrow", 40).Named("Arrow").Inactive();
    private readonly Action<int> _onPick;

    /// <param name="onPick">Is told the index of the item that was tapped.</param>
    public SelectorBar(Action<int> onPick, Action onCancel, Action onApply)
    {
        _onPick = onPick;
        _row = Flow.Row(InnerSpace,
            Kit.IconButton("DismissButton", Icons.Close, Theme.Rose, onCancel, ButtonSize).Titled("TEXT_CANCEL"),
            applyButton = Kit.IconButton("ApplyButton", "UI/Sprite/Selector/apply", Theme.Leaf, onApply, ButtonSize).Titled("TEXT_OK"));
        Kit.Panel(_row.At(0, 2), _arrow).Having(this).OnLayer(Layer.UI);
    }

    /// <summary>Makes room for so many items, none of them chosen, and returns them to be filled.</summary>
    public IReadOnlyList<UISelectorItem> Resize(int count)
    {
        while (_items.Count < count)
        {
            int index = _items.Count;
            _items.Add(new UISelectorItem(() => _onPick(index)).Under(_row.Node));
        }

        foreach ((int index, UISelectorItem item) in _items.Index())
            item.Node.SetActive(index < count);
        applyButton.Node.BringToFront();
        _row.Arrange();
        Node.Size = new(_row.Node.Size.X + 2 * OuterSpace, Height);
        PointAt(invalidIndex);
        return _items[..count];
    }

    public void PointAt(int index)
    {
        foreach ((int other, UISelectorItem item) in _items.Index())
            item.SetChosen(other == index);
        StopAllRoutines();
        _arrow.Node.SetActive(index != invalidIndex);
        if (index == invalidIndex)
            return;

        float x = _items[index].Node.LocalPosition.X;
        StartRoutine(Tween.Over(HopSeconds, time => _arrow.At(x, Height / 2 - 4 + 12 * Ease.Arch(time))));
    }
}
