/*
 * Keeps the cats on the map in two lists, visitors on structures and sign cats, and moves both
 * along once per tick. Awake subscribes to the game's events, whose handlers add cats or queue
 * them for release. A leaving cat is hidden at once by QueueRelease but stays in its main list
 * until the next ProcUpdate, which releases the queued cats before it advances the rest. The
 * manager also owns the pool from which cats borrow their bubbles.
 */
namespace Plumvale.Game;

/// <summary>Owns every cat on the map: seats those that are invited, advances them, and takes them back when they have left.</summary>
public sealed partial class CatManager : ManagerBase
{
    private readonly List<CatBehaviour> _appearedCatList = [], _signCatList = [];

    // Cats that have left stay listed until the next tick, so that no list shrinks while it is walked.
    private readonly List<CatBehaviour> _releaseCatList = [], _signReleaseCatList = [];
    private readonly EngineObjectPool<UIEventIcon> _iconObjectPool = new();
    private bool _isPlayingLotteryCatnip;

    public static CatManager instance => GlobalContext.GetManager<CatManager>()!;

    /// <summary>The cats on structures, in the order of their arrival.</summary>
    public IReadOnlyList<CatBehaviour> appearedCatList => _appearedCatList;
    /// <summary>
    /// Cats waiting for release are left out: with five listed and two queued, the count is three.
    /// </summary>
    public int appearedCatCount => _appearedCatList.Count - _releaseCatList.Count;

    /// <summary>
    /// The search includes cats waiting for release and returns the earliest arrival. When a cat
    /// has just come back for its act, the leaver is therefore found before the performer until the
    /// next tick.
    /// </summary>
    public CatBehaviour? FindAppearedCat(ushort catID) => _appearedCatList.Find(cat => cat.itemData.ID == catID);

    public CatBehaviour? FindSignCat(ushort catID) => _signCatList.Find(cat => cat.itemData.ID == catID);

    public override void ProcUpdate(float deltaTime)
    {
        Release(_releaseCatList, _appearedCatList);
        Release(_signReleaseCatList, _signCatList);
        // While a catnip lottery plays, the stay timers of visitors stand still, so the cat in the
        // draw cannot leave because its time runs out. Sign cats go on.
        if (!_isPlayingLotteryCatnip)
            Advance(_appearedCatList, deltaTime);
        Advance(_signCatList, deltaTime);
    }

    public UIEventIcon? GetEventIcon(Node parent) => ResourceManager.Take(_iconObjectPool, UIEventIcon.TemplatePath, parent);

    public void ReleaseEventIcon(UIEventIcon icon)
    {
        icon.Node.SetActive(false);
        _iconObjectPool.Push(icon);
    }

    protected override void Awake()
    {
        GlobalContext.InitManager(GameManager.CatManager, this);
        GameEventHandler.onPreGameStart += LoadData;
        GameEventHandler.onChangeEditMode += OnChangeEditMode;
        GameEventHandler.onInviteCat += OnInviteCat;
        GameEventHandler.onLeaveCat += OnLeaveCat;
        GameEventHandler.onReadyZestrelAction += OnReadyZestrelAction;
        GameEventHandler.onInviteSign += OnInviteSign;
        GameEventHandler.onEndSign += OnEndSign;
        GameEventHandler.onForceReleaseCat += OnForceReleaseCat;
        GameEventHandler.onPlayLotteryCatnip += OnPlayLotteryCatnip;
        GameEventHandler.onStopLotteryCatnip += OnStopLotteryCatnip;
    }

    protected override void OnDestroy()
    {
        GlobalContext.ReleaseManager(GameManager.CatManager);
        EventHubs.Leave(this);
    }

    private static void Release(List<CatBehaviour> leavers, List<CatBehaviour> cats)
    {
        foreach (CatBehaviour cat in leavers)
        {
            cats.Remove(cat);
            // The cat goes back while its row and actionID are still set; Deinit then wipes both
            // and returns the bubble.
            ResourceManager.instance.ReleaseCat(cat);
            cat.Deinit();
        }
        leavers.Clear();
    }

    private static void Advance(List<CatBehaviour> cats, float deltaTime)
    {
        // A cat that comes back for its act is appended on the way, and advanced in the same pass.
        for (int i = 0; i < cats.Count; i++)
        {
            // Queued cats are inactive, so one that was released earlier in this pass is skipped.
            if (cats[i].Node.IsActive)
                cats[i].ProcUpdate(deltaTime);
        }
    }

    private void OnLeaveCat(StructureBehaviour structure, CatBehaviour cat, bool isForced) => QueueRelease(cat);

    /// <summary>
    /// Stop leaves a sign cat bound to its point, which makes this cast possible. The point plays
    /// its animation and is given OnForceReleaseCat as the callback that unbinds and queues the
    /// cat.
    /// </summary>
    private void OnEndSign(CatBehaviour cat) => ((MapSignPoint)cat.triggerPoint!).PlayAnimation(false, OnForceReleaseCat);

    private void OnForceReleaseCat(CatBehaviour cat)
    {
        cat.UnbindTriggerPoint();
        QueueRelease(cat);
    }

    private void QueueRelease(CatBehaviour cat)
    {
        cat.Node.SetActive(false);
        // The list is chosen by structureBehaviour, so a cat must be queued before Deinit clears
        // that property; a visitor would otherwise be queued as a sign cat and never be removed
        // from _appearedCatList.
        List<CatBehaviour> leavers = cat.structureBehaviour is null ? _signReleaseCatList : _releaseCatList;
        // A cat may be reported twice, by leaving and by a forced release. A second entry would
        // return it to its pool twice and lower appearedCatCount by one too many.
        if (!leavers.Contains(cat))
            leavers.Add(cat);
    }

    private void OnChangeEditMode(EditMode editMode) => _appearedCatList.ForEach(cat => cat.UpdateCatnipReaction());

    private void OnPlayLotteryCatnip(CatnipData.ItemData catnip, CatBehaviour cat) => _isPlayingLotteryCatnip = true;

    private void OnStopLotteryCatnip(CatBehaviour cat) => _isPlayingLotteryCatnip = false;
}
