/*
 * Shows one piece of furniture with its picture, name, description and photo slots. Layout creates
 * the widgets, then the opener passes a row to SetItemData, which fills them and can be called
 * again for another row. Closing the page saves the player data.
 */
namespace Plumvale.Game;

/// <summary>The page of a piece of furniture: what it is, and the acts that have been photographed on it.</summary>
public sealed class UIStructureInfo : UIBase
{
    public ActSlot[] albumSlotList = null!;
    public Label contentText = null!;

    private Label _nameText = null!;
    private Image _picture = null!;

    public void SetItemData(StructureData.ItemData itemData)
    {
        _nameText.Text = LocalizationManager.Get(itemData.Name);
        contentText.Text = LocalizationManager.Get(itemData.Desc);
        _picture.Show(Icons.Of(itemData));

        int catCount = GlobalContext.ParseIDList(itemData.AllowedCats).Length;
        // One slot for each allowed cat: with two cats, slots 0 and 1 are shown and 2 and 3
        // hidden. Visibility is set both ways, so a slot hidden for one piece of furniture returns
        // for the next.
        foreach ((int index, ActSlot slot) in albumSlotList.Index())
            slot.Node.SetActive(index < catCount);
        ActSlot.ShowActsOn(itemData, albumSlotList);
    }

    protected override void Awake()
    {
        base.Awake();
        onDisableUI = _ => PlayerDataManager.Save();
    }

    [UITemplate]
    private static Node Layout(UIStructureInfo page)
    {
        // Shares the achievement card's slot count, so that both show the same number of acts; the
        // grid below sets them out in two columns.
        const int slotCount = AchievementsScrollViewCell.SlotCount;
        page.albumSlotList =
            [.. Enumerable.Range(0, slotCount).Select(_ => new ActSlot(PhotoStyle.Page, 280, captionHeight: 38, awaitsCat: true))];
        return Kit.Sheet(page, "TEXT_FURNITURE_PAGE", page.OnClose,
            new Image("UI/Sprite/CatBook/garden").At(Anchor.Top, 0, -60).With(
                page._picture = Kit.Icon(null, 230).At(-146, -54),
                Kit.Card(
                    page._nameText = Kit.Value(Theme.ButtonText).AlongTop(76, gap: 12, sides: 16),
                    new Box(Theme.Inset, 2).AlongTop(4, gap: 92, sides: 40),
                    page.contentText = Kit.Value(Theme.SmallText).Stretch(18, 104, 18, 16)).Sized(272, 280).At(Anchor.Right, -20)),
            Flow.Grid(2, 14, page.albumSlotList).At(Anchor.Bottom, 0, 26));
    }
}
