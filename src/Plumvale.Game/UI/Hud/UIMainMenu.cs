/*
 * Connects the HUD's buttons to the screens and modes they open. A click handler usually shows its
 * screen through Open, which then collapses the extended menu. Awake subscribes to game events,
 * and their handlers change what the HUD shows: edit mode swaps the ordinary buttons for the
 * placing hint, while tutorials and mission effects hold the HUD up. Whatever alters a reason to
 * stay visible ends in UpdateAutoHide, which weighs them all again and locks or unlocks
 * visibilityController. extendController and the nodes must be assigned before these handlers run.
 */
namespace Plumvale.Game;

/// <summary>The HUD: the buttons that lead from the yard to every screen, and the badges that say where something new waits.</summary>
public sealed partial class UIMainMenu : UIBase
{
    public readonly UIVisibilityController visibilityController = new();
    public UIExtendController extendController = null!;

    /// <summary>What gives way while furniture is being placed.</summary>
    private readonly List<Node> _buttonObjList = [];
    /// <summary>
    /// FetchSocialState indexes this without a check, so a Social entry must be in place before it
    /// is called, or the lookup throws.
    /// </summary>
    private readonly Dictionary<MenuButtonType, MenuButtonObj> _menuButtons = [];
    private Node _editHelpObj = null!;
    private Label _editHintText = null!;
    /// <summary>
    /// Set while a tutorial step or mission effect plays. UpdateAutoHide has to follow every write,
    /// as nothing polls the flag.
    /// </summary>
    private bool _isHeldOnScreen;

    /// <summary>Inventory is the edit button, behind which the player's furniture waits.</summary>
    public enum MenuButtonType { Menu, Book, Blog, Album, Social, Inventory, Camera, Shop, Option }

    public static UIMainMenu instance { get; private set; } = null!;

    public void CollapseExtendedMenu(bool immediate) => extendController.Collapse(immediate);

    public void OnClickMenu()
    {
        // Read before the mode changes: OnChangeEditMode collapses the menu at once, so a later
        // read would find it closed and the press meant to close it would open it again.
        bool wasExtended = extendController.isExtended;
        HideAllSelector();
        GamePlayManager.ChangeEditMode(EditMode.None);
        if (wasExtended)
            extendController.Collapse(false);
        else
            extendController.Extend(false);
    }

    public void OnClickEditMode()
    {
        HideAllSelector();
        // Toggles: from StructureMode to None, and from any other mode, CatnipMode included, to
        // StructureMode.
        GamePlayManager.ChangeEditMode(GamePlayManager.editMode == EditMode.StructureMode ? EditMode.None : EditMode.StructureMode);
        if (!Player.inventory.isNew)
            return;

        // Cleared before the event is raised, so that listeners refreshing their badges already
        // read the new value.
        Player.inventory.isNew = false;
        GameEventHandler.OnUpdateNewContent();
    }

    /// <summary>With nothing left to set out the empty spots are locked, and the hint says where to go instead.</summary>
    public void ShowEditHint(bool hasSpareFurniture) =>
        _editHintText.Text = LocalizationManager.Get(hasSpareFurniture ? "TEXT_EDIT_HINT" : "TEXT_EDIT_HINT_ALL_PLACED");

    public void OnClickBook() => Open<UICatBook>(UIManager.instance.safeAreaPanelTransform);

    public void OnClickAlbum() => Open<UIAlbum>(UIManager.instance.safeAreaPanelTransform);

    public void OnClickSocial() => Open<UISocial>(UIManager.instance.safeAreaPanelTransform);

    public void OnClickStore() => OpenStore(UIStore.StoreTab.Structure);

    public void OnClickMoney() => OpenStore(UIStore.StoreTab.Money);

    public void OnClickOption() => Open<UIOption>();

    public void OnClickBlog()
    {
        // A timestamp of 0 counts as having no post, and a message then takes the place of the
        // screen. The menu collapses either way.
        if (Player.blogPostingData.timestamp != 0)
            UIManager.instance.Show<UIBlog>();
        else
            UIManager.Tell("TEXT_EMPTY_BLOG");
        CollapseExtendedMenu(false);
    }

    public void OnClickCamera()
    {
        ScreenCapture.instance.Capture();
        CollapseExtendedMenu(false);
    }

    /// <summary>Greys the social button while the operator has switched the feature off.</summary>
    public bool FetchSocialState()
    {
        bool isEnabled = RemoteConfig.instance.GetBoolValue("enable_social");
        (UIButton button, Node badge) = _menuButtons[MenuButtonType.Social];
        button.isDisabled = !isEnabled;
        // Can turn the badge off but not on: after the feature returns, the badge stays hidden
        // until something else activates it.
        badge.SetActive(isEnabled && badge.IsActive);
        return isEnabled;
    }

