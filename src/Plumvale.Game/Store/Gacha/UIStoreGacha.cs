/*
 * Runs a game of three boxes as a chain of steps held in gachaSeq, from Intro to Finish. OnShow
 * fills the lottery and starts the chain, OnConfirm begins the first pick, a click on a box pays
 * and reveals, and OnWatchAds offers the second pick. EnterStep is the one place that changes the
 * step, and it brings texts, prices and buttons in line with it. Money is taken when a box is
 * clicked, not when the confirm button is pressed.
 */
namespace Plumvale.Game;

/// <summary>The store's lucky boxes: the player pays to pick one, and after a short break may pay for a second.</summary>
public sealed partial class UIStoreGacha : UIBase
{
    public readonly List<StoreGachaBox> gachaBoxList = [];
    public Label contentText = null!;
    public UIButton closeButton = null!, confirmButton = null!, adButton = null!;

    private const float RevealSeconds = 2;

    private readonly LotteryMachine _lotteryMachine = new();
    private readonly CanvasGroup _bigBox = new(), _bubble = new();
    private readonly ParticleSystem _burst = Kit.Sparkles(24);
    private PriceTag _confirmCaption = null!, _secondPrice = null!;
    private bool _isIntroPlaying;

    /// <summary>
    /// The order matters: Price compares steps by their position, so those up to FirstChoice cost
    /// the first price and later ones the second.
    /// </summary>
    public enum GachaSeq { Intro, FirstChoice, ReadyAds, SecondChoice, Finish }

    public GachaSeq gachaSeq { get; private set; }

    private uint Price => gachaSeq <= GachaSeq.FirstChoice
        ? CommonGameData.defaultData.Row.StoreGachaItemPrice_1
        : CommonGameData.defaultData.Row.StoreGachaItemPrice_2;

    private bool IsAffordable => GlobalContext.IsBuyableGoods(CurrencyType.GameMoney, Price);

    // A pick that has begun is played to its end.
    private bool IsChoosing => gachaSeq is GachaSeq.FirstChoice or GachaSeq.SecondChoice;

    public void OnConfirm()
    {
        if (gachaSeq != GachaSeq.Intro)
            OnClose();
        else if (CheckMoney())
            OnPlayGacha();
    }

    public override void OnClose()
    {
        if (!_isIntroPlaying && !IsChoosing)
            UIManager.instance.HideUI(this);
    }

