/*
 * Shows one tutorial row in either of two layouts that share a panel and an OK button. Layout
 * builds both once and records each with its height and position; SetContentData then turns one
 * on, the other off, and fits the panel to it. It must be called after the dialog is built, as
 * TutorialManager does when it opens one.
 */
namespace Plumvale.Game;

/// <summary>What Plum, the host of the tutorial, has to say: with a picture, or low on the screen so that the yard stays in view.</summary>
public sealed class UITutorialDialog : UICommonDialog
{
    private const string PictureFolder = "UI/Sprite/Tutorial";
    private const int Host = 24;

    private static readonly Vector2 TutorialImagePos = new(92, -42);

    public UIButton okButton = null!;
    public Image tutorialImage = null!;

    /// <summary>
    /// Set by PictureLayout and TextLayout while the dialog is being built.
    /// </summary>
    private ContentTypeInfo _withPicture = null!, _textOnly = null!;
    private Box _dim = null!;

    public override Node? mainButton => okButton.Node;

    /// <summary>Lends the table the pictures that the game has under other names.</summary>
    public static void RegisterPictures() => Resources.Provide(PictureFolder, name => name switch
    {
        "cushion" => Resources.Sprite("UI/Sprite/Structure/cushion_1"),
        "kibble" => Resources.Sprite("UI/Sprite/Structure/kibble"),
        "camera" => Resources.Sprite(Icons.Camera),
        "gift" => Resources.Sprite(Icons.GiftOf(RewardType.GameMoney)),
        "mission" => Resources.Sprite(Icons.Mission),
        _ => null,
    });

    public void SetContentData(TutorialData.ItemData itemData)
    {
        // An empty ResName is what chooses the text-only layout.
        bool hasPicture = itemData.ResName != "";
        ContentTypeInfo layout = hasPicture ? _withPicture : _textOnly;
        _withPicture.typeObject.SetActive(hasPicture);
        _textOnly.typeObject.SetActive(!hasPicture);
        SetDialogHeight(layout.height);
        panelRT.Y = layout.y;
        _dim.Enabled = hasPicture;
        // The row's ID doubles as the key of its text.
        layout.contentText.Text = LocalizationManager.Get(itemData.ID);
        if (!hasPicture)
            return;

        tutorialImage.Show($"{PictureFolder}/{itemData.ResName}");
        // The icon is laid out with size 0, so it needs the sprite's own size before ResScale can
        // have a visible effect.
        tutorialImage.SetNativeSize();
        // The row's offset is added to the common position: "10,-5" puts the picture at (102,
        // -47), and an empty one leaves it at (92, -42).
        tutorialImage.Scaled(itemData.ResScale)
            .At(TutorialImagePos + (itemData.ResOffset == "" ? Vector2.Zero : GlobalContext.RangeStringToVector2(itemData.ResOffset)));
    }

    /// <summary>
    /// The height of 0 is provisional, as SetContentData sets the real one. The dimming box is
    /// looked up by name in the finished tree, and First throws if no box is called "Dim".
    /// </summary>
    [UITemplate]
    private static Node Layout(UITutorialDialog dialog) => Kit.Dialog(dialog, 0,
            dialog.PictureLayout(),
            dialog.TextLayout(),
            dialog.okButton = Kit.Button("OKButton", "TEXT_OK", Theme.Leaf, dialog.OnOkay).ForTutorial("tutorial_ok")
                .At(Anchor.Bottom, 0, 32).Sized(240, 76))
        .Set(root => dialog._dim = root.GetAllBelow<Box>().First(box => box.Name == "Dim"))
        .Set(_ => dialog.panelRT.Sized(Theme.SheetWidth, 0));

    private Node PictureLayout() => new Node("",
            Vignette.Lawn(
                Kit.StandingCat(Host, action: 1).At(-160, -150).Scaled(1.45f),
                tutorialImage = Kit.Icon(null, 0)).At(Anchor.Top, 0, -Theme.Margin),
            Kit.Value().Stretch(44, 422, 44, 120).Ref(out Label text))
        .Stretch().Set(layout => _withPicture = new(height: 740, y: 0, text, layout));

    private Node TextLayout() => new Node("",
            Kit.PeekingCat(Host).At(Anchor.TopLeft, 110, -2),
            Kit.Value().Stretch(36, 30, 36, 116).Ref(out Label text))
        .Stretch().Set(layout => _textOnly = new(height: 290, y: -344, text, layout));

    /// <summary>
    /// The height and y apply to the whole panel, and typeObject is the layout's root, which is
    /// switched on or off.
    /// </summary>
    private sealed record ContentTypeInfo(float height, float y, Label contentText, Node typeObject);
}
