/*
 * Pictures event panels, each in a new game whose save holds one live event. DrawEvent starts the
 * game, taps the button that opens the panel and shoots; DrawTrack goes through it with a gold key
 * save and that event's own button.
 */
namespace Plumvale.Tools.Gallery;

public sealed class EventsScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawEvent("UIEventInfo.food", Saves.LiveEvent(Event.freeFoodEvent, rewardCount: 3));
        DrawEvent("UIEventInfo.missions", Saves.LiveEvent(Event.missionRewardEvent));
        // Joined delegates run from left to right, so the event is in eventList when it is marked
        // as used.
        DrawEvent("UIEventInfo.claimed", Saves.LiveEvent(Event.gameMoneyEvent, 500) + (player => player.eventList[0].useCount = 1));
        DrawTrack("UIEventGoldKey.empty", exchanges: 0, length: 4, silverKeys: 0);
        DrawTrack("UIEventGoldKey", exchanges: 2, length: 4, silverKeys: 6);
        DrawTrack("UIEventGoldKey.complete", exchanges: 3, length: 3, silverKeys: 2);
    }

    /// <summary>
    /// Half the exchanges, rounded down, count as used: 0, 2 and 3 give 0, 1 and 1.
    /// </summary>
    private void DrawTrack(string name, ushort exchanges, ushort length, uint silverKeys) => DrawEvent(name,
        Saves.LiveEvent(Event.goldKeyEvent, exchanges, length) + (player =>
            (player.silverKey, player.eventList[0].useCount) = (silverKeys, (ushort)(exchanges / 2))),
        "GoldKeyButton");

    private void DrawEvent(string name, Action<PlayerData> liveEvent, string button = "EventButton")
    {
        using TestGame game = Start(Saves.StarterYard, liveEvent);
        game.Tap(button);
        Shoot(game, name, settle: 1);
    }
}
