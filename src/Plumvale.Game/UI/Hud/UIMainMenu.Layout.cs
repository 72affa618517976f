/*
 * Builds the HUD's node tree and, while doing so, fills the fields that the rest of the class
 * works with. MenuButton enters each button and its badge in _menuButtons, and HiddenWhilePlacing
 * collects whole groups in _buttonObjList, so a button built without these helpers is missing from
 * both. Layout puts the top and bottom groups under the visibility controller and lays the
 * flights, the camera effect and the notices beside them.
 */
namespace Plumvale.Game;

public sealed partial class UIMainMenu
{
    /// <summary>
    /// Offsets count to the right and upwards from the anchor, which is why the right edge takes
    /// -Edge and the side buttons' top is negative.
    /// </summary>
    private const float ButtonSize = 102, SideButtonSize = 84, Gap = 20, Edge = 26, SideButtonsTop = -108, Slide = 22;

    private static readonly Color Apricot = Color.Hex(0xffd9a0), Blush = Color.Hex(0xf9c9d6), Teal = Color.Hex(0xbfe6e6),
        Lilac = Color.Hex(0xdcc6f4), Mint = Color.Hex(0xd3ecb8), Butter = Color.Hex(0xfff1bf);

    /// <summary>Everything that lies over the yard for as long as the game scene lasts.</summary>
    public static Node Layout()
    {
        var hud = new UIMainMenu();
        // This has to come before the tree below, because it assigns eventGoldKeyButton, which is
        // passed to UIUserInfo.Layout there. Built inline after that call, the button would still
        // be null when it is handed over.
        Node sideButtons = hud.SideButtons();
        return new Node("HUD",
                new Node("SafeArea",
                    hud.visibilityController.Hiding(
                        new Node("Top", UIUserInfo.Layout(hud.OnClickMoney, hud.eventGoldKeyButton), sideButtons).Stretch(), new(0, Slide)),
                    hud.visibilityController.Hiding(hud.BottomRow(), new(0, -Slide))).Having(new SafeAreaController()).Stretch(),
                hud.Flights(),
                UICameraEffect.Layout(),
                UIPrintNotice.Layout())
            .Having(new CanvasScaler(), hud.uiCanvas, hud.visibilityController, hud, new UIAlarmController())
            .OnLayer(Layer.MainMenu);
    }

    /// <summary>A small button for the row under the counters, with its badge.</summary>
    public static UIButton SideButton(string name, string icon, string nameKey, Color color, Action onClick, out Node badge) =>
        Kit.IconButton(name, icon, color, onClick, SideButtonSize).Titled(nameKey).With(badge = Kit.Badge());

    /// <summary>
    /// Both event buttons start inactive, and FetchGameEvent shows them once their event runs. The
    /// mission and achievement buttons stand in a row of their own at the left.
    /// </summary>
    private Node SideButtons() => HiddenWhilePlacing(new Node("SideButtons",
        Flow.Row(Gap, UIMissionButton.Layout(), UIAchieveButton.Layout()).At(Anchor.TopLeft, Edge, SideButtonsTop),
        Flow.Row(Gap,
            eventGoldKeyButton = SideButton("GoldKeyButton", Icons.GoldKey, "TEXT_EVENT_TITLE_GOLDKEY",
                Lilac, OnClickEventGoldKey, out _).Inactive(),
            eventButton = SideButton("EventButton", Icons.Gift, "TEXT_EVENT_TITLE", Butter, OnClickEvent, out _).Inactive())
            .At(Anchor.TopRight, -Edge, SideButtonsTop)).Stretch());

    /// <summary>
    /// The edit button is left out of the groups that HiddenWhilePlacing collects, so it can stay
    /// when they go. For that it has a fixed place instead of one in the row: 26 + 3 * (102 + 20) =
    /// 392, just where a fourth button would stand. The sub-menu's buttons are handed to the
    /// controller in the order in which they rise, 122 apart, with Blog nearest to the menu button.
    /// </summary>
    private Node BottomRow() => new Node("Bottom",
        HiddenWhilePlacing(Flow.Row(Gap,
            MenuButton(MenuButtonType.Book, "BookButton", Apricot, OnClickBook),
            MenuButton(MenuButtonType.Album, "AlbumButton", Blush, OnClickAlbum),
            MenuButton(MenuButtonType.Shop, "StoreButton", Teal, OnClickStore).ForTutorial("menu_store")).At(Anchor.Left, Edge)),
        MenuButton(MenuButtonType.Inventory, "EditButton", Lilac, OnClickEditMode).ForTutorial("menu_edit")
            .At(Anchor.Left, Edge + 3 * (ButtonSize + Gap)),
        _editHelpObj = EditHelp().Inactive(),
        HiddenWhilePlacing(new Node("Menu",
            extendController = new UIExtendController(new Vector2(0, ButtonSize + Gap),
                MenuButton(MenuButtonType.Blog, "BlogButton", Butter, OnClickBlog),
                MenuButton(MenuButtonType.Social, "SocialButton", Blush, OnClickSocial),
                MenuButton(MenuButtonType.Camera, "CameraButton", Teal, OnClickCamera),
                MenuButton(MenuButtonType.Option, "OptionButton", Mint, OnClickOption)),
            MenuButton(MenuButtonType.Menu, "MenuButton", Theme.Milk, OnClickMenu)).At(Anchor.Right, -Edge).Sized(ButtonSize)))
        .AlongBottom(ButtonSize, gap: Edge);

