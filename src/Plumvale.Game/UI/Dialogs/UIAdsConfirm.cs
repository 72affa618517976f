/*
 * Serves two forms of one offer. The gift box form is filled by SetContentData and can be answered
 * in three ways: OnWatchAD accepts the break, OnImmediateReward declines it but still answers the
 * opener, and OnCancelAD closes without an answer. The plain form has the usual answer buttons and
 * needs no content data.
 */
namespace Plumvale.Game;

/// <summary>Offers a short break: for twice what a gift box holds, or for another mission.</summary>
public sealed class UIAdsConfirm : UICommonDialog
{
    /// <summary>
    /// This field and the next three are assigned by GiftBoxLayout alone, so SetContentData must
    /// not be called on a dialog built with the plain layout.
    /// </summary>
    private Showcase _showcase = null!;
    private PriceTag _reward = null!;
    private Label _adsGetText = null!;
    private Node _silverKeyInfoObject = null!;

    /// <summary>Fills the gift box's form.</summary>
    public void SetContentData(AdRewardData.ItemData itemData)
    {
        bool isGlimra = itemData.RewardType == RewardType.GlimraPoint;
        _showcase.Show(Icons.GiftOf(itemData.RewardType), celebrate: true);
        _reward.Show(itemData.RewardType, itemData.RewardCount);
        _adsGetText.Text = LocalizationManager.Get("TEXT_GET") + " x2";
        // The key hint appears for a Glimra reward while the event is valid, and is hidden
        // otherwise.
        _silverKeyInfoObject.SetActive(isGlimra && EventManager.instance.IsValidEvent(Event.goldKeyEvent));
        // UIBase.Show resets the back key to plain closing, so this method has to run after the
        // dialog is shown.
        onBackButton = OnCancelAD;
    }

    public void OnWatchAD() => OnOkay();

    public void OnImmediateReward()
    {
        // False tells the opener that the player takes the contents without the break.
        OnCallbackAction(false);
        UIManager.instance.HideUI(this, immediateClose);
    }

    /// <summary>Leaves the box unopened: its opener hears nothing.</summary>
    public void OnCancelAD()
    {
        // During a tutorial the close button, the dimmed ground and the back key do nothing, which
        // leaves the two answers.
        if (TutorialManager.IsPlaying())
            return;

        (onCallbackAction, onDisableAction) = (null, null);
        // The callbacks are cleared before this call, so hiding has none left to run.
        UIManager.instance.HideUI(this, immediateClose);
    }

    private static void OnSilverKeyInfo() => GlobalContext.Notify("TEXT_EVENT_SILVERKEY_INFO");

    [UITemplate("UIGiftBoxConfirm")]
    private static Node GiftBoxLayout(UIAdsConfirm dialog) => Kit.Modal(dialog,
        Kit.Panel(
                dialog._showcase = new Showcase().At(Anchor.Top, 0, -56),
                dialog._reward = new PriceTag(44, 240).At(Anchor.Top, 0, -310),
                dialog.contentText = Kit.Value().AlongBottom(110, gap: 140, sides: 44),
                Flow.Row(24,
                    Kit.Button("TakeButton", "TEXT_GET", Theme.Milk, dialog.OnImmediateReward).ForTutorial("giftbox_take").Sized(220, 84),
                    Kit.Button("WatchButton", Theme.Gold, dialog.OnWatchAD,
                        Kit.Icon(Icons.ShortBreak, 58).At(Anchor.Left, 22),
                        dialog._adsGetText = Kit.Value(Theme.ButtonText).OneLine().Stretch(86, 6, 18, 6)).Sized(280, 84))
                    .At(Anchor.Bottom, 0, 40),
                Kit.IconButton("SilverKeyButton", Icons.SilverKey, Theme.Milk, OnSilverKeyInfo, 84).Titled("TEXT_TIP_SILVER_KEY")
                    .At(Anchor.TopRight, -56, -200)
                    .RefNode(out dialog._silverKeyInfoObject),
                Kit.Ribbon("TEXT_GIFTBOX_TITLE"),
                Kit.CloseButton(dialog.OnCancelAD))
            .Sized(Theme.DialogWidth, 640).RefNode(out dialog.panelRT),
        dialog.dimEventTrigger = new(dialog.OnCancelAD));

    /// <summary>
    /// Its showcase is a local, filled when the dialog shows, because nobody calls SetContentData
    /// for this form.
    /// </summary>
    [UITemplate]
    private static Node Layout(UIAdsConfirm dialog) => Kit.Dialog(dialog, 520,
        Kit.PeekingCat(5),
        new Showcase(210).At(Anchor.Top, 0, -36).Ref(out Showcase showcase),
        dialog.contentText = Kit.Value().Stretch(44, 250, 44, 140),
        Kit.Answers(dialog)).Set(_ => dialog.onShow = _ => showcase.Show(Icons.ShortBreak, celebrate: false));
}
