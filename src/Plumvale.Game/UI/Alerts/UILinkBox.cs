/*
 * Opens a dialog through UIManager, fills in the address and lets the player copy it. The address
 * label is both what is shown and what OnCopy later reads, so no second copy is kept.
 */
namespace Plumvale.Game;

/// <summary>Shows a web address that no browser opened, with a button that puts it on the clipboard to be pasted into one.</summary>
public sealed class UILinkBox : UICommonDialog
{
    public Label addressText = null!;
    public UIButton copyButton = null!;

    public static void Show(string address)
    {
        UILinkBox box = UIManager.instance.MessageBox<UILinkBox>();
        box.addressText.Text = address;
        // Undoes the caption that OnCopy leaves, so a box shown again offers to copy.
        box.copyButton.buttonText.Text = LocalizationManager.Get("TEXT_COPY");
    }

    public void OnCopy()
    {
        // Takes the label's text as it stands, so the label must hold the bare address without
        // decoration.
        Platform.Host.Clipboard = addressText.Text;
        copyButton.buttonText.Text = LocalizationManager.Get("TEXT_COPIED");
    }

    [UITemplate]
    private static Node Layout(UILinkBox box) => Kit.Dialog(box, 440,
        Kit.PeekingCat(2),
        Kit.Text("TEXT_LINK_NOT_OPENED").AlongTop(120, gap: 60, sides: 44),
        Kit.Inset(box.addressText = Kit.Value(Theme.SmallText).Named("Address").Stretch(20, 6, 20, 6)).AlongTop(84, gap: 196, sides: 44),
        Flow.Row(28,
            box.copyButton = Kit.Button("CopyButton", "TEXT_COPY", Theme.Milk, box.OnCopy),
            Kit.Button("ConfirmButton", "TEXT_OK", Theme.Leaf, box.OnOkay)).At(Anchor.Bottom, 0, 40));
}
