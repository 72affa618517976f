/*
 * Switches the counter between two states that share the speech bubble: a greeting, and the panel
 * of a described item. Greet hides the panel, Describe fills and opens it, and SetBuyState or
 * SetUseState decides which buttons the panel offers. The clicks themselves go to the actions
 * given to the constructor. Apart from that, Cheer swaps the sitting shopkeeper for a playing one
 * for a short while.
 */
namespace Plumvale.Game;

/// <summary>The store's counter: the shopkeeper describes what was picked from a shelf, and the buttons to get it lie in front.</summary>
public sealed class StoreCounter : Component
{
    public const float Height = 270;

    public readonly UIButton buyButton, useButton, previewButton;
    public readonly Label itemNameText, itemDescText;
    public readonly Node goldKeyEventInfoObject;

    private const int Shopkeeper = 12, SitAction = 1, PlayAction = 8;
    private const float Top = 104, CheerSeconds = 1.8f;

    private readonly TransformAnimCurve _itemInfoAnimCurve = new() { duration = 0.18f, alphaCurve = Curve.Linear, canvasGroup = new() };
    private readonly ParticleSystem _sparkles = Kit.Sparkles();
    private readonly Label _greetingText;
    private readonly Node _sitting, _cheering;

    /// <summary>
    /// Buy and use take up the same place at the right. Each is 244 wide and starts 30 from the
    /// edge, so it reaches to 274, and the preview button at 290 leaves a gap of 16.
    /// </summary>
    public StoreCounter(Action onBuy, Action onUse, Action onPreview) => this.AlongBottom(Height).With(
        new Image("UI/Sprite/Store/counter").At(Anchor.Bottom, 0, -12),
        _sitting = Keeper(SitAction),
        _cheering = Keeper(PlayAction).Inactive(),
        _sparkles.At(Anchor.BottomLeft, 96, Top + 90).Sized(0),
        new Image("UI/Sprite/Store/speech").At(Anchor.TopRight, -20, -4),
        _greetingText = Kit.Value(25).Stretch(206, 16, 40, Top + 28),
        _itemInfoAnimCurve.Having(_itemInfoAnimCurve.canvasGroup!).Stretch().Inactive().With(
            itemNameText = Kit.Value(Theme.BodyText, Theme.Berry).OneLine().Left().Stretch(206, 12, 40, Height - 52),
            itemDescText = Kit.Value(22).Left().Stretch(206, 50, 36, Top + 22),
            goldKeyEventInfoObject = Kit.Pill(
                Kit.Icon(Icons.GoldKey, 48).At(Anchor.Left, 12),
                Kit.Text("TEXT_STORE_GOLDKEY_INFO", 21).Stretch(66, 6, 18, 6)).Sized(330, 62).At(Anchor.BottomLeft, 34, 16).Node,
            previewButton = CounterButton("PreviewButton", "TEXT_STORE_PREVIEW", Icons.Camera, Theme.Milk, onPreview, right: 290),
            buyButton = CounterButton("BuyButton", "TEXT_STORE_BUY", Icons.Store, Theme.Leaf, onBuy).ForTutorial("store_buy"),
            useButton = CounterButton("UseButton", "TEXT_STORE_USE", Icons.Furniture, Theme.Gold, onUse)));

    /// <summary>Puts the item away.</summary>
    public void Greet(string key)
    {
        _itemInfoAnimCurve.Stop(reset: true);
        _itemInfoAnimCurve.Node.SetActive(false);
        _greetingText.Text = LocalizationManager.Get(key);
    }

    public void Describe(string nameKey, string descKey, bool isForGoldKeys)
    {
        _greetingText.Text = "";
        (itemNameText.Text, itemDescText.Text) = (LocalizationManager.Get(nameKey), LocalizationManager.Get(descKey));
        goldKeyEventInfoObject.SetActive(isForGoldKeys);
        // With the panel already open only the contents change; the opening animation plays just
        // when the panel was closed.
        if (_itemInfoAnimCurve.Node.IsActive)
            return;

        _itemInfoAnimCurve.Node.SetActive(true);
        _itemInfoAnimCurve.Play();
    }

    /// <summary>
    /// An item that is available but too dear keeps its button enabled and only turns it rose;
    /// isAvailable alone decides whether the button is disabled.
    /// </summary>
    public void SetBuyState(bool isAvailable, bool isAffordable = true, bool canPreview = false)
    {
        ShowButtons(buyButton, isAvailable, canPreview);
        buyButton.SetColor(isAvailable && !isAffordable ? Theme.Rose : Theme.Leaf);
    }

    public void SetUseState(bool isAvailable, string icon)
    {
        ShowButtons(useButton, isAvailable, canPreview: false);
        useButton.buttonTextImage.Show(icon);
    }

    /// <summary>The shopkeeper is glad of a sale.</summary>
    public void Cheer()
    {
        // A second sale during a cheer starts the 1.8 seconds over instead of being cut short by
        // the first one's timer.
        StopAllRoutines();
        SetCheering(true);
        _sparkles.Play();
        After(CheerSeconds, () => SetCheering(false));
    }

    /// <summary>
    /// A counter hidden in mid-cheer comes back with the shopkeeper sitting.
    /// </summary>
    protected override void OnDisable() => SetCheering(false);

    private static Node Keeper(int action) => new Node("", Kit.StandingCat(Shopkeeper, action)).Sized(0).At(Anchor.BottomLeft, 92, Top + 4);

    /// <summary>
    /// Ref catches the picture and caption while the button is being built, and Set then stores
    /// them on it; SetUseState needs that picture to change the icon.
    /// </summary>
    private static UIButton CounterButton(string name, string key, string icon, Color color, Action onClick, float right = 30) =>
        Kit.Button(name, color, onClick,
                Kit.Icon(icon, 46).At(Anchor.Left, 20).Ref(out Image picture),
                Kit.Text(key, Theme.ButtonText).OneLine().Stretch(70, 6, 18, 6).Ref(out Label caption))
            .Set(button => (button.buttonTextImage, button.buttonText) = (picture, caption))
            .Sized(244, 70).At(Anchor.BottomRight, -right, 16);

    /// <summary>
    /// The main button must be buyButton or useButton, since it is compared with both and the other
    /// one is hidden. An item that is not available offers no preview either.
    /// </summary>
    private void ShowButtons(UIButton main, bool isAvailable, bool canPreview)
    {
        buyButton.Node.SetActive(main == buyButton);
        useButton.Node.SetActive(main == useButton);
        previewButton.Node.SetActive(isAvailable && canPreview);
        main.isDisabled = !isAvailable;
    }

    private void SetCheering(bool isCheering)
    {
        _sitting.SetActive(!isCheering);
        _cheering.SetActive(isCheering);
    }
}
