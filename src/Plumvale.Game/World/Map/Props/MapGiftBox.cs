namespace Plumvale.Game;

/// <summary>The pile of presents that cats have left: it keeps the record's boxes, shows them, and opens the top one.</summary>
public sealed class MapGiftBox : Component
{
    private const float BoxHeight = 59;
    private const string ShowState = "giftbox_show", TutorialID = "giftbox";

    public Collider giftBoxCollider = null!;

    /// <summary>The positions of the pile, from the ground up.</summary>
    public readonly List<GiftBoxInfo> giftBoxList = [];

    private static List<AdType> Boxes => Player.giftBoxList;

    public static MapGiftBox Build()
    {
        MapGiftBox pile = new MapGiftBox().Named("GiftBox").OnLayer(Layer.MapEventLayer).Scaled(0.82f);
        pile.giftBoxList.AddRange(Enumerable.Range(0, maxGiftBoxCount).Select(level => BuildPosition(level * BoxHeight)));
        return pile.Having(pile.giftBoxCollider = new Collider { Enabled = false })
            .With(pile.giftBoxList.Select(position => position.animator));
    }

    public void OpenGiftBox()
    {
        if (Boxes.Count == 0)
            return;

        // Boxes that arrive while the dialog is up go on top, so this index stays that of the box being opened.
        int index = Boxes.Count - 1;
        AdType type = Boxes[index] == AdType.NormalGiftBox ? AdType.NormalGiftBox : AdType.SpecialGiftBox;
        AdRewardData.ItemData reward = CommonGameData.adRewardData.ItemsOf(type)![0];
        AudioManager.instance.AudioPlay(type == AdType.NormalGiftBox ? "Sound/Button_03" : "Sound/Button_05");
        UICommonDialog? dialog = UIManager.instance.MessageBox(
            "UIGiftBoxConfirm", LocalizationManager.Get("TEXT_OPEN_GIFTBOX"), DialogType.OKCancel,
            immediateClose: false, enableDimEvent: true, onCallback: null, onDisable: watch =>
            {
                if (watch)
                    Watch(index, reward);
                else
                    Take(index, reward, withAD: false);
            });
        dialog?.requiresAnswer = true;
        (dialog as UIAdsConfirm)?.SetContentData(reward);
    }

    protected override void Awake()
    {
        TutorialManager.AddTutorialObject(TutorialID, Node);
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onGetGiftBox += OnGetGiftBox;
    }

    protected override void OnDestroy()
    {
        TutorialManager.RemoveTutorialObject(TutorialID);
        GameEventHandler.onGameStart -= OnGameStart;
        GameEventHandler.onGetGiftBox -= OnGetGiftBox;
    }

    private static GiftBoxInfo BuildPosition(float height)
    {
        Image box = MapProps.Image("gift_normal");
        Node marker = MapProps.Beckoning("gift_marker").At(0, 88);
        Animator animator = new Animator().State(ShowState, 0.6f, time =>
        {
            float fall = Ease.Between(0, 0.5f, time);
            box.Node.Y = 110 * (1 - Ease.In(fall)) + 14 * Ease.Arch(Ease.Between(0.5f, 1, time));
            box.Color = Color.White.WithAlpha(fall);
        });
        return new GiftBoxInfo(animator.At(0, height).With(box, marker).Inactive(), box, marker);
    }

    private void OnGameStart() => ShowPile(immediate: true);

    private void OnGetGiftBox(AdType adType)
    {
        if (Boxes.Count < maxGiftBoxCount)
            Boxes.Add(adType);
        ShowPile(immediate: false);
    }

    private void Watch(int index, AdRewardData.ItemData reward) =>
        UIShortBreak.Offer(reward.AdType, _ => Take(index, reward, withAD: true), "TEXT_NOT_READY_GIFTBOXAD");

    private void Take(int index, AdRewardData.ItemData reward, bool withAD)
    {
        if (index >= Boxes.Count)
            return;

        // A mission that this box clears saves too, and must not do so before the box has paid.
        using PlayerDataManager.SaveScope save = PlayerDataManager.SaveOnce();
        Boxes.RemoveAt(index);
        if (withAD && reward.AdType == AdType.SpecialGiftBox && EventManager.instance.IsValidEvent(Event.goldKeyEvent))
            GameEventHandler.OnSilverKeyReward();
        GameEventHandler.OnOpenGiftBox(reward, withAD);
        ShowPile(immediate: true);
    }

    /// <summary>Makes the pile match the record; boxes that were not there drop onto it, unless <paramref name="immediate"/>.</summary>
    private void ShowPile(bool immediate)
    {
        foreach ((int level, (Animator animator, Image box, Node marker)) in giftBoxList.Index())
        {
            bool isHeld = level < Boxes.Count;
            if (isHeld)
                box.Sprite = MapProps.Sprite(Boxes[level] == AdType.SpecialGiftBox ? "gift_special" : "gift_normal");
            if (isHeld && !animator.Node.IsActive)
                animator.Play(ShowState, immediate ? 1 : 0);
            animator.Node.SetActive(isHeld);
            marker.SetActive(level == Boxes.Count - 1);
        }

        float reach = Math.Min(Boxes.Count, maxGiftBoxCount) * BoxHeight + 96;
        (giftBoxCollider.Size, giftBoxCollider.Offset) = (new Vector2(104, reach), new Vector2(0, reach / 2 - 14));
        giftBoxCollider.Enabled = Boxes.Count > 0;
    }

    /// <summary>One position of the pile; only the top box shows its <paramref name="iconObject"/>.</summary>
    public sealed record GiftBoxInfo(Animator animator, Image boxImage, Node iconObject);
}
