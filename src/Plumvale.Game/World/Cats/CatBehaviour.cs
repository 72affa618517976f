namespace Plumvale.Game;

/// <summary>One cat in one pose: a visitor on a structure, a sign cat peeking into the yard, or the figure in a photograph.</summary>
public sealed partial class CatBehaviour : CatFigure
{
    private const float ShortVisitCount = 8;

    public CatAI? catAI;

    /// <summary>The shadow stays with the structure when the cat moves.</summary>
    public bool isStaticShadow;

    private readonly Timer _stayTimer = new();
    private bool _isPlaying;

    public event Action<CatData.ItemData>? onInit;
    public event Action? onDeinit;

    /// <summary>The cat's row; there is none while it waits in its pool.</summary>
    public CatData.ItemData itemData { get; private set; } = null!;

    /// <summary>What it is visiting; none for a sign cat.</summary>
    public StructureBehaviour? structureBehaviour { get; private set; }
    public StructureTriggerPoint? triggerPoint { get; private set; }

    /// <summary>The ordinary seat that it sat on before its act.</summary>
    public ushort[] prevTriggerPointID { get; private set; } = [0, 0];
    public int actionID { get; private set; } = invalidIndex;
    public float stayTime => _stayTimer.duration;
    public bool isZestrelActionPlay => triggerPoint is { isZestrelActPoint: true };

    /// <summary>It will come straight back to perform when this stay ends.</summary>
    public bool isReadyZestrelAct { get; private set; }
    public bool isUsedCatnip { get; private set; }

    /// <summary>Seats the cat, which counts as a visit unless the hub is locked.</summary>
    public void Init(StructureBehaviour? structure, StructureTriggerPoint triggerPoint, CatData.ItemData itemData, bool isUsedCatnip)
    {
        (structureBehaviour, this.itemData, this.isUsedCatnip) = (structure, itemData, isUsedCatnip);
        _stayTimer.duration = DrawStayTime();
        _stayTimer.Reset();
        _isEnabledMapBonus = triggerPoint.isSignActPoint;
        _eventIconSortingOrder = DefaultSortingOrder;

        SetColor(Color.White);
        BindTriggerPoint(triggerPoint);
        BindResources(itemData, structure, autoAnimPlay && !triggerPoint.isSignActPoint);
        catAI?.Init(itemData);

        isReadyZestrelAct = !isZestrelActionPlay && structure is not null && structure.ContainsZestrelTP(triggerPoint)
            && GlobalContext.RandomLottery(GlobalContext.GetZestrelActRate(itemData));
        structure?.VisitCat(this);
        if (!GameEventHandler.isLocked)
            UpdateCatnipReaction();
        onInit?.Invoke(itemData);
    }

    /// <summary>Goes on with a visit from where it stood at the last save.</summary>
    public void Load(PlayerData.VisitedCat saved)
    {
        (isReadyZestrelAct, isUsedCatnip) = (saved.isReadyZestrelAct, saved.isUsedCatnip);
        SetPrevTriggerPoint(saved.prevTriggerPointID);
        _stayTimer.duration = saved.stayTime;
        _stayTimer.Reset(GlobalContext.SecondsUntilLastSave(saved.visitTime, saved.stayTime));
        Play(timerReset: false);
    }

    public void Play(bool timerReset)
    {
        if (_isPlaying)
            return;

        _isPlaying = true;
        _stayTimer.Play(timerReset);
        if (structureBehaviour is null)
            GameEventHandler.OnBeginSign(this);
        else if (isZestrelActionPlay && !isUsedCatnip)
            AudioManager.instance.AudioPlay("Sound/ZestrelAct_01");
    }

    public void ProcUpdate(float deltaTime)
    {
        if (!_isPlaying || TutorialManager.IsPlaying())
            return;

        if (isReadyZestrelAct && _stayTimer.duration - _stayTimer.elapsedTime < eventIconTime)
            AnnounceAct();
        catAI?.ProcUpdate(deltaTime);
        if (!_stayTimer.Update(deltaTime))
            Stop();
    }

    /// <summary>Ends the stay.</summary>
    public void Stop()
    {
        if (!_isPlaying)
            return;

        _isPlaying = false;
        if (structureBehaviour is not { } structure)
        {
            GameEventHandler.OnEndSign(this);
            return;
        }

        // The seat is kept until the listeners have photographed it.
        ushort[] seat = triggerPoint!.storedID;
        structure.LeaveCat(this, isForced: false);
        UnbindTriggerPoint();
        if (isReadyZestrelAct && structure.isInit)
            GameEventHandler.OnReadyZestrelAction(structure, this, seat);
    }

    public void Deinit()
    {
        _isPlaying = false;
        ReleaseEventIcon();
        UnbindTriggerPoint();
        (structureBehaviour, itemData, actionID, prevTriggerPointID) = (null, null!, invalidIndex, [0, 0]);
        catAI?.Deinit();
        onDeinit?.Invoke();
    }

    public void UnbindTriggerPoint()
    {
        triggerPoint?.UnbindCat();
        triggerPoint = null;
    }

    public void SetPrevTriggerPoint(ushort[] id) => prevTriggerPointID = [.. id];

    public void SetUsedCatnip(bool usedCatnip) => isUsedCatnip = usedCatnip;

    public void SetForceZestrelAction(bool usedCatnip) => (isReadyZestrelAct, isUsedCatnip) = (true, usedCatnip);

    private void BindTriggerPoint(StructureTriggerPoint point)
    {
        triggerPoint = point;
        point.BindCat(this);
        actionID = point.GetActionID();
        shadowImage?.Enabled = !point.invisibleShadow;
        if (isStaticShadow && structureBehaviour is not null)
            shadowImage?.Node.Get<FollowTransform>()?.Follow(structureBehaviour.Node);
    }

    /// <summary>A new player's first visits are short, so that the first photographs come soon.</summary>
    private float DrawStayTime()
    {
        if (structureBehaviour is null)
            return GlobalContext.RandomRange(signCatDuration.X, signCatDuration.Y);

        uint visits = Player.totalVisitCatCount;
        if (visits == 0)
            return firstCatStayTime;

        Vector2 range = GlobalContext.RangeStringToVector2(itemData.StayTime);
        float share = visits < ShortVisitCount ? float.Lerp(tutorialStayTimeMul.X, tutorialStayTimeMul.Y, visits / ShortVisitCount) : 1;
        return GlobalContext.RandomRange(range.X, range.Y) * share;
    }
}