    public void OnWatchAds()
    {
        if (CheckMoney())
            UIShortBreak.Offer(AdType.StoreGacha, _ => OnAdsStoreGacha(), "TEXT_NOT_READY_GIFTBOXAD");
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onHide) = (_ => OnShow(), _ => StopAllRoutines());
    }

    private void OnShow()
    {
        // The machine outlives each showing, so without the reset the prizes would be entered
        // again on the next one.
        _lotteryMachine.Reset();
        foreach (StoreGacha.ItemData prize in CommonGameData.storeGacha.Items)
            _lotteryMachine.Add(prize.ID, prize.Rate);
        foreach (StoreGachaBox box in gachaBoxList)
            box.Inactive().ResetResource();

        onBackButton = OnClose;
        EnterStep(GachaSeq.Intro);
        StartRoutine(Intro());
    }

    private void EnterStep(GachaSeq step)
    {
        // Set first, because Price, IsAffordable and IsChoosing below read it: in ReadyAds the
        // text already quotes the second price.
        gachaSeq = step;
        contentText.Text = step switch
        {
            GachaSeq.Intro => LocalizationManager.Get("TEXT_STOREGACHA_CONTENT_01"),
            GachaSeq.ReadyAds => LocalizationManager.Format("TEXT_STOREGACHA_CONTENT_03", Kit.Count(Price)),
            GachaSeq.Finish => LocalizationManager.Get("TEXT_STOREGACHA_CONTENT_04"),
            _ => LocalizationManager.Get("TEXT_STOREGACHA_CONTENT_02"),
        };
        _secondPrice.Show(CurrencyType.GameMoney, Price);
        if (step == GachaSeq.Intro)
            _confirmCaption.Show(CurrencyType.GameMoney, Price);
        else
            _confirmCaption.Show(icon: null, LocalizationManager.Get("TEXT_OK"));

        adButton.Node.SetActive(step == GachaSeq.ReadyAds);
        confirmButton.Node.SetActive(step != GachaSeq.ReadyAds);
        confirmButton.isDisabled = IsChoosing || (step == GachaSeq.Intro && !IsAffordable);
        closeButton.isDisabled = IsChoosing;
        closeButton.boxCollider.Enabled = confirmButton.boxCollider.Enabled = !IsChoosing;
    }

    private bool CheckMoney()
    {
        if (!IsAffordable)
            UIManager.AskAndClose("TEXT_NOT_ENOUGH_MONEY", () => UIManager.instance.HideUI(this));
        return IsAffordable;
    }

    private void OnPlayGacha()
    {
        EnterStep(GachaSeq.FirstChoice);
        // Each box gets its prize before the player picks, so the click only reveals what was
        // drawn. First throws if the drawn ID is not among the items.
        foreach (StoreGachaBox box in gachaBoxList)
        {
            int drawn = _lotteryMachine.Lottery();
            box.prize = CommonGameData.storeGacha.Items.First(prize => prize.ID == drawn);
        }

        StartRoutine(Ready());
    }

    // A player who has run short by the time of the pick still sees what the box held, but it is not paid out,
    // and the game moves on to its next step all the same.
    private void OnClickBox(StoreGachaBox box)
    {
        bool isPaid = CheckMoney();
        if (isPaid)
        {
            // Spending and prize share one save scope. Price still belongs to the current pick
            // here, because the step changes only after the reveal.
            using (PlayerDataManager.SaveOnce())
            {
                GlobalContext.SpendGameMoney(Price);
                GameEventHandler.OnStoreGachaReward(box.prize);
            }
        }

        // All boxes are closed to clicks for the reveal, so one pick cannot open two.
        gachaBoxList.ForEach(each => each.button.boxCollider.Enabled = false);
        box.Open(isWon: isPaid);
        // The opening takes 0.55 + 0.45 = 1 second, which leaves the prize about a second on view
        // before the 2 seconds are up. The lambda reads gachaSeq only then, and it still holds the
        // step of this pick.
        After(RevealSeconds, () => EnterStep(gachaSeq == GachaSeq.FirstChoice ? GachaSeq.ReadyAds : GachaSeq.Finish));
    }

    private void OnAdsStoreGacha()
    {
        // The offer answers later, when the screen may be hidden or the step may have moved on.
        if (!isShown || gachaSeq != GachaSeq.ReadyAds)
            return;

        EnterStep(GachaSeq.SecondChoice);
        // The opened box stays out of play; the others still fidget, since only the opened one had
        // its routines stopped.
        gachaBoxList.ForEach(box => box.button.boxCollider.Enabled = !box.isOpen);
    }

    // The big box drops onto the stage, and the host shows the prizes.
    private IEnumerator Intro()
    {
        (_isIntroPlaying, _bigBox.Alpha, _bubble.Alpha, _bigBox.Node.X) = (true, 0, 0, 0);
        yield return Wait.Seconds(0.2f);
        yield return Tween.Over(0.3f, time => (_bigBox.Alpha, _bigBox.Node.Y) = (time, BigBoxHeight + 170 * (1 - Ease.In(time))));
        yield return Tween.Over(0.2f, time => _bigBox.Node.Y = BigBoxHeight + 24 * Ease.Arch(time));
        AudioManager.instance.AudioPlay("Sound/Catnip_Bubble");
        yield return Tween.Over(0.2f, time => _bubble.Alpha = time);
        _isIntroPlaying = false;
    }

    // The big box bursts, and the small ones hop out of it to their places.
    private IEnumerator Ready()
    {
        // Confirm can be pressed during the intro, so the burst waits until the big box has landed
        // and the bubble is shown.
        yield return Wait.Until(() => !_isIntroPlaying);
        yield return Tween.Over(0.5f, time => _bigBox.Node.X = 12 * time * Ease.Wave(time * 5));
        _burst.Play();
        AudioManager.instance.AudioPlay("Sound/Whoosh_01");
        gachaBoxList.ForEach(box => box.At(0, BoxHeight).Node.SetActive(true));
        yield return Tween.Over(1, time =>
        {
            _bigBox.Alpha = 1 - time / 0.3f;
            for (int i = 0; i < BoxCount; i++)
            {
                // Centres the row on the stage: with three boxes 196 apart, i = 0, 1, 2 gives
                // -196, 0 and 196.
                float place = (i - (BoxCount - 1) / 2f) * BoxSpacing;
                gachaBoxList[i].At(place * Ease.Out(time), BoxHeight + 110 * (1 - time) * Math.Abs(Ease.Wave(time)));
            }
        });
        gachaBoxList.ForEach(box => box.Idle());
    }
}
