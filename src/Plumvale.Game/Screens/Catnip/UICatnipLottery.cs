/*
 * Stages a cat's reaction to an offered catnip as one timed sequence. SetContentData keeps the
 * cat, builds the opening scene and starts the Lottery routine, which runs the animation, shows
 * the won or lost picture and then hides the screen. The outcome is read from the cat's
 * isReadyZestrelAct flag. The kept cat is shared state: ResumeCats clears it at the end of the
 * routine and again in OnDisable, so the stop event is raised once even when the show is cut
 * short.
 */
namespace Plumvale.Game;

/// <summary>The little show in which a cat sniffs the catnip and, after a count-down, either performs or dozes off.</summary>
public sealed partial class UICatnipLottery : UIBase
{
    private const string LotteryState = "lottery";
    private const int CountDownMax = 4, FailActionID = 3;
    private const float IntroSeconds = 1, SuccessSeconds = 3, FailSeconds = 2, CryVolume = 0.5f;

    public Label contentText = null!, countDownText = null!;

    private PictureSceneBuilder _scene = null!;
    private CatBehaviour? _srcCatBehaviour;
    private int _countDown;

    private bool IsWon => _srcCatBehaviour is { isReadyZestrelAct: true };

    /// <summary>
    /// The cat must have a structure and a trigger point, since both are needed to build the scene.
    /// The icon is placed after Build, because its position comes from the head of the scene's own
    /// cat.
    /// </summary>
    public void SetContentData(CatnipData.ItemData catnipItemData, CatBehaviour catBehaviour)
    {
        _srcCatBehaviour = catBehaviour;
        AudioManager.instance.AudioCustomVolumePlay("Sound/" + catBehaviour.itemData.SoundName, CryVolume);
        ushort structureID = catBehaviour.structureBehaviour!.itemData.ID;
        _scene.Build(structureID, catBehaviour.itemData.ID, catBehaviour.actionID, catBehaviour.triggerPoint!.storedID);
        _catnipIconImage.Show(Icons.Of(RewardType.Catnip, catnipItemData.ID));
        _iconTransform.WorldPosition = _scene.cat!.headEPTransform.WorldPosition;
        _iconTransform.Y += IconLift;
        StartRoutine(Lottery(catnipItemData, catBehaviour));
    }

    protected override void Awake()
    {
        base.Awake();
        onShow += _ => OnShow();
    }

    protected override void OnDisable()
    {
        ResumeCats();
        _scene.Release();
        _failBaseTransform.DestroyChildren();
    }

    private static void PlaySound(string name) => AudioManager.instance.AudioPlay("Sound/" + name);

    private void OnShow()
    {
        // An empty back action keeps the player in the show; the Lottery routine hides the screen
        // when it is over.
        onBackButton = () => { };
        GamePlayManager.ChangeEditMode(EditMode.None);
        SetCountDown(CountDownMax);
        ResetStage();
    }

    private IEnumerator Lottery(CatnipData.ItemData catnip, CatBehaviour cat)
    {
        GameEventHandler.OnPlayLotteryCatnip(catnip, cat);
        yield return Wait.Seconds(IntroSeconds);

        PlaySound("Catnip_01");
        _bubbles.Play();
        _lotteryAnimator.Enabled = true;
        _lotteryAnimator.Play(LotteryState);
        yield return Wait.Until(() => _lotteryAnimator.NormalizedTime >= 1);

        _lotteryAnimator.Enabled = false;
        // The result is read once into a local, so that the text, the picture and the length of
        // the wait agree even if the cat's flag changes meanwhile.
        bool isWon = IsWon;
        ShowOutcome(LocalizationManager.Format(
            isWon ? "TEXT_CATNIP_LOTTERY_SUCCESS" : "TEXT_CATNIP_LOTTERY_FAIL", GlobalContext.GetCatName(cat.itemData)));
        if (isWon)
        {
            LoadSuccessData(cat);
            cat.Stop();
        }
        else
        {
            LoadFailData(cat);
        }

        yield return Wait.Seconds(isWon ? SuccessSeconds : FailSeconds);

        ResumeCats();
        UIManager.instance.HideUI(this);
    }

    private void ResumeCats()
    {
        if (_srcCatBehaviour is { } cat)
            GameEventHandler.OnStopLotteryCatnip(cat);
        _srcCatBehaviour = null;
    }

    private void SetCountDown(int count) => countDownText.Text = Kit.Count(_countDown = Math.Max(count, 0));

    /// <summary>
    /// The opening sound belongs to the first tick, while the count still stands at 4. Four calls
    /// show 3, 2, 1 and 0, and SetCountDown holds further calls at 0.
    /// </summary>
    private void OnCountDown()
    {
        if (_countDown == CountDownMax)
            PlaySound("Catnip_Lottery");
        SetCountDown(_countDown - 1);
        PlaySound("Timer_01");
        Bump(_countDownBadge);
    }

    private void OnResult()
    {
        PlaySound(IsWon ? "ZestrelAct_01" : "Catnip_Bubble");
        _bubbles.Stop();
        Bump(IsWon ? _successLamp.Node : _failLamp.Node);
    }

    private void LoadSuccessData(CatBehaviour cat)
    {
        // The yard's structure and its copy on the stage number their seats alike.
        StructureBehaviour structure = cat.structureBehaviour!;
        // A free seat for the act is preferred, and the cat's present one serves when there is
        // none.
        StructureTriggerPoint seat = structure.GetEmptyTriggerPoint(forZestrel: true, cat.triggerPoint) ?? cat.triggerPoint!;
        _scene.Build(structure.itemData.ID, cat.itemData.ID, invalidIndex, seat.storedID);
        _sunburst.SetActive(true);
        _particleEffect.Node.WorldPosition = _scene.cat!.headEPTransform.WorldPosition;
        _particleEffect.Play();
        PlaySound("Cheer_01");
    }

    private void LoadFailData(CatBehaviour cat)
    {
        _scene.Release();
        _failBaseTransform.With(Kit.StandingCat(cat.itemData.ID, FailActionID));
        PlaySound("Catnip_Fail");
    }
}
