/*
 * Decides which event buttons the side row shows. FetchGameEvent picks at most one event for the
 * shared button and treats the gold key event apart, then keeps the data of both in fields, from
 * which the click handlers fill their windows.
 */
namespace Plumvale.Game;

// The buttons of the live events.
public sealed partial class UIMainMenu
{
    /// <summary>The first of these that is running gets the event button.</summary>
    private static readonly string[] OfferedEvents =
    [
        Event.freeFoodEvent, Event.missionRewardEvent, Event.storeAdsEvent, Event.zestrelActRateUpEvent, Event.catnipEvent,
        Event.glimraPointEvent, Event.gameMoneyEvent,
    ];

    public UIButton eventButton = null!, eventGoldKeyButton = null!;

    private EventManager? _eventManager;
    private PlayerData.EventData? _currentEventData, _currentGoldKeyEventData;

    /// <summary>Brings the record's events up to date with the remote configuration, and shows the buttons of those that run.</summary>
    public void FetchGameEvent()
    {
        // Until the event manager is set, the buttons and both fields stay as they are.
        if (_eventManager is not { } events)
            return;

        (_currentEventData, _currentGoldKeyEventData) = (null, null);
        // During an active tutorial both fields stay null, which hides both buttons.
        if (!TutorialManager.IsActiveTutorial())
        {
            // Each event is brought up to date before Running reads one, so that the choice does
            // not rest on old data.
            foreach (string key in EventManager.Keys)
                events.PoolingEvent(key);
            // The order of OfferedEvents is the priority: if the mission reward and catnip events
            // both run, the mission reward gets the button.
            _currentEventData = OfferedEvents.Select(Running).FirstOrDefault(running => running is not null);
            _currentGoldKeyEventData = Running(Event.goldKeyEvent);
        }

        OnUpdateRewardButtonState(_currentEventData);
        eventGoldKeyButton.Node.SetActive(_currentGoldKeyEventData is not null);
        OnUpdateNewContent();

        PlayerData.EventData? Running(string key) => events.IsValidEventDate(key) ? events.GetEventData(key) : null;
    }

    public void OnClickEvent()
    {
        HideAllSelector();
        // The data can be taken as present because the button is active only while the field is
        // not null. Code that clears the field must hide the button too.
        Open<UIEventInfo>().SetContentData(_currentEventData!);
    }

    public void OnClickEventGoldKey()
    {
        HideAllSelector();
        Open<UIEventGoldKey>().SetContentData(_currentGoldKeyEventData!);
    }

    private static void OnATTReward(bool isAllowed) => AnalyticsManager.instance.LogEvent("att_allow", "value", isAllowed ? 1 : 0);

    private void OnUpdateRewardButtonState(PlayerData.EventData? rewarded)
    {
        eventButton.Node.SetActive(_currentEventData is not null);
        // The button is disabled once the uses reach the limit, such as 3 of 3. Without an event
        // both sides are null, and that comparison is false.
        eventButton.isDisabled = _currentEventData?.useCount >= _currentEventData?.maxCount;
    }
}
