namespace Plumvale.Game;

/// <summary>What the live events' popups share: a fairground, the event's title, period and text, and a reward button.</summary>
public abstract class EventPopup : UIBase
{
    public Label contentText = null!;
    public UIButton rewardButton = null!;

    protected PlayerData.EventData Shown { get; private set; } = null!;

    protected Node Layout(float height, Box fair, params ReadOnlySpan<IElement?> content) => Kit.Modal(this,
        Kit.Panel(fair, contentText = Kit.Value(26).AlongTop(214, gap: 298, sides: 36))
            .With(content)
            .With(Kit.Ribbon("TEXT_EVENT_TITLE", Theme.Rose), Kit.CloseButton(OnClose))
            .Sized(Theme.DialogWidth, height));

    protected void Describe(PlayerData.EventData eventData, string title, string content)
    {
        Shown = eventData;
        string period = GlobalContext.MakeExpiryDateString(eventData.startTime, eventData.expireTime);
        contentText.Text = LocalizationManager.Format("TEXT_EVENT_CONTENT_FORMAT", title, period, content);
    }

    /// <summary>Has the reward paid and cheers, or tells the player that it is gone.</summary>
    protected bool Claim()
    {
        bool isPaid = EventManager.instance.Reward(Shown);
        if (isPaid)
            AudioManager.instance.AudioPlay("Sound/Cheer_01");
        else
            UIManager.Tell("TEXT_FAILED_EVENT_REWARD");
        return isPaid;
    }
}
