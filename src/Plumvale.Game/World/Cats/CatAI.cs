/*
 * Moves a cat through randomly drawn states. Init fills the lottery with the temperament's
 * weights, and PlayAIState gives each drawn state its duration and pose. ProcUpdate must be called
 * with the elapsed time; it walks the cat and draws again when the state's time is up. A null
 * state means that nothing is running, as before Init and after Deinit. Equipment is put on all
 * poses at once, so it stays on when the pose changes.
 */
namespace Plumvale.Game;

/// <summary>Lets a cat stand about, stroll to and fro or doze off, as its temperament has it.</summary>
public sealed class CatAI : Component
{
    /// <summary>The poses, in the order of <see cref="CatAIResEnum"/>.</summary>
    public List<CatResource> catResourceList = [];
    public CatBehaviour catBehaviour = null!;

    /// <summary>The least and most seconds that a state lasts.</summary>
    public Vector2 duration;

    /// <summary>How far a walk goes to either side, and how far it may stray up or down.</summary>
    public Vector2 moveRadius;
    public float moveSpeed = 10;

    private readonly LotteryMachine _lotteryMachine = new();
    private readonly Timer _stateTimer = new(), _moveTimer = new();
    /// <summary>
    /// One place for each category, null while nothing is worn there.
    /// </summary>
    private readonly EquipResourceGroup?[] _equipResGroupArray = new EquipResourceGroup?[(int)EquipItemCategory.Count];
    private Vector2 _startPosition, _movePosition;

    public CatAIState? state { get; private set; }

    public void Init(CatData.ItemData itemData)
    {
        Node.Position = Vector2.Zero;
        // Without a row no state is drawn, so a new or deinitialised cat keeps its null state and
        // ProcUpdate leaves it alone.
        if (CommonGameData.catAIData.ItemsDic.GetValueOrDefault(itemData.AI) is not { } temper)
        {
            Log.Warning($"AI data is not found. ({itemData.AI})");
            return;
        }

        catResourceList.ForEach(pose => pose.BindResources(itemData, catBehaviour.autoAnimPlay));
        // The machine is reused, so the previous cat's weights have to go before new ones are
        // added.
        _lotteryMachine.Reset();
        _lotteryMachine.Add((int)CatAIState.Idle, temper.Idle);
        _lotteryMachine.Add((int)CatAIState.Move, temper.Move);
        _lotteryMachine.Add((int)CatAIState.Sleep, temper.Sleep);
        PlayAIState(DrawState());
    }

    /// <summary>The object goes on to serve other cats, so whatever this one wore is taken off.</summary>
    public void Deinit()
    {
        state = null;
        ShowPose(null);
        // Goes through the cat rather than this class's own RemoveItem, because the cat also
        // releases the equipment to the ResourceManager.
        catBehaviour.RemoveItem(EquipItemCategory.Head);
        catBehaviour.RemoveItem(EquipItemCategory.Body);
    }

    public void PlayAIState(CatAIState next)
    {
        // Read before the state is overwritten. If Move is drawn again during a walk, only the
        // state's time is renewed and the cat keeps its course instead of turning midway.
        bool isWalking = state == CatAIState.Move;
        state = next;
        _stateTimer.duration = GlobalContext.RandomRange(duration.X, duration.Y);
        _stateTimer.Play();
        if (next != CatAIState.Move)
            ShowPose(next == CatAIState.Sleep ? CatAIResEnum.Sleep : CatAIResEnum.Idle);
        else if (!isWalking)
            WalkToOtherSide();
    }

    public void ProcUpdate(float deltaTime)
    {
        if (state is null)
            return;

        if (!_stateTimer.Update(deltaTime))
        {
            PlayAIState(DrawState());
        }
        else if (state == CatAIState.Move)
        {
            // The walk has its own timer, so one Move state can hold several crossings, or end in
            // the middle of one.
            if (_moveTimer.Update(deltaTime))
                Node.Position = Vector2.Lerp(_startPosition, _movePosition, _moveTimer.factor);
            else
                WalkToOtherSide();
        }
    }

    public EquipResourceGroup? GetEquipItem(EquipItemCategory category) => _equipResGroupArray[(int)category];

    public void EquipItem(EquipResourceGroup equipment)
    {
        _equipResGroupArray[(int)equipment.equipCategory] = equipment;
        // Pieces and poses are matched by position, so the equipment's list must follow the order
        // of the poses; surplus entries on either side are ignored.
        foreach ((CatResource pose, EquipResource piece) in catResourceList.Zip(equipment.resourceList))
            pose.Wear(piece, equipment.equipCategory);
    }

    /// <summary>
    /// Only takes the pieces off. Releasing the returned equipment is up to the caller.
    /// </summary>
    public EquipResourceGroup? RemoveItem(EquipItemCategory category)
    {
        EquipResourceGroup? equipment = GetEquipItem(category);
        _equipResGroupArray[(int)category] = null;
        equipment?.resourceList.ForEach(piece => CatResource.TakeOff(piece, equipment));
        return equipment;
    }

    private CatAIState DrawState() => (CatAIState)_lotteryMachine.Lottery();

    private void WalkToOtherSide()
    {
        // The side follows from where the cat stands. With a radius of 50, a cat at 0 walks to 50,
        // then to -50, then back to 50.
        bool goesLeft = Node.X > 0;
        _startPosition = Node.Position;
        _movePosition = new Vector2(goesLeft ? -moveRadius.X : moveRadius.X, GlobalContext.RandomRange(-moveRadius.Y, moveRadius.Y));
        // Distance by speed keeps the pace even: 60 units at speed 10 take 6 seconds.
        _moveTimer.duration = Vector2.Distance(_startPosition, _movePosition) / moveSpeed;
        _moveTimer.Play();
        ShowPose(goesLeft ? CatAIResEnum.MoveLeft : CatAIResEnum.MoveRight);
    }

    /// <summary>
    /// Null matches no index and so hides all the poses. Otherwise the cat's head point moves to
    /// that of the shown pose, which must therefore exist in the list.
    /// </summary>
    private void ShowPose(CatAIResEnum? shown)
    {
        for (int i = 0; i < catResourceList.Count; i++)
            catResourceList[i].Node.SetActive(i == (int?)shown);
        if (shown is { } pose)
            catBehaviour.headEPTransform.Position = catResourceList[(int)pose].headEPTransform.Position;
    }
}
