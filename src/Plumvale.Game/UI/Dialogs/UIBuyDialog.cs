/*
 * Presents bought goods with a thank-you text and a picture, and adds a row of price tags when the
 * goods are a pack. SetContentData does all the filling, and the dialog itself grants nothing.
 */
namespace Plumvale.Game;

/// <summary>Shows the goods that a purchase has just brought.</summary>
public sealed class UIBuyDialog : UICommonDialog
{
    private const float PlainHeight = 590, PackHeight = 680;

    /// <summary>Where the goods lie, and so where their icons fly from.</summary>
    public Node baseTransform = null!;

    /// <summary>
    /// The order is fixed by SetContentData: Glimra, food, catnip, silver keys.
    /// </summary>
    private readonly PriceTag[] _packContents = [new(28, 70), new(28, 50), new(28, 50), new(28, 50)];
    private Showcase _showcase = null!;
    private Node _packObject = null!;

    public void SetContentData(PurchaseGoodsData.ItemData itemData)
    {
        SetType(DialogType.Confirm);
        SetText(LocalizationManager.Format("TEXT_BUY_COMPLETE", LocalizationManager.Get(itemData.Name)));
        _showcase.Show(Icons.Of(itemData), celebrate: true);
        // A nonzero EventProductID marks a pack. The height follows the row's state, so the two
        // must be set in this order.
        _packObject.SetActive(itemData.EventProductID != 0);
        SetDialogHeight(_packObject.IsActive ? PackHeight : PlainHeight);
        ShowContent(_packContents[0], RewardType.GlimraPoint, itemData.GlimraPoint);
        ShowContent(_packContents[1], RewardType.FreeFood, itemData.FreeFoodCount, itemData.FreeFoodID);
        ShowContent(_packContents[2], RewardType.Catnip, itemData.CatnipCount, itemData.CatnipID);
        ShowContent(_packContents[3], RewardType.SilverKey, itemData.SilverKey);
    }

    private static void ShowContent(PriceTag tag, RewardType reward, uint count, int param = 0)
    {
        // A pack without catnip, for instance, shows three tags, since a count of 0 hides its tag.
        tag.Node.SetActive(count != 0);
        tag.Show(reward, count, param);
    }

    [UITemplate]
    private static Node Layout(UIBuyDialog dialog) => Kit.Dialog(dialog, PlainHeight,
        new Node("", dialog._showcase = new Showcase(280)).At(Anchor.Top, 0, -196).Sized(0).Ref(out dialog.baseTransform),
        Kit.Inset(Flow.Row(26, dialog._packContents)).AlongTop(76, gap: 350, sides: 40).RefNode(out dialog._packObject),
        dialog.contentText = Kit.Value().AlongBottom(110, gap: 136, sides: 44),
        Kit.Ribbon("TEXT_BUY_THANKS"),
        Kit.Answers(dialog));
}
