/*
 * Runs the plant as a state machine whose growth is worked out from a stored start time, not
 * counted frame by frame. UpdateCurrentState picks the state from the record and the stock before
 * the game starts, after a harvest and after catnip is spent; Enter applies it, and Update
 * refreshes the growth until ShowGrowth finds the plant ripe. Record.isGlowState marks a crop
 * already begun: it ripens even if the stock is full, and OnClick clears the mark.
 */
namespace Plumvale.Game;

/// <summary>The catnip plant. It ripens in real time, gives one catnip a harvest, and rests while the stock is full.</summary>
public sealed partial class MapCatnip : Component
{
    public Sprite[] spriteList = null!;
    public Image leafImage = null!;

    /// <summary>A butterfly that keeps the plant company unless it rests.</summary>
    public Image leafAnimImage = null!;
    public SpriteAnimation startSpriteAnim = null!;
    public CanvasGroup gaugeCanvasGroup = null!;
    public Label gaugeTimeText = null!;
    public Node catnipEffectObject = null!;
    public Node maxEffectObject = null!;
    public TransformAnimCurve earnEffect = null!;

    /// <summary>
    /// Null until UpdateCurrentState finds an item. CoolTime and IsStockFull dereference it and may
    /// be read only after that; OnClick checks for null because the state is Ready from the
    /// beginning.
    /// </summary>
    private CatnipData.ItemData? _glowCatnipData;
    private int _shownMinutes = -1;

    public enum State { Grow, Ready, Cultivate, Full }

    public State state { get; private set; } = State.Ready;

    private static PlayerData.CatnipData Record => Player.catnipData;

    private float CoolTime => _glowCatnipData!.CultivationCoolTime;

    private bool IsStockFull => Record.itemList.Exists(item => item.ID == _glowCatnipData!.ID && item.count >= maxCatnipCultivateCount);

    /// <summary>Harvests a ripe plant.</summary>
    public void OnClick()
    {
        if (state != State.Ready || _glowCatnipData is null)
            return;

        earnEffect.Play();
        // Cleared before UpdateCurrentState runs, or a harvest that fills the stock would start
        // another crop instead of entering Full.
        Record.isGlowState = false;
        Enter(State.Cultivate);
        AudioManager.instance.AudioPlay("Sound/Catnip_01");
        GameEventHandler.OnCultivateCatnip(_glowCatnipData);
        Record.cultivationTime = GlobalContext.NowGameMilliseconds;
        // Must precede Play, since Enter switches the drops' node off and only fresh soil switches
        // it on again.
        UpdateCurrentState();
        if (state == State.Grow)
            startSpriteAnim.Play();
        PlayerDataManager.Save();
    }

    protected override void Awake()
    {
        GameEventHandler.onPreGameStart += UpdateCurrentState;
        GameEventHandler.onFinishTutorial += OnFinishTutorial;
        GameEventHandler.onSpendCatnip += OnSpendCatnip;
    }

    protected override void Update()
    {
        if (state == State.Grow)
            ShowGrowth();
        float hudAlpha = UIMainMenu.instance?.visibilityController.fadeAnimFactor ?? 0;
        gaugeCanvasGroup.Alpha = GameMap.instance!.isShownCatnipSelector ? 1 : hudAlpha;
    }

    protected override void OnDestroy() => EventHubs.Leave(this);

    private static float SecondsGrown(long now) => (now - Record.cultivationTime) / 1000f;

    private void UpdateCurrentState()
    {
        _glowCatnipData = CommonGameData.catnipData.Items.FirstOrDefault();
        if (_glowCatnipData is null)
            Log.Error("catnip data is null.");
        else if (!Record.isGlowState && IsStockFull)
            Enter(State.Full);
        else
            Enter(SecondsGrown(GlobalContext.NowGameMilliseconds) > CoolTime ? State.Ready : State.Grow);
    }

    private void Enter(State next)
    {
        state = next;
        ShowState(TutorialManager.IsActiveTutorial());
        leafImage.Sprite = next == State.Ready ? spriteList[^1] : spriteList[0];
        startSpriteAnim.Node.SetActive(false);
        if (next != State.Grow)
            return;

        Record.isGlowState = true;
        // Enter has just set sprite 0, so without the force stage 0 would look unchanged and the
        // drops would stay hidden. ShowGrowth can itself enter Ready, so nothing that assumes Grow
        // may follow it here.
        ShowGrowth(isForced: true);
    }

    private void ShowState(bool isInTutorial)
    {
        leafAnimImage.Enabled = state != State.Full;
        gaugeCanvasGroup.Node.SetActive(state == State.Grow && !isInTutorial);
        catnipEffectObject.SetActive(state == State.Ready && !isInTutorial);
        maxEffectObject.SetActive(state == State.Full);
    }

    private void ShowGrowth(bool isForced = false)
    {
        float grown = SecondsGrown(GlobalContext.NowMilliseconds);
        if (grown >= CoolTime)
        {
            Enter(State.Ready);
            return;
        }

        gaugeTimeText.ShowCoolTime(CoolTime - grown, ref _shownMinutes);
        // With five sprites, 8% grown gives round(0.4) = 0, 40% gives 2 and 72% gives round(3.6) =
        // 4, the same leaves as a ripe plant; 95% rounds to 5, which the clamp brings back to 4.
        int stage = Math.Clamp((int)MathF.Round(grown / CoolTime * spriteList.Length), 0, spriteList.Length - 1);
        if (leafImage.Sprite == spriteList[stage] && !isForced)
            return;

        leafImage.Sprite = spriteList[stage];
        ShowWatering(stage == 0);
    }

    // Fresh soil keeps the drops of its watering until the first leaves come; a harvest pours them anew.
    private void ShowWatering(bool isFreshSoil)
    {
        startSpriteAnim.Node.SetActive(isFreshSoil);
        if (isFreshSoil && !startSpriteAnim.isPlaying && startSpriteAnim.SetAnimationChunk(0))
            startSpriteAnim.SetLastFrame();
    }

    private void OnSpendCatnip(ushort ID, ushort deltaCount)
    {
        if (_glowCatnipData?.ID != ID)
            return;

        // A plant that was resting starts to grow from zero now; a crop already begun keeps its
        // time.
        if (!Record.isGlowState)
            Record.cultivationTime = GlobalContext.NowGameMilliseconds;
        UpdateCurrentState();
    }

    private void OnFinishTutorial() => ShowState(isInTutorial: false);
}
