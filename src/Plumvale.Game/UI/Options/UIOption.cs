/*
 * Runs the settings screen. Awake connects the show and hide callbacks, the two text fields and
 * the events from the network and the game. Each opening refreshes the account texts, the profile
 * and the switches, since they may have changed meanwhile; closing drops the focus and the picture
 * panel. The sound switches go through OnSwitch, while the remaining handlers lead to links,
 * dialogs and other screens.
 */
namespace Plumvale.Game;

/// <summary>The settings: who the player is, what they hear, their account, and the way to the language, the news and coupons.</summary>
public sealed partial class UIOption : UIBase
{
    public UIToggleButton bgmButton = null!, ambientButton = null!, soundButton = null!;
    public Node debugObject = null!;

    private readonly CheatCommand _cheatCommand = new();
    private TextField _commandField = null!;
    private Node _nappingCats = null!;
    private Label _accountsText = null!;

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => OnShow();
        onHide = _ => OnHide();
        profileNameField.Done += UserManager.instance.SetDisplayName;
        _commandField.Done += OnCommand;
        NetworkEventHandler.onAuthStateChanged += OnAuthStateChanged;
        GameEventHandler.onUpdateProfile += OnUpdateProfile;

        // Heard while closed, too: an upload may take longer than the player stays.
        GameEventHandler.onUpdateProfileImage += OnUpdateProfileImage;
    }

    protected override void OnDestroy() => EventHubs.Leave(this);

    private static void OnCopyUID()
    {
        Platform.Host.Clipboard = Player.uid;
        UIManager.Tell("TEXT_COPY_CLIPBOARD");
    }

    private static void OnPrivacyPolicy() => GlobalContext.OpenLink("URL_PRIVACY_POLICY");

    private static void OnCommunity() => GlobalContext.OpenLink("URL_COMMUNITY");

    private static void OnLanguage() => UIManager.instance.Show<UILanguage>();

    private static void OnCoupon() => UIManager.instance.Show<UICoupon>();

    private static void OnNotice()
    {
        // The date check has to come first: the contents are taken as present without a further
        // test.
        if (EventManager.instance.IsValidEventDate(Event.noticeEvent))
            UIManager.instance.Show<UINotice>().UpdateContents(EventManager.instance.GetEventData(Event.noticeEvent)!, imageDownload: true);
        else
            GlobalContext.Notify("TEXT_EMPTY_NOTICE");
    }

    private static void OnAuth(UIAuthButton button)
    {
        // Signing in from an anonymous account, or pressing the provider already in use, toggles
        // at once. Any other provider would replace the current account, so the player is asked
        // first, and the toggle is handed to SaveBeforeLeaving as its follow-up.
        if (Player.isAnonymous || Player.currentAuthProvider == button.provider)
            button.ToggleAuth();
        else
            UIManager.Ask("TEXT_WARNING_ALREADY_LOGIN", () => AuthManager.instance.SaveBeforeLeaving(button.ToggleAuth));
    }

    private void OnShow()
    {
        // Without a shared server an account cannot follow the player anywhere, as its own dialog says too.
        _accountsText.Text = LocalizationManager.Get(NetworkManager.hasServer ? "TEXT_OPTION_ACCOUNTS" : "TEXT_OPTION_ACCOUNTS_NO_SERVER");
        // Run by hand, because opening the screen needs the same refresh as a change of account.
        OnAuthStateChanged();
        ShowSwitches();
        debugObject.SetActive(GlobalContext.IsAdminUser());
        // Reads the state set just above, so the cats fill the place whenever the debug tools are
        // hidden.
        _nappingCats.SetActive(!debugObject.IsActive);
    }

    private void OnHide()
    {
        profileNameField.Blur();
        _commandField.Blur();
        // Immediate, unlike HideProfileSelector, because the screen around the panel is closing as
        // well.
        profileSelector.Hide(immediate: true);
    }

    /// <summary>
    /// The flip must run first: the switches are redrawn from the saved values, not from what was
    /// pressed.
    /// </summary>
    private void OnSwitch(Action flip)
    {
        flip();
        AudioManager.instance.UpdateOption();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        // The looks are 0 for off and 1 for on; a saved value other than 0 counts as on, however
        // small.
        bgmButton.SelectObject(AudioManager.GetSavedBGMValue() != 0 ? 1 : 0);
        ambientButton.SelectObject(AudioManager.GetSavedAmbientValue() != 0 ? 1 : 0);
        soundButton.SelectObject(AudioManager.GetSavedSoundValue() != 0 ? 1 : 0);
    }

    private void OnCommand(string command)
    {
        // Emptied before the command runs, so the field is ready for the next one whatever the
        // command does.
        _commandField.Text = "";
        _cheatCommand.ExecuteCommand(command);
    }
}