    /// <summary>
    /// The hint takes the room of the three buttons at the left: 3 * 102 + 2 * 20 = 346 wide from
    /// 26, so it ends at 372 and leaves the usual gap of 20 before the edit button. A change to the
    /// number of buttons in that row has to be made here and in the edit button's place too.
    /// </summary>
    private Node EditHelp() => new Node("EditHelp",
        Kit.Pill(_editHintText = Kit.Value(Theme.SmallText).Stretch(26, 6, 26, 6))
            .At(Anchor.Left, Edge).Sized(3 * ButtonSize + 2 * Gap, 80),
        Kit.HelpButton(SubTutorialType.SetupStructure).Named("EditHelpButton").At(Anchor.Right, -Edge)).Stretch();

    /// <summary>
    /// The effect's limit is the same constant to which PlayIncGoodsEffect cuts its count, so the
    /// two have to change together. The effect gets a canvas of its own, with the sorting order for
    /// flying goods.
    /// </summary>
    private IncGoodsEffect Flights() => incGoodsEffect = new IncGoodsEffect
    {
        goodsSpriteList = [.. new[] { Icons.Coin, Icons.Glimra, Icons.Subscribers, Icons.SilverKey }.Select(Resources.Sprite)],
        maxItemCount = maxIncGoodsEffectItem,
        viaRandomRange = new(-50, -20, 150, 150),
    }.Having(new Canvas(UIOrder.FlyingGoods)).OnLayer(Layer.UI);

    /// <summary>
    /// Badges and icon swaps look a button up by its type, so a type must be built here before
    /// either is used on it. A second button of the same type would take over the entry of the
    /// first.
    /// </summary>
    private UIButton MenuButton(MenuButtonType type, string name, Color color, Action onClick) =>
        Kit.IconButton(name, IconOf(type), color, onClick, ButtonSize).Titled(NameOf(type)).With(Kit.Badge().Ref(out Node badge))
            .Set(button => _menuButtons[type] = new MenuButtonObj(button, badge));

    /// <summary>
    /// Returns the node it has noted, so that a group can be wrapped right where the tree is built.
    /// </summary>
    private Node HiddenWhilePlacing(IElement group) => group.Node.Set(_buttonObjList.Add);

    /// <summary>Swaps a button's icon for the one that closes what it opened; null puts its own back.</summary>
    private void ShowOpen(MenuButtonType type, string? closingIcon) =>
        _menuButtons[type].Button.buttonTextImage.Tinted(closingIcon == Icons.Close ? Theme.Ink : Color.White)
            .Show(closingIcon ?? IconOf(type));

    /// <summary>
    /// Menu has no arm of its own and takes the default, as would a new type until it gets one.
    /// </summary>
    private static string NameOf(MenuButtonType type) => type switch
    {
        MenuButtonType.Book => "TEXT_CATBOOK",
        MenuButtonType.Blog => "TEXT_BLOG_TITLE",
        MenuButtonType.Album => "TEXT_ALBUM_TITLE",
        MenuButtonType.Social => "TEXT_SOCIAL_TITLE",
        MenuButtonType.Inventory => "TEXT_TIP_ARRANGE",
        MenuButtonType.Camera => "TEXT_TIP_CAPTURE",
        MenuButtonType.Shop => "TEXT_STORE_TITLE",
        MenuButtonType.Option => "TEXT_OPTION_TITLE",
        _ => "TEXT_TIP_MENU",
    };

    /// <summary>
    /// Used when a button is built and again by ShowOpen to put its icon back, so both show the
    /// same one. The default arm is the menu's.
    /// </summary>
    private static string IconOf(MenuButtonType type) => type switch
    {
        MenuButtonType.Book => Icons.Cat,
        MenuButtonType.Blog => Icons.Blog,
        MenuButtonType.Album => Icons.Album,
        MenuButtonType.Social => Icons.Chat,
        MenuButtonType.Inventory => Icons.Edit,
        MenuButtonType.Camera => Icons.Camera,
        MenuButtonType.Shop => Icons.Store,
        MenuButtonType.Option => Icons.Options,
        _ => Icons.Menu,
    };
}
