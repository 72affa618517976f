/*
 * Builds the blog page and hands its moving parts to the rest of the class through fields. Layout
 * calls one helper for each region; Figure and Earnings also fill itemList, and Widget fills
 * widgetSlotList. The positions in those two collections matter elsewhere: the first decides which
 * value a counter gets and when it starts, the second which stored picture and saved flag belong
 * to a widget. A click on the panel or outside it closes the widget menu.
 */
namespace Plumvale.Game;

public sealed partial class UIBlog
{
    /// <summary>
    /// The columns fit the 672-wide panel: 24 at each side leave 624, of which the article takes
    /// 484 and the sidebar 126, with 14 between them.
    /// </summary>
    private const float Side = 24, ColumnWidth = 484, PostTop = -326;
    private const string Art = "UI/Sprite/Blog/";

    /// <summary>Pictures, act pictures, subscribers, streak and money, in the order in which they count.</summary>
    public readonly BlogCounter[] itemList = new BlogCounter[5];
    /// <summary>
    /// Index 0 is the banner and 1 to 5 are the sidebar from top to bottom.
    /// </summary>
    public readonly List<BlogWidget> widgetSlotList = [];
    public Image deltaSubscribersIcon = null!;
    public Label deltaSubscribersText = null!;
    public UIButton adButton = null!;

    /// <summary>
    /// These fields are assigned while Layout runs and are null before that.
    /// </summary>
    private Image _profileImage = null!;
    private Label _profileName = null!, _date = null!;
    private BlogPost _post = null!;
    private UIButton _rewardButton = null!, _confirmButton = null!;
    private PriceTag _adReward = null!;
    /// <summary>
    /// The coins mark where the collected money starts its flight to the currency bar.
    /// </summary>
    private Node _coins = null!, _adButtonEffect = null!, _subMenu = null!;
    private ParticleSystem _sparkles = null!;

    // The page stands low, so that the coins can be seen to land in the currency bar.
    [UITemplate]
    private static Node Layout(UIBlog blog) => Kit.Modal(blog, Kit.Panel(
                AddressBar(),
                blog.Widget(Banner()).At(Anchor.Top, 0, -76).Sized(624, 172),
                blog.Byline().AlongTop(70, gap: 250, sides: Side),
                blog._post = new BlogPost().At(Anchor.TopLeft, Side, PostTop).Sized(ColumnWidth, 342),
                blog.Figures().At(Anchor.TopLeft, Side, -680),
                blog.Sidebar().At(Anchor.TopRight, -Side, PostTop),
                Kit.Text("TEXT_BLOG_WIDGET_HINT", 19, Theme.SoftInk).Right().OneLine().AlongTop(30, gap: 882, sides: Side),
                blog.Earnings().AlongBottom(80, gap: 132, sides: Side),
                blog.Buttons().At(Anchor.Bottom, 0, 30),
                Kit.HelpButton(SubTutorialType.BlogPosting),
                Kit.CloseButton(blog.OnClose),
                blog._subMenu = blog.SubMenu().Inactive().Node)
            .Having(new ClickTrigger(blog.HideSubMenu)).Sized(672, 1130).At(0, -46),
        new ClickTrigger(blog.HideSubMenu));

    private static Box AddressBar() => new Box(Theme.Pastel(3), Theme.Round).At(Anchor.Top, 0, -16).Sized(500, 48).With(
        new[] { Theme.Rose, Theme.Gold, Theme.Leaf }.Select((color, i) =>
            new Box(color, Theme.Round).Outlined(Theme.Ink, 2.5f).At(Anchor.Left, 16 + i * 26).Sized(19))).With(
        new Box(Color.White, Theme.Round).Stretch(102, 6, 6, 6).With(
            Kit.Icon(Icons.Globe, 28).At(Anchor.Left, 8),
            Kit.Text("TEXT_BLOG_TITLE", 22).Left().OneLine().Stretch(44, 0, 44, 0),
            Kit.Icon(Icons.Heart, 24).At(Anchor.Right, -10)));

    private static Image Banner() => new Image(Art + "banner", ImageFit.Stretch).With(
        Kit.StandingCat(2, 2).Scaled(0.72f).At(142, -72),
        Kit.StandingCat(1, 1).Scaled(0.72f).At(242, -74),
        Kit.Text("TEXT_BLOG_NAME", 36).Outlined().OneLine().At(Anchor.TopLeft, 22, -22).Sized(410, 60));

    /// <summary>
    /// The index is the number of widgets made so far, so the order of the calls in Layout decides
    /// it. It names the picture's file and picks the saved flag; reordering the calls or inserting
    /// a widget between them would show players' pictures in the wrong places.
    /// </summary>
    private BlogWidget Widget(IElement defaultLook) =>
        new BlogWidget(widgetSlotList.Count, defaultLook, HideSubMenu, OnSelectWidget).Set(widgetSlotList.Add);

    /// <summary>
    /// Five squares of 102 with gaps of 11 make 554, so the sidebar ends 880 below the panel's top,
    /// just above the hint at 882. Another square would run into the hint.
    /// </summary>
    private Flow Sidebar() => Flow.Column(11, [.. new[]
    {
        CatArt.SpritePath(3, 4), "UI/Sprite/Structure/yarn_1", CatArt.SpritePath(24, 1),
        "UI/Sprite/Structure/teacup_1", CatArt.SpritePath(5, 3),
    }.Select((picture, i) => Widget(new Box(Theme.Pastel(i + 1)).With(Kit.Icon(picture, 0).Stretch(7))).Sized(126, 102))]);