    /// <summary>Keeps the HUD up while there is any reason to. The reasons overlap, so the end of one must not release another.</summary>
    public void UpdateAutoHide()
    {
        // Example: a tutorial step ends during StructureMode. The held flag is false by then, but
        // the mode still keeps the HUD locked. Without a UIManager the mission test is simply
        // false.
        if (_isHeldOnScreen || extendController.isExtended || GamePlayManager.editMode == EditMode.StructureMode
            || UIManager.instance?.Find<UIMission>() is not null)
        {
            // Lock only stops the countdown to hiding. Without FadeIn first, a HUD already hidden
            // or fading out would be locked out of sight.
            visibilityController.FadeIn();
            visibilityController.Lock();
        }
        else
        {
            // Hides nothing by itself; the countdown, which stood still while locked, runs on.
            visibilityController.Unlock();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        extendController.onExtendCallback += OnExtendMenu;
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onPlayTutorial += OnPlayTutorial;
        GameEventHandler.onStopTutorial += OnStopTutorial;
        GameEventHandler.onFinishTutorial += OnFinishTutorial;
        GameEventHandler.onPlayMissionEffect += HoldOnScreen;
        GameEventHandler.onStopMissionEffect += LetGo;
        GameEventHandler.onUpdateNewContent += OnUpdateNewContent;
        GameEventHandler.onCompleteBlogPosting += OnUpdateNewContent;
        GameEventHandler.onChangeEditMode += OnChangeEditMode;
        GameEventHandler.onOpenGiftBox += OnOpenGiftBox;
        GameEventHandler.onPayAdReward += OnPayAdReward;
        GameEventHandler.onEventReward += OnUpdateRewardButtonState;
        GameEventHandler.onSilverKeyReward += OnSilverKeyReward;
        GameEventHandler.onATTReward += OnATTReward;
        NetworkEventHandler.onUpdateRemoteConfig += FetchGameEvent;
    }

    protected override void Start()
    {
        _eventManager = EventManager.instance;
        FetchGameEvent();
    }

    protected override void Update()
    {
        // Closes the menu on a touch that lands on neither layer. Without the hit test, pressing a
        // button of the menu would collapse it as the touch begins.
        if (Input.Touch is { Phase: TouchPhase.Began } touch && !TutorialManager.IsPlaying()
            && HitTest.At(touch.Position, Layer.MainMenu | Layer.UI) is null)
        {
            CollapseExtendedMenu(false);
        }
    }

    protected override void OnDestroy()
    {
        EventHubs.Leave(this);
        instance = null!;
    }

    private static void HideAllSelector() => GameMap.instance?.HideAllSelector();

    private static void OnFinishTutorial() => UIMissionButton.instance?.Node.SetActive(true);

    private T Open<T>(Node? panel = null) where T : UIBase
    {
        T screen = UIManager.instance.Show<T>(panel);
        CollapseExtendedMenu(false);
        return screen;
    }

    /// <summary>
    /// The tab is changed on the screen that Open returns, so the store is shown first.
    /// </summary>
    private void OpenStore(UIStore.StoreTab tab) => Open<UIStore>(UIManager.instance.safeAreaPanelTransform).ChangeStoreTab(tab);

    private void OnGameStart() => visibilityController.FadeIn();

    private void OnExtendMenu(bool isExtended)
    {
        // UpdateAutoHide reads extendController.isExtended, not this argument, so the controller
        // must have updated it before raising the callback.
        ShowOpen(MenuButtonType.Menu, isExtended ? Icons.Close : null);
        UpdateAutoHide();
    }

    private void OnChangeEditMode(EditMode mode)
    {
        // Collapses for every mode, whereas CatnipMode leaves the buttons, hint and lock as they
        // were.
        CollapseExtendedMenu(true);
        if (mode == EditMode.CatnipMode)
            return;

        bool isPlacing = mode == EditMode.StructureMode;
        ShowOpen(MenuButtonType.Inventory, isPlacing ? Icons.Check : null);
        foreach (Node node in _buttonObjList)
            node.SetActive(!isPlacing);
        UpdateAutoHide();
        // The hint stays away during an active tutorial, and the furniture sub-tutorial is then
        // not checked either.
        _editHelpObj.SetActive(isPlacing && !TutorialManager.IsActiveTutorial());
        if (_editHelpObj.IsActive)
            TutorialManager.CheckSubTutorial(SubTutorialType.SetupStructure);
    }

    private void OnPlayTutorial(TutorialManager.TutorialInfo step) => HoldOnScreen();

    private void OnStopTutorial(TutorialManager.TutorialInfo step) => LetGo();

    private void HoldOnScreen()
    {
        _isHeldOnScreen = true;
        UpdateAutoHide();
    }

    private void LetGo()
    {
        _isHeldOnScreen = false;
        UpdateAutoHide();
    }

    private sealed record MenuButtonObj(UIButton Button, Node Badge);
}
