/*
 * Turns a scroll offset into a chosen row. UpdateData fills the cells and jumps to an entry; from
 * then on Update waits for the scroll to stop, and Report passes the nearest row to the selector
 * if it differs from the last one reported. Taps on cells and step buttons merely start a glide,
 * so their choice arrives by the same path. Settle takes that path at once, without waiting for
 * the scroll to stop.
 */
namespace Plumvale.Game;

/// <summary>The carousel of the structure selector: it reports the entry in the middle whenever it comes to rest on another.</summary>
public sealed class StructureScrollView : Component
{
    public const float Height = 156, Pitch = 112;

    private const float ViewWidth = 540, GlideSeconds = 0.25f;

    private readonly UIStructureSelector _structureSelector;
    private readonly ScrollView _scroll;
    private readonly UIButton _previous, _next;
    private readonly List<StructureScrollViewCell> _cells = [];
    private List<StructureData.ItemData> _rows = [];
    /// <summary>
    /// The entry last reported. UpdateData resets it to invalidIndex, so the starting entry is
    /// reported even when its index is the same as before.
    /// </summary>
    private int _selectedItem = invalidIndex;

    public StructureScrollView(UIStructureSelector structureSelector)
    {
        _structureSelector = structureSelector;
        _scroll = new ScrollView(Axis.Horizontal, new Node("Entries").At(Anchor.Left)) { SnapInterval = Pitch, Overscroll = Pitch / 2 };
        _scroll.Scrolled += PlaceCells;
        Kit.Panel(
                Kit.Inset().Stretch(14),
                Kit.Pill().Set(frame => (frame.Radius, frame.Color) = (28, Theme.Pastel(5))).Sized(128),
                _scroll.Having(new Mask()).Sized(ViewWidth, Height),
                _previous = StepButton("PreviousButton", Icons.Left, -1).At(Anchor.Left, 14),
                _next = StepButton("NextButton", Icons.Right, 1).At(Anchor.Right, -14))
            .Having(this).OnLayer(Layer.UI).Sized(UIStructureSelector.PanelWidth, Height);
    }

    public bool isDragging => _scroll.IsDragging;

    /// <summary>
    /// An offset of 300 gives 300 / 112 = 2.68, hence entry 3. The limits hold the result inside
    /// the list during overscroll. With no rows the upper limit is -1 and the outer Max still
    /// yields 0, where Math.Clamp would throw.
    /// </summary>
    private int Nearest => Math.Max(0, Math.Min((int)MathF.Round(_scroll.Offset / Pitch), _rows.Count - 1));

    /// <summary>Shows other entries and jumps to one of them, which is reported in the next frame.</summary>
    public void UpdateData(List<StructureData.ItemData> data, int index)
    {
        (_rows, _selectedItem, _scroll.Locked) = (data, invalidIndex, false);
        // Cells are added but never removed, and cell i serves row i for good. PlaceCells hides
        // the surplus when a later list is shorter.
        while (_cells.Count < data.Count)
            _cells.Add(NewCell(_cells.Count));
        foreach ((int i, StructureData.ItemData row) in data.Index())
            _cells[i].UpdateContent(row, _structureSelector.CheckInvalidArea(row));

        // Leaves a scroll range of one Pitch per step between entries: three entries make 540 + 2
        // * 112 = 764 units, of which 224 can be scrolled. The first and last entries can thus
        // both reach the middle.
        _scroll.Content.Size = new(ViewWidth + (data.Count - 1) * Pitch, Height);
        _scroll.ScrollTo(index * Pitch);
        PlaceCells();
    }

    /// <summary>Stops on the nearest entry now, so that the choice cannot change while the player is being asked about it.</summary>
    public void Settle()
    {
        _scroll.ScrollTo(Nearest * Pitch);
        Report();
    }

    protected override void Update()
    {
        if (!_scroll.IsMoving)
            Report();
    }

    private void Report()
    {
        // While the selector is hidden nothing is recorded, so the report stays due until it is
        // shown. The last test keeps Update from repeating the same report every frame.
        if (!_structureSelector.isShown || _rows.Count == 0 || Nearest == _selectedItem)
            return;

        _selectedItem = Nearest;
        // During a tutorial the carousel locks on the first entry it reports, until UpdateData
        // unlocks it.
        _scroll.Locked = TutorialManager.IsPlaying();
        AudioManager.instance.AudioPlay("Sound/Button_05");
        _structureSelector.OnSelectedItem(_rows[_selectedItem]);
    }

    private void GlideTo(int index)
    {
        // Programmatic glides must check the lock themselves, or the buttons and cells would get
        // round it.
        if (!_scroll.Locked)
            _scroll.ScrollTo(index * Pitch, GlideSeconds);
    }

    private void PlaceCells()
    {
        for (int i = 0; i < _cells.Count; i++)
            _cells[i].UpdatePosition(i < _rows.Count ? Math.Abs(i - _scroll.Offset / Pitch) : float.MaxValue);
        // Each button disappears at its end of the list, which keeps GlideTo from being asked for
        // an entry outside it. With no rows both are hidden.
        _previous.Node.SetActive(Nearest > 0);
        _next.Node.SetActive(Nearest < _rows.Count - 1);
    }

    private StructureScrollViewCell NewCell(int index) => new StructureScrollViewCell(() => GlideTo(index))
        .At(Anchor.Left, ViewWidth / 2 + index * Pitch).Pivoted(Anchor.Center).Under(_scroll.Content);

    private UIButton StepButton(string name, string icon, int step) =>
        Kit.Hotspot(name, () => GlideTo(Nearest + step), Kit.Icon(icon, 40).Tinted(Theme.SoftInk))
            .Set(button => button.enableSound = false).Sized(46, 128);
}
