/*
 * Holds a mission's bonus in _owed from SetContentData until Pay hands it to MissionManager.
 * Hiding the dialog, a scene change and quitting all lead to Pay, and whichever comes first
 * settles the debt.
 */
namespace Plumvale.Game;

/// <summary>Shows a mission's bonus and pays it on closing, or sooner if the game is left first.</summary>
public sealed class UIBonusReward : UICommonDialog
{
    private Showcase _showcase = null!;
    private PriceTag _reward = null!;
    /// <summary>
    /// Null before any content is set and again once the bonus is paid.
    /// </summary>
    private MissionData.ItemData? _owed;

    public void SetContentData(MissionData.ItemData missionItemData)
    {
        _owed = missionItemData;
        SetType(DialogType.Confirm);
        SetText(LocalizationManager.Get(missionItemData.BonusRewardText));
        _showcase.Show(Icons.GiftOf(missionItemData.BonusRewardType), celebrate: true);
        _reward.Show(missionItemData.BonusRewardType, missionItemData.BonusRewardCount);
    }

    protected override void Awake()
    {
        base.Awake();
        // UIBase calls onHide as hiding begins, so payment does not wait for the fade to finish.
        onHide = OnHide;
        GameEventHandler.onBeforeSceneChange += Pay;
        GameEventHandler.onBeforeQuit += Pay;
    }

    protected override void OnDestroy()
    {
        GameEventHandler.onBeforeSceneChange -= Pay;
        GameEventHandler.onBeforeQuit -= Pay;
    }

    [UITemplate]
    private static Node Layout(UIBonusReward dialog) => Kit.Dialog(dialog, 640,
        dialog._showcase = new Showcase().At(Anchor.Top, 0, -56),
        dialog._reward = new PriceTag(44, 240).At(Anchor.Top, 0, -310),
        dialog.contentText = Kit.Value().AlongBottom(110, gap: 140, sides: 44),
        Kit.Ribbon("TEXT_BONUS_TITLE", Theme.Gold),
        Kit.Answers(dialog, okKey: "TEXT_GET"));

    private void OnHide(UIBase self)
    {
        // Must come before Pay, which clears _owed. A bonus already paid by a scene change or
        // quitting plays no effect here.
        if (_owed is { } bonus)
            UIMainMenu.instance.PlayIncGoodsEffect(bonus.BonusRewardType, bonus.BonusRewardCount, _reward.Node.WorldRect.Center);
        Pay();
    }

    private void Pay()
    {
        if (_owed is not { } bonus)
            return;

        // Cleared before paying, so a further call during or after the payment finds nothing owed.
        _owed = null;
        MissionManager.instance.BonusReward(bonus);
    }
}