    /// <summary>
    /// The portrait's frame is 112 wide and inset by 8, which leaves 96, so a mask radius of 48
    /// cuts the picture to a circle. OnShow supplies the sprite, the name and the date.
    /// </summary>
    private Node Byline() => new("Byline",
        new Box(Color.White, Theme.Round).Outlined(Theme.Ink, Theme.Stroke).At(Anchor.BottomLeft, 14, 4).Sized(112).With(
            new Node("", _profileImage = new Image(sprite: null, ImageFit.Cover).Stretch()).Having(new Mask(48)).Stretch(8)),
        _profileName = Kit.Value().Literal().Left().OneLine().Stretch(140, 8, 200, 8),
        Kit.Icon(Icons.Calendar, 36).At(Anchor.Right, -150),
        _date = Kit.Value(22, Theme.SoftInk).OneLine().At(Anchor.Right).Sized(146, 40));

    /// <summary>
    /// The cells of a row add up to the article's width: 274 + 12 + 198 = 484. The subscribers keep
    /// 70 free at the right for the arrow and the change, which PrepareFigures fills in.
    /// </summary>
    private Flow Figures() => Flow.Grid(2, 12,
        Figure(0, Icons.Album, "TEXT_BLOG_PICTURES", 4).Sized(274, 94),
        Figure(1, Icons.Star, "TEXT_BLOG_ACT_PICTURES", 3).Sized(198, 94),
        Figure(2, Icons.Subscribers, "TEXT_BLOG_SUBSCRIBERS", 2, roomAtRight: 70).Sized(274, 94).With(
            deltaSubscribersIcon = Kit.Icon(Art + "arrow", 28).At(98, 16),
            deltaSubscribersText = Kit.Value(22).OneLine().At(98, -18).Sized(68, 30)),
        Figure(3, Art + "streak", "TEXT_BLOG_STREAK", 0, isStamped: true).Sized(198, 94));

    /// <summary>
    /// The item number is the slot in itemList, so it must agree with the value PrepareFigures
    /// gives that slot; it also sets the figure's turn in the count. A stamped figure drops into
    /// place with another sound.
    /// </summary>
    private Box Figure(int item, string icon, string captionKey, int pastel, float roomAtRight = 8, bool isStamped = false)
    {
        Label count = Kit.Value(34).OneLine().Stretch(68, 8, roomAtRight, 38);
        itemList[item] = new BlogCounter(count, isStamped ? "Sound/Place_01" : "Sound/Tick_01", isStamped);
        return new Box(Theme.Pastel(pastel), 22).With(
            Kit.Icon(icon, 56).At(Anchor.Left, 10), count, Kit.Text(captionKey, 20).OneLine().Stretch(68, 54, roomAtRight, 10));
    }

    private Box Earnings()
    {
        // Pivoted at its centre, so that the figure swells around its own middle although it is
        // placed from the right edge.
        Label count = Kit.Value(44).OneLine().At(Anchor.Right, -130).Pivoted(Anchor.Center).Sized(200, 64);
        itemList[4] = new BlogCounter(count, "Sound/Reward_01");
        return new Box(Theme.Pastel(5), 26).Outlined(Theme.Gold, Theme.Stroke).With(
            Kit.Text("TEXT_BLOG_EARNINGS").Left().OneLine().Stretch(26, 8, 310, 8),
            Kit.Icon(Icons.Coin, 62).At(Anchor.Right, -236).With(_sparkles = Kit.Sparkles()).RefNode(out _coins),
            count);
    }

    /// <summary>
    /// The row holds all three buttons, but UpdateButtons shows either the reward or the confirm
    /// button. With one of them hidden the width is 284 + 20 + 320 = 624, the panel less its sides.
    /// </summary>
    private Flow Buttons() => Flow.Row(20,
        adButton = Kit.Button("BonusButton", Theme.Milk, ShowRewardBasedVideo,
            Kit.Icon(Icons.ShortBreak, 58).At(Anchor.Left, 24),
            _adReward = new PriceTag().At(36, 0),
            Kit.Tag(Kit.Text("TEXT_BLOG_FREE", 19), Theme.Berry).At(Anchor.TopRight, 6, 12).Sized(96, 32),
            Kit.Icon("UI/Sprite/Common/twinkle", 34).At(Anchor.TopLeft, 62, 10).RefNode(out _adButtonEffect)).Sized(284, 84),
        _rewardButton = Kit.Button("RewardButton", "TEXT_GET", Theme.Gold, OnReward).Sized(320, 84),
        _confirmButton = Kit.Button("ConfirmButton", "TEXT_OK", Theme.Leaf, OnConfirm).Sized(320, 84));

    private Box SubMenu() => Kit.Panel(Flow.Column(18,
        Kit.Button("UpdateWidgetButton", "TEXT_WIDGET_UPDATE", Theme.Leaf, OnUpdateWidget).Sized(208, 68),
        Kit.Button("RestoreWidgetButton", "TEXT_WIDGET_RESTORE", Theme.Milk, OnRestoreWidget).Sized(208, 68)).At(0, 3)).Sized(252, 204);
}
