/*
 * Lets the player exchange silver keys for the rewards of an event track. SetContentData stores
 * the event through Describe before UpdateContents reads it from Shown. OnEventReward checks the
 * cost, has Claim pay the reward, and refreshes the contents before it celebrates, because the
 * slots' steps are set by that refresh.
 */
namespace Plumvale.Game;

/// <summary>The gold-key event: silver keys are exchanged along a track of gold keys that ends in a prize which can be won again.</summary>
public sealed class UIEventGoldKey : EventPopup
{
    private const int SlotCount = 4;

    public readonly GoldKeySlot[] rewardSlotList = [.. Enumerable.Range(0, SlotCount).Select(_ => new GoldKeySlot())];
    public Label silverKeyCountText = null!;

    private readonly Gauge _gauge = new(Theme.Sky);

    private static uint SilverKeys => Player.silverKey;

    private static uint Cost => CommonGameData.defaultData.Row.SilverKeyToGoldKeyCost;

    /// <summary>
    /// Steps count from 0, and a track without a length is treated as having one step.
    /// </summary>
    private int LastStep => Math.Max(0, Shown.maxCount - 1);

    public void SetContentData(PlayerData.EventData eventData)
    {
        Describe(eventData, LocalizationManager.Get("TEXT_EVENT_TITLE_GOLDKEY"), LocalizationManager.Get("TEXT_EVENT_CONTENT_GOLDKEY"));
        UpdateContents();
    }

    [UITemplate]
    private static Node Layout(UIEventGoldKey screen) => screen.Layout(950,
        Kit.Fair(Kit.StandingCat(17, 1).At(-140, 0), Kit.Icon(Icons.GoldKey, 110).At(10, 76), Kit.StandingCat(24, 8).At(130, 0)),
        Kit.Inset(Flow.Row(14, [.. screen.rewardSlotList]).At(0, -6)).AlongBottom(190, gap: 238, sides: Theme.Margin),
        Kit.Icon(Icons.SilverKey, 72).At(Anchor.BottomLeft, 44, 146),
        screen._gauge.At(Anchor.BottomLeft, 126, 168).Sized(290, 28),
        screen.silverKeyCountText = Kit.Value(32).OneLine().At(Anchor.BottomRight, -36, 158).Sized(136, 48),
        screen.rewardButton = Kit.Button("RewardButton", "TEXT_EVENT_EXCHANGE", Theme.Gold, screen.OnEventReward)
            .At(Anchor.Bottom, 0, 40).Sized(300, 84),
        Kit.HelpButton(SubTutorialType.GoldKeyEvent));

    private void OnEventReward()
    {
        if (SilverKeys < Cost)
        {
            GlobalContext.Notify("TEXT_NOT_ENOUGH_SILVERKEY");
            return;
        }

        if (!Claim())
            return;

        GlobalContext.Notify("TEXT_SUCCEED_EVENT_REWARD");
        UpdateContents();
        // Once the track is complete, further exchanges celebrate the final slot. First throws if
        // no slot has the step, so rewardCount must be at least 1 after a paid claim.
        rewardSlotList.First(slot => slot.step == Math.Min(Shown.rewardCount - 1, LastStep)).Celebrate();
    }

    // A track longer than the row shows the steps from the latest exchange on, and always the final prize.
    private void UpdateContents()
    {
        silverKeyCountText.Text = $"{SilverKeys}/{Cost}";
        // The cast avoids integer division, which would leave the gauge at 0 until the cost is
        // reached.
        _gauge.Value = (float)SilverKeys / Cost;
        rewardButton.isDisabled = SilverKeys < Cost;

        int length = Math.Min(LastStep + 1, SlotCount);
        // For a track of 10 with 5 exchanges, first is 4 and the slots show steps 4, 5, 6 and 9.
        // The upper bound, here 6, keeps the row from running past the end, where it shows 6 to 9.
        int first = Math.Clamp(Shown.rewardCount - 1, 0, LastStep + 1 - length);
        foreach ((int index, GoldKeySlot slot) in rewardSlotList.Index())
        {
            // On a track shorter than the row the spare slots are hidden.
            slot.Node.SetActive(index < length);
            slot.Show(Shown, index < length - 1 ? first + index : LastStep, isLast: index >= length - 1);
        }
    }
}
