namespace Plumvale.Game;

/// <summary>Opens and closes every screen and dialog of the game scene, and keeps the closed ones for the next opening.</summary>
public sealed partial class UIManager : ManagerBase
{
    public Node safeAreaPanelTransform = null!, unsafeAreaPanelTransform = null!;

    private readonly MultiEngineObjectPool<string, UIBase> _uiObjectPool = new(null, null);
    private readonly List<UIBase> _activeUIList = [], _inactiveUIList = [], _customBackButtonUI = [];
    private readonly Dictionary<UIBase, int> _openings = [];

    public static UIManager instance { get; private set; } = null!;

    /// <summary>The open screens, oldest first.</summary>
    public IReadOnlyList<UIBase> activeUIList => _activeUIList;

    /// <summary>The interface's canvas, for the game scene.</summary>
    public static Node Layout()
    {
        var manager = new UIManager();
        return new Node("UI",
                new Node("SafeArea").Having(new SafeAreaController()).Stretch().Ref(out manager.safeAreaPanelTransform),
                new Node("FullScreen").Stretch().Ref(out manager.unsafeAreaPanelTransform))
            .Having(new CanvasScaler(), new Canvas(), new UIRoot(), manager)
            .OnLayer(Layer.UI);
    }

    /// <summary>Opens the template that is named after a screen's class, under the full-screen panel unless told otherwise.</summary>
    public T Show<T>(Node? parent = null) where T : UIBase => (T)ShowUI(UITemplateAttribute.PathOf(typeof(T).Name), parent)!;

    public T ShowInSafeArea<T>() where T : UIBase => Show<T>(safeAreaPanelTransform);

    /// <summary>The open screen of a class that was opened first, if any is.</summary>
    public T? Find<T>() where T : UIBase => _activeUIList.OfType<T>().FirstOrDefault();

    public UIBase? ShowUI(string path, Node? parent = null)
    {
        UIBase? uiBase = GlobalContext.GetMultiObjectPoolAsset(_uiObjectPool, path, parent ?? unsafeAreaPanelTransform);
        if (uiBase is null)
        {
            Log.Warning($"uiBase is null. ({path})");
            return null;
        }

        // Listed first, so that whatever the screen opens while it shows counts as newer.
        _activeUIList.Add(uiBase);
        _openings[uiBase] = OpeningOf(uiBase) + 1;
        uiBase.Show();
        return uiBase;
    }

    public void HideUI(UIBase? uiBase, bool immediate = false)
    {
        if (uiBase is null)
        {
            Log.Warning("uiBase is null.");
            return;
        }

        if (!uiBase.isShown)
            return;

        _activeUIList.Remove(uiBase);
        uiBase.Hide(immediate);
        if (uiBase.isPlayingAnim)
            _inactiveUIList.Add(uiBase);
        else
            ReleaseUI(uiBase);
    }

    public UIBase? FindUI(string path) => _activeUIList.Find(ui => ui.Name == path);

    public UIBase? GetCurrentHistoryUI() => _activeUIList.FindLast(static ui => ui.useHistory);

    /// <summary>How often a screen has been opened, which tells one use of a pooled instance from the next.</summary>
    public int OpeningOf(UIBase uiBase) => _openings.GetValueOrDefault(uiBase);

    protected override void Awake()
    {
        if (instance is not null)
        {
            Log.Error("_instance is not null.");
            return;
        }

        instance = this;
        GameEventHandler.onBeforeSceneChange += OnBeforeSceneChange;
        GlobalContext.InitManager(GameManager.UIManager, this);
    }

    protected override void Update()
    {
        if (Input.BackPressed)
            OnBackButton();
        if (Input.WasPressed(Key.Enter))
            PressMainButton();

        for (int i = _inactiveUIList.Count - 1; i >= 0; i--)
        {
            if (_inactiveUIList[i].isPlayingAnim)
                continue;

            ReleaseUI(_inactiveUIList[i]);
            _inactiveUIList.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;

        GameEventHandler.onBeforeSceneChange -= OnBeforeSceneChange;
        GlobalContext.ReleaseManager(GameManager.UIManager);
        instance = null!;
    }

    private void ReleaseUI(UIBase uiBase)
    {
        uiBase.ResetFadeAnim();
        _uiObjectPool.Push(uiBase.Name, uiBase);
    }
}
