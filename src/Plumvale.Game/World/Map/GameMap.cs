/*
 * Ties the yard's behaviour to the component's life cycle and to the game's events. MapTemplate
 * fills the public fields and lists; Awake then subscribes the handlers, Start puts the yard into
 * its first state, and Update runs touch, zoom and the flickering lights. Expand switches between
 * the half and the whole yard, both when the record is known before the game starts and when the
 * player gains the area.
 */
namespace Plumvale.Game;

/// <summary>The yard: it scrolls, zooms, answers taps, and holds the places and everything else that stands in it.</summary>
public sealed partial class GameMap : MapBase
{
    public ScrollView scrollRect = null!;
    public ScrollLimitedRect scrollLimitedRect = null!;
    public MapAligner mapAligner = null!;
    public CanvasScaler canvasScaler = null!;
    public MapGiftBox mapGiftBox = null!;
    public MapCatnip mapCatnip = null!;
    /// <summary>
    /// The position in the list is the place's index in the layout, which GetTriggerPoint relies
    /// on.
    /// </summary>
    public readonly List<MapTriggerPoint> triggerPoints = [];
    public readonly List<MapSignPoint> signPoints = [];
    public readonly List<SparrowBehaviour> sparrowList = [];
    /// <summary>
    /// Index 0 is the lights; the shake areas follow.
    /// </summary>
    public readonly List<EffectSet> mapEffectList = [];
    public readonly List<Node> expandActiveObjects = [];
    public readonly List<Node> expandInactiveObjects = [];

    /// <summary>
    /// Hides the base property to give the map its full type; null when no map is loaded.
    /// </summary>
    public static new GameMap? instance => MapBase.instance as GameMap;

    public bool isExpendedMap { get; private set; }

    public void Expand(bool expand)
    {
        // Set first, because UpdateZoomState reads it to choose the width of the content.
        isExpendedMap = expand;
        UpdateZoomState(isZoomIn, 1);
        foreach (Node node in expandActiveObjects)
            node.SetActive(expand);
        foreach (Node node in expandInactiveObjects)
            node.SetActive(!expand);
        // During an edit mode the areas keep what they show.
        if (GamePlayManager.editMode == EditMode.None)
            HideTriggerPointAreas(immediate: true);
    }

    public void OnGameGuide()
    {
        if (TutorialManager.IsPlaying())
            return;

        HideAllSelector();
        UIManager.instance.Show<UIGameGuide>();
    }

    protected override void Awake()
    {
        base.Awake();
        GameEventHandler.onPreGameStart += OnPreGameStart;
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onUpdateProc += OnUpdateProc;
        // Placing and removing furniture both change which places are closed, so the two events
        // share a handler.
        GameEventHandler.onSetupStructure += OnUpdateTriggerPointArea;
        GameEventHandler.onDisposeStructure += OnUpdateTriggerPointArea;
        GameEventHandler.onExpandMap += OnExpandMap;
        GameEventHandler.onLotteryMapBonusCoins += OnLotteryMapBonusCoins;
        GameEventHandler.onCompleteBlogPosting += OnCompleteBlogPosting;
        GameEventHandler.onChangeEditMode += OnChangeEditMode;
        GameEventHandler.onUpdateResolution += OnUpdateResolution;
        GameEventHandler.onPlayTutorial += OnPlayTutorial;
        GameEventHandler.onStopTutorial += OnStopTutorial;
    }

    protected override void Start()
    {
        StructureManager.instance.onHideSelector = OnHideStructureSelector;
        // The timer is created with a duration of 0, so a delay must be drawn before it starts.
        DrawSignDelay();
        _signTimer.Play();
        HideTriggerPointAreas(immediate: true);
        UpdateMapEffect();
        MapSpotInfosLoader.Load(mapID);
    }

    protected override void Update()
    {
        UpdateTouch();
        UpdateZoomProc();
        // The timer's Update returns false when a period has run out, so the lights change over
        // every 0.5 on its clock.
        if (_flickerMapEffectTimer.isPlaying && !_flickerMapEffectTimer.Update(Time.DeltaTime))
            FlickerMapEffect();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventHubs.Leave(this);
        // MapSpotInfosLoader.Load turns away a map ID it still holds, so the entries are dropped
        // for the same map to load again.
        MapSpotInfosLoader.Clear();
    }

    private void OnPreGameStart() => Expand(Player.inventory.mapAreaList.Exists(area => area.ID == mapExpandYardID));

    private void OnExpandMap(MapAreaData.ItemData area) => Expand(true);

    /// <summary>
    /// Without scrolling, the target of a tutorial step stays where it is on the screen.
    /// </summary>
    private void OnPlayTutorial(TutorialManager.TutorialInfo step) => scrollRect.Enabled = false;

    private void OnStopTutorial(TutorialManager.TutorialInfo step) => scrollRect.Enabled = true;

    /// <summary>Where the structure of each place sits in a photograph.</summary>
    public sealed class MapSpotInfo
    {
        public Vector2 spotOffset;
        public List<ItemData> items = [];

        public sealed class ItemData
        {
            /// <summary>The place's number as two digits.</summary>
            public string name = "";
            public Vector2 spotPosition;
        }
    }
}
