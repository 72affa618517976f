/*
 * Builds the options sheet and, while doing so, fills the fields through which the rest of the
 * class reaches its controls. Layout stacks the sections from the top down and gets the repeated
 * controls from small helpers. Those for switches, accounts, tiles and links wrap their action in
 * Dismissing, which joins two delegates so that HideProfileSelector runs before the action itself.
 */
namespace Plumvale.Game;

public sealed partial class UIOption
{
    private const string Art = "UI/Sprite/Options/";
    /// <summary>
    /// Three tiles and two gaps make 3 * 188 + 2 * 18 = 600, which is the sheet's 656 less a margin
    /// of 28 on each side. Change one and the rows no longer line up with the cards.
    /// </summary>
    private const float TileWidth = 188, TileGap = 18;

    /// <summary>
    /// Layout takes the login methods from this instance as it builds, so the buttons stay bound to
    /// the manager of that moment.
    /// </summary>
    private static AuthManager Auth => AuthManager.instance;

    /// <summary>
    /// The offsets from the top are worked out by hand: the card ends at 60 + 226 = 286, the
    /// switches run from 304 to 438, the accounts from 456 to 722, and the tiles start at 740. A
    /// section that grows must push down all that follow.
    /// </summary>
    [UITemplate]
    private static Node Layout(UIOption screen) => Kit.Sheet(screen, "TEXT_OPTION_TITLE", screen.OnClose,
        screen.ProfileCard().AlongTop(226, gap: 60, sides: Theme.Margin),
        Flow.Row(TileGap,
            screen.bgmButton = screen.Switch("BGMButton", "TEXT_OPTION_BGM", "music", AudioManager.ToggleSavedBGMValue),
            screen.ambientButton = screen.Switch("AmbientButton", "TEXT_OPTION_AMBIENT", "nature", AudioManager.ToggleSavedAmbientValue),
            screen.soundButton = screen.Switch("SoundButton", "TEXT_OPTION_SOUND", "effects", AudioManager.ToggleSavedSoundValue))
            .At(Anchor.Top, 0, -304),
        Kit.Inset(
            screen._accountsText = Kit.Value(Theme.SmallText).AlongTop(76, gap: 10, sides: 18),
            Flow.Row(14,
                screen.Account("BlossomButton", new(NetworkAuthProvider.Google, Auth.LoginGoogle), "TEXT_AUTH_BLOSSOM", "blossom"),
                screen.Account("AcornButton", new(NetworkAuthProvider.Facebook, Auth.LoginFacebook), "TEXT_AUTH_ACORN", "acorn"),
                screen.Account("MoonButton", new(NetworkAuthProvider.Twitter, Auth.LoginTwitter), "TEXT_AUTH_MOON", "moon"))
                .At(Anchor.Bottom, 0, 24))
            .AlongTop(266, gap: 456, sides: Theme.Margin),
        Flow.Row(TileGap,
            screen.Tile("LanguageButton", "TEXT_LANGUAGE_TITLE", Icons.Globe, Theme.Pastel(2), OnLanguage),
            screen.Tile("NoticeButton", "TEXT_NOTICE_TITLE", Icons.Mail, Theme.Pastel(4), OnNotice),
            screen.Tile("CouponButton", "TEXT_COUPON_TITLE", Icons.Ticket, Theme.Pastel(5), OnCoupon)).At(Anchor.Top, 0, -740),
        Flow.Row(TileGap,
            screen.Link("PrivacyButton", "TEXT_OPTION_PRIVACY", OnPrivacyPolicy),
            screen.Link("CommunityButton", "TEXT_OPTION_COMMUNITY", OnCommunity)).At(Anchor.Top, 0, -896),
        screen._nappingCats = new Node("",
            Kit.StandingCat(4, 3).At(-200, 0), Kit.StandingCat(1, 2).At(-20, 0), Kit.StandingCat(3, 9).At(190, 0)).At(Anchor.Bottom, 0, 28),
        Kit.Field("CommandField", "TEXT_OPTION_COMMAND", screen._commandField = new TextField(Theme.BodyText, Theme.Ink))
            .AlongBottom(76, gap: 38, sides: Theme.Margin).RefNode(out screen.debugObject),
        UIProfileSelector.Layout(screen.profileSelector = new(), screen.OnChangeProfileImage))
        .Having(new ClickTrigger(screen.HideProfileSelector));

