namespace Plumvale.Game;

/// <summary>A piece of furniture on a place of the map: it asks for cats from time to time and keeps track of those that came.</summary>
public partial class StructureBehaviour : Component
{
    public Vector2 offset;

    private readonly Timer _inviteTimer = new(0, loop: true);
    private readonly List<CatBehaviour> _visitedCatList = [];
    private Vector2 _inviteTimeRange;

    /// <summary>The structure's row; there is none while it waits in its pool (see <see cref="isInit"/>).</summary>
    public StructureData.ItemData itemData { get; private set; } = null!;
    public bool isInit => itemData is not null;
    public int placeIndex { get; private set; } = invalidIndex;

    /// <summary>The place that it stands on; none in a photograph.</summary>
    public MapTriggerPoint? mapTriggerPoint { get; private set; }
    public StructureState state { get; private set; }
    public float inviteTimerDuration => _inviteTimer.duration;

    /// <summary>When an invitation last left it with a cat, on the game's clock.</summary>
    public long inviteTimeStamp { get; private set; }
    public IReadOnlyList<CatBehaviour> visitedCatList => _visitedCatList;
    public int visitedCatCount => _visitedCatList.Count;

    /// <summary>A new player's first cats come quickly.</summary>
    private static bool IsEarlyGame => Player.totalVisitCatCount < CommonGameData.defaultData.inviteTutorialCount;

    public virtual void Init(int placeIndex, StructureData.ItemData row, MapTriggerPoint? place)
    {
        (this.placeIndex, itemData, mapTriggerPoint) = (placeIndex, row, place);
        _inviteTimeRange = GlobalContext.RangeStringToVector2(row.InviteTime);
        _visitedCatList.Clear();
        Node.LocalPosition = offset;
        InitLook();
        InitTriggerPoints();
    }

    /// <summary>Puts the invite timer where it stood at the last save.</summary>
    public virtual void Load(PlayerData.Structure saved)
    {
        bool hasInvited = saved.lastCatCallTime != 0;
        if (hasInvited)
            _inviteTimer.duration = saved.inviteTimerDuration;
        else
            UpdateInviteTimer(0, IsEarlyGame);

        _inviteTimer.Reset(GlobalContext.SecondsUntilLastSave(hasInvited ? saved.lastCatCallTime : saved.buildTime, _inviteTimeRange.Y));
        _inviteTimer.Play(forward: false);
        inviteTimeStamp = saved.lastCatCallTime;
    }

    public void Setup()
    {
        mapTriggerPoint?.setupStructure = this;
        GameEventHandler.OnSetupStructure(this);
        Idle();
        if (itemData.Type == StructureType.General && !_inviteTimer.isPlaying)
        {
            UpdateInviteTimer(0, IsEarlyGame && !TutorialManager.IsPlaying());
            _inviteTimer.Play();
        }
    }

    public virtual void ProcUpdate(float deltaTime)
    {
        bool isWaiting = isInit && !isSelected && !TutorialManager.IsPlaying();
        if (isWaiting && !_inviteTimer.Update(StructureManager.instance.inviteSpeed * deltaTime))
            InviteCat();
    }

    /// <summary>Sends the cats away and leaves the place.</summary>
    public virtual void Dispose()
    {
        SetState(StructureState.Disable);
        LeaveAll();
        _inviteTimer.Stop();
        _inviteTimer.Reset();
        mapTriggerPoint?.setupStructure = null;
        GameEventHandler.OnDisposeStructure(this);
    }

    public void Deinit()
    {
        GameEventHandler.onFinishTutorial -= OnFinishTutorial;
        _visitedCatList.Clear();
        if (isSelected)
            Deselect();
        animator?.Enabled = false;
        itemData = null!;
    }

    public void InviteCat()
    {
        UpdateInviteTimer(0, IsEarlyGame);
        GameEventHandler.OnInviteCat(this);
        if (visitedCatCount > 0)
            inviteTimeStamp = GlobalContext.NowGameMilliseconds;
    }

    public bool CanInviteCat() => GlobalContext.IsValidFood() && ContainsEmptyTriggerPoint(forZestrel: false, null);

    public bool ContainsCat(CatBehaviour cat) => _visitedCatList.Contains(cat);

    public void VisitCat(CatBehaviour cat)
    {
        _visitedCatList.Add(cat);
        cat.Node.SetActive(!isSelected);
        ResetImageColor();
        if (!ContainsEmptyTriggerPoint(forZestrel: false, null))
            PostponeInvite(cat);

        GameEventHandler.OnVisitCat(this, cat);
        Operate();
    }

    public void LeaveCat(CatBehaviour cat, bool isForced)
    {
        if (!_visitedCatList.Remove(cat))
            return;

        ResetImageColor();
        if (visitedCatCount == 0)
            Idle();
        GameEventHandler.OnLeaveCat(this, cat, isForced);
    }

    public void LeaveAll()
    {
        CatBehaviour[] cats = [.. _visitedCatList];
        _visitedCatList.Clear();
        ResetImageColor();
        foreach (CatBehaviour cat in cats)
            GameEventHandler.OnLeaveCat(this, cat, true);
        Idle();
    }

    /// <summary>Draws the time between two invitations anew; what has elapsed of it stays.</summary>
    public void UpdateInviteTimer(float addTime, bool isTutorialTime) => _inviteTimer.duration = isTutorialTime
        ? CommonGameData.defaultData.inviteTutorialTime
        : GlobalContext.RandomRange(_inviteTimeRange.X, _inviteTimeRange.Y) + addTime;

    protected override void OnDestroy() => GameEventHandler.onFinishTutorial -= OnFinishTutorial;

    /// <summary>A full structure has no use for an invitation before its newest cat may have left.</summary>
    private void PostponeInvite(CatBehaviour cat)
    {
        if (TutorialManager.IsPlaying())
        {
            GameEventHandler.onFinishTutorial -= OnFinishTutorial;
            GameEventHandler.onFinishTutorial += OnFinishTutorial;
        }
        else
        {
            UpdateInviteTimer(GlobalContext.RangeStringToVector2(cat.itemData.StayTime).Y, IsEarlyGame);
        }
    }

    private void OnFinishTutorial()
    {
        GameEventHandler.onFinishTutorial -= OnFinishTutorial;
        UpdateInviteTimer(0, IsEarlyGame);
    }

    private void Idle() => SetState(StructureState.Idle);

    private void Operate() => SetState(StructureState.Operate);

    private void SetState(StructureState next)
    {
        (StructureState previous, state) = (state, next);
        GameEventHandler.OnChangeStructureState(this, previous);
        if (stopAnimOnIdle)
            UpdateAutoPlay();
    }
}
