/*
 * Fills the popup for one live event and handles the claim of its gift. SetContentData gets the
 * icon, the texts and an information key from GetEventText. A null key marks a gift, so the reward
 * area is shown instead of the information line. OnEventReward checks the use count, calls Claim
 * and passes the outcome to SetRewardButton, which keeps button, stamp and badge in step. Layout
 * has to have run first, because it assigns the nodes that the other methods write to.
 */
using static Plumvale.Game.LocalizationManager;

namespace Plumvale.Game;

/// <summary>Presents the live event that the HUD offers and, if it comes with a gift, lets the player claim that once.</summary>
public sealed class UIEventInfo : EventPopup
{
    public Label eventInfoText = null!, rewardCountText = null!;
    public Node rewardInfoObject = null!, rewardStampObject = null!, getEffectObject = null!;

    private readonly Showcase _showcase = new(190);

    public void SetContentData(PlayerData.EventData eventData)
    {
        (string icon, string title, string content, string? infoKey) = GetEventText(eventData);
        // The fallback arm of GetEventText returns an empty key, not null, so an event it doesn't
        // know is no gift and its reward area stays hidden. A freeFoodEvent ends there too if its
        // item isn't found or is of the General type; a param of 0 is read as AlaskaTuna first.
        bool isGift = infoKey is null;
        // Only a gift can be over; for an information event IsValidEvent isn't even asked.
        bool isOver = isGift && !EventManager.instance.IsValidEvent(eventData);
        Describe(eventData, title, content);
        _showcase.Show(icon, celebrate: !isOver);
        eventInfoText.Text = infoKey is null ? "" : Get(infoKey);
        rewardInfoObject.SetActive(isGift);
        rewardCountText.Text = $"x{eventData.rewardCount}";
        SetRewardButton(isOver, stamp: isOver);
    }

    /// <summary>
    /// The stamp is a sibling of the reward node, not its child, so hiding rewardInfoObject doesn't
    /// hide it; SetRewardButton has to switch it off by itself.
    /// </summary>
    [UITemplate]
    private static Node Layout(UIEventInfo screen) => screen.Layout(776,
        Kit.Fair(Kit.StandingCat(2, 8).At(-130, 0), Kit.Icon(Icons.Gift, 104).At(0, 42), Kit.StandingCat(1, 1).At(130, 0)),
        Kit.Inset(
                screen._showcase.At(Anchor.Left, 20),
                screen.eventInfoText = Kit.Value(Theme.ButtonText).Stretch(220, 16, 24, 16),
                screen.rewardInfoObject = new Node("Reward",
                    screen.rewardCountText = Kit.Value(48).OneLine().AlongTop(72, gap: 16),
                    screen.rewardButton = Kit.Button("RewardButton", "TEXT_EVENT_CLAIM", Theme.Gold, screen.OnEventReward)
                        .With(screen.getEffectObject = Kit.Badge()).At(Anchor.Bottom, 0, 32)).Stretch(220, 0, 24, 0),
                Kit.Icon(Icons.Check, 96).At(Anchor.BottomLeft, 122, 12).RefNode(out screen.rewardStampObject))
            .AlongBottom(220, gap: 32, sides: Theme.Margin));

    /// <summary>An event has an information line when it has no gift.</summary>
    private static (string Icon, string Title, string Content, string? InfoKey) GetEventText(PlayerData.EventData shown) => shown.key switch
    {
        Event.missionRewardEvent => (Icons.Mission, Get("TEXT_EVENT_TITLE_03"), Get("TEXT_EVENT_CONTENT_03"), "TEXT_EVENT_INFO_03"),
        Event.storeAdsEvent => (Icons.ShortBreak, Get("TEXT_EVENT_TITLE_04"), Get("TEXT_EVENT_CONTENT_04"), "TEXT_EVENT_INFO_04"),
        Event.zestrelActRateUpEvent => (Icons.Star, Get("TEXT_EVENT_TITLE_05"), Get("TEXT_EVENT_CONTENT_05"), "TEXT_EVENT_INFO_05"),
        Event.freeFoodEvent when GlobalContext.GetStructureItemData(shown.param == 0 ? FoodID.AlaskaTuna : shown.param)
            is { Type: not StructureType.General } food => (
                Icons.Of(food),
                Format("TEXT_EVENT_TITLE_01", Get(food.Name)),
                Format("TEXT_EVENT_CONTENT_01", Get(food.Name), shown.rewardCount, GuestsOf(food)),
                null),
        Event.catnipEvent => (
            Icons.Of(RewardType.Catnip, shown.param),
            Get("TEXT_EVENT_TITLE_06"),
            Format("TEXT_EVENT_CONTENT_06", shown.rewardCount),
            null),
        Event.glimraPointEvent =>
            (Icons.GiftOf(RewardType.GlimraPoint), Get("TEXT_EVENT_TITLE_07"), Format("TEXT_EVENT_CONTENT_07", shown.rewardCount), null),
        Event.gameMoneyEvent =>
            (Icons.GiftOf(RewardType.GameMoney), Get("TEXT_EVENT_TITLE_08"), Format("TEXT_EVENT_CONTENT_08", shown.rewardCount), null),
        _ => (Icons.Gift, "", "", ""),
    };

    /// <summary>
    /// The guest limit isn't on the item itself but in the food table, under the item's ExpandID,
    /// so a food offered here needs a row there.
    /// </summary>
    private static int GuestsOf(StructureData.ItemData food) => CommonGameData.foodData.ItemsDic[food.ExpandID].MaxInviteCount;

    private void OnEventReward()
    {
        // Counted again at the press, since the button's state dates from the last SetContentData.
        // With maxCount 1 and useCount 1 the player only gets the message, and Claim isn't called.
        if (Shown.useCount >= Shown.maxCount)
        {
            UIManager.Tell("TEXT_ALREADY_EVENT_REWARD");
            return;
        }

        bool isPaid = Claim();
        // The button goes dead whatever Claim answers, but only a paid claim is stamped. After a
        // failed one it stays disabled until SetContentData runs again.
        SetRewardButton(isDisabled: true, stamp: isPaid);
        if (isPaid)
            UIManager.Tell("TEXT_SUCCEED_EVENT_REWARD");
    }

    /// <summary>
    /// The two flags are separate because a failed claim disables the button without a stamp. The
    /// badge is the reverse of isDisabled, so it shows only while there is something to press.
    /// </summary>
    private void SetRewardButton(bool isDisabled, bool stamp)
    {
        rewardButton.isDisabled = isDisabled;
        rewardStampObject.SetActive(stamp);
        getEffectObject.SetActive(!isDisabled);
    }
}