    /// <summary>
    /// Draws one fixed state, so a switch needs two of these. The knob moves 18 either way from the
    /// middle of a 78 wide track; with its half width of 16 it reaches 34 of 39 and stays inside.
    /// </summary>
    private static Node SwitchLook(string icon, bool isOn) => new Node("",
        Kit.Icon(Art + icon, 64).Having(new CanvasGroup { Material = isOn ? Material.Default : Material.Grayscale })
            .At(Anchor.TopLeft, 16, -16),
        new Box(isOn ? Theme.Leaf : Theme.Inset, Theme.Round).Outlined(Theme.Ink, 3).At(Anchor.TopRight, -18, -28).Sized(78, 42).With(
            new Box(Color.White, Theme.Round).Outlined(Theme.Ink, 3).Sized(32).At(isOn ? 18 : -18, 0))).Stretch();

    /// <summary>
    /// Account passes a gap of 42 because its state line fills the room from 8 to 36 above the
    /// bottom edge.
    /// </summary>
    private static Label Caption(string key, float gap = 12) => Kit.Text(key, 25).OneLine().AlongBottom(36, gap, sides: 10);

    /// <summary>
    /// Arguments are evaluated left to right, so profileNameField is set before LettersLeft reads
    /// it; keep that order. The name button's lambda reads the field only when pressed. The field's
    /// right inset of 106 clears the counter, which reaches 64 + 36 = 100 from the edge.
    /// </summary>
    private Box ProfileCard() => Kit.Card(
        Kit.Hotspot("ProfileButton", OnProfile,
            profileImage = new Avatar(136),
            Kit.Pill(Kit.Icon(Icons.Camera, 34)).At(Anchor.BottomRight, 8, -4).Sized(52)).At(Anchor.TopLeft, 22, -18).Sized(136),
        _nameCaption = Kit.Text("TEXT_OPTION_NAME", 22, Theme.SoftInk).Left().OneLine().At(Anchor.TopLeft, 192, -26).Sized(384, 34),
        Kit.Hotspot("NameButton", () => profileNameField.Focus(),
                Kit.Inset(Kit.Icon(Icons.Edit, 42).At(Anchor.Right, -16)).Stretch(),
                (profileNameField = new TextField(32, Theme.Ink) { MaxLength = maxProfileNameLength })
                    .Named("ProfileNameField").Stretch(20, 4, 106, 4),
                Kit.LettersLeft(profileNameField, 22).Named("LettersLeft").Sized(36, 40).At(Anchor.Right, -64))
            .Set(button => button.dontAnimation = true).At(Anchor.TopLeft, 184, -64).Sized(394, 76),
        uidText = Kit.Value(22, Theme.SoftInk).Left().OneLine().Literal().At(Anchor.BottomLeft, 26, 20).Sized(486, 36),
        Kit.IconButton("CopyButton", Art + "copy", Theme.Milk, Dismissing(OnCopyUID), 52).Titled("TEXT_TIP_COPY_UID")
            .At(Anchor.BottomRight, -22, 20));

    /// <summary>
    /// The order of the two looks matters: index 0 is off and index 1 is on. The flip is handed to
    /// OnSwitch at the press, not run here.
    /// </summary>
    private UIToggleButton Switch(string name, string captionKey, string icon, Action flip) =>
        new UIToggleButton { toggleObjList = { SwitchLook(icon, isOn: false), SwitchLook(icon, isOn: true) }, scaleOnHover = 0.95f }
            .Pressable(name, Dismissing(() => OnSwitch(flip)))
            .Set(button => button.With(Kit.Card(Caption(captionKey)).With(button.toggleObjList).Stretch()))
            .Sized(TileWidth, 134);

    /// <summary>
    /// UIAuthButton paints loginButton and stateText in OnEnable, so both must be set before the
    /// account is first enabled.
    /// </summary>
    private UIAuthButton Account(string name, UIAuthButton account, string captionKey, string icon)
    {
        account.loginButton = Kit.Button(name, Theme.Milk, Dismissing(() => OnAuth(account)),
            Kit.Icon(Art + icon, 66).At(Anchor.Top, 0, -8),
            Caption(captionKey, gap: 42),
            account.stateText = Kit.Value(19).OneLine().AlongBottom(28, gap: 8, sides: 10)).Having(account).Sized(178, 152);
        return account;
    }

    private UIButton Tile(string name, string captionKey, string icon, Color color, Action onClick) =>
        Kit.Button(name, color, Dismissing(onClick), Kit.Icon(icon, 68).At(Anchor.Top, 0, -14), Caption(captionKey)).Sized(TileWidth, 132);

    /// <summary>
    /// Two links and their gap, 2 * 291 + 18, fill the same 600 as a row of tiles.
    /// </summary>
    private UIButton Link(string name, string captionKey, Action onClick) =>
        Kit.Button(name, captionKey, Theme.Milk, Dismissing(onClick)).Set(button => button.buttonText.FontSize = 24).Sized(291, 62);

    /// <summary>Whatever else is pressed puts the picture selector away.</summary>
    private Action Dismissing(Action action) => HideProfileSelector + action;
}
