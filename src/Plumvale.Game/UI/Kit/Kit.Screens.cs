namespace Plumvale.Game;

public static partial class Kit
{
    private const float FadeSeconds = 0.22f;

    /// <summary>The width of a button of <see cref="Choices"/>, and the height that the two take with their gap.</summary>
    public const float ChoiceWidth = Theme.DialogWidth - 88, ChoicesHeight = 188;

    /// <summary>A titled panel over the dimmed game, with a close button: the usual screen.</summary>
    public static Node Sheet(UIBase screen, string titleKey, Action onClose, params ReadOnlySpan<IElement?> content) =>
        Modal(screen, Panel(content).With(Ribbon(titleKey), CloseButton(onClose)).Sized(Theme.SheetWidth, Theme.SheetHeight).At(0, -14));

    /// <summary>
    /// A smaller panel that asks or tells something; a tap beside it cancels. Add <see cref="Answers"/> or buttons of your own.
    /// </summary>
    public static Node Dialog(UICommonDialog dialog, float height, params ReadOnlySpan<IElement?> content) =>
        Modal(dialog, Panel(content).Sized(Theme.DialogWidth, height).RefNode(out dialog.panelRT),
            dialog.dimEventTrigger = new(dialog.OnCancel));

    /// <summary>Cancel and OK, or Confirm alone, along the bottom of a dialog's panel. Enter presses OK or Confirm.</summary>
    public static Flow Answers(UICommonDialog dialog, string okKey = "TEXT_OK", string cancelKey = "TEXT_CANCEL") => Flow.Row(28,
        Button("CancelButton", cancelKey, Theme.Milk, dialog.OnCancel).RefNode(out dialog.cancelButtonObj),
        Button("OKButton", okKey, Theme.Leaf, dialog.OnOkay).RefNode(out dialog.okButtonObj),
        Button("ConfirmButton", okKey, Theme.Leaf, dialog.OnOkay).RefNode(out dialog.confirmButtonObj).Inactive())
        .At(Anchor.Bottom, 0, 40).Set(_ => dialog.hasMainButton = true);

    /// <summary>
    /// OK above Cancel, each across the panel, for a question whose answers both do something lasting and so are named by what
    /// they do rather than OK and Cancel. Neither is Enter's.
    /// </summary>
    public static Flow Choices(UICommonDialog dialog, string okKey, string cancelKey) => Flow.Column(20,
        Button("OKButton", okKey, Theme.Leaf, dialog.OnOkay).Sized(ChoiceWidth, 84).RefNode(out dialog.okButtonObj),
        Button("CancelButton", cancelKey, Theme.Milk, dialog.OnCancel).Sized(ChoiceWidth, 84).RefNode(out dialog.cancelButtonObj))
        .At(Anchor.Bottom, 0, 40);

    /// <summary>Any body over the dimmed game, which it shields from the pointer. It counts as history.</summary>
    public static Node Modal(UIBase screen, IElement body, ClickTrigger? onDim = null)
    {
        Box dim = new Box(Theme.Dim).Having(new Collider()).Stretch().Named("Dim");
        if (onDim is not null)
            dim.Having(onDim);

        (screen.useHistory, screen.showSound) = (true, "Popup_01");
        return Fading(screen, body, dim).Stretch().OnLayer(Layer.UI);
    }

    /// <summary>
    /// The root of any screen: it fades in while its body rises into place. On its own it suits what floats over the map.
    /// </summary>
    public static Node Fading(UIBase screen, IElement body, IElement? backdrop = null)
    {
        Node riser = new Node("", body).Stretch();
        screen.animator = new Animator().State(UIBase.FadeState, FadeSeconds, time =>
        {
            screen.canvasGroup.Alpha = Ease.Out(time);
            riser.Y = -46 * (1 - Ease.Back(time));
        });
        return screen.Having(screen.uiCanvas, screen.canvasGroup, screen.animator).With(backdrop, riser).Node;
    }

    /// <summary>A picture that fills the screen, over a plain sky that hides what lies behind until it has been painted.</summary>
    public static Node Backdrop(string path) =>
        new Node("Backdrop", new Box(Theme.Pastel(2)).Stretch(), new Image(path, ImageFit.Cover).Stretch()).Stretch();

    /// <summary>Gives a scroll view a slim bar at its right edge, shown while there is more than fits.</summary>
    public static T WithScrollBar<T>(this T list) where T : IElement => list.With(new ScrollBar(list.Node.Get<ScrollView>()!));
}
