/*
 * Turns a configuration text into an event stored in the player's record. PoolingEvent fetches the
 * text by its key, Parse reads it in the field order that belongs to that key, and the result
 * takes the place of the stored event with the same key. Text that is empty, malformed, under an
 * unlisted key or with the id already stored changes nothing.
 */
using System.Globalization;
using EventData = Plumvale.Game.PlayerData.EventData;

namespace Plumvale.Game;

// Reading events from the remote configuration, where each is "start|end|..." with dates written M/d/yyyy.
public sealed partial class EventManager
{
    /// <summary>
    /// PoolingEvent ignores a key that is not listed here, so a new event needs an entry, and a
    /// case in Parse if its fields differ from the default order.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        Event.noticeEvent, Event.korNoticeEvent, Event.freeFoodEvent, Event.purchaseEvent, Event.purchaseEvent_01,
        Event.purchaseEvent_02, Event.purchaseEvent_03, Event.purchaseEvent_04, Event.purchaseEvent_05, Event.missionRewardEvent,
        Event.storeAdsEvent, Event.zestrelActRateUpEvent, Event.catnipEvent, Event.glimraPointEvent, Event.gameMoneyEvent,
        Event.goldKeyEvent,
    ];

    /// <summary>
    /// The result is midnight at the start of the day. As IsValidEventDate wants the clock to be
    /// before the expiry, an event that expires on 1/8 no longer runs on that day.
    /// </summary>
    public static DateTime ParseDate(string text) => DateTime.ParseExact(text.Trim(), "M/d/yyyy", CultureInfo.InvariantCulture);

    public void PoolingEvent(string key) => PoolingEvent(key, RemoteConfig.instance.GetStringValue(key));

    /// <summary>Stores an announced event. Only a new identifier changes a stored one, and starts it afresh.</summary>
    public void PoolingEvent(string key, string value)
    {
        // Tested from left to right, as the last test needs the id that Parse has read. If id 12
        // is stored, a text with id 12 and other dates is left aside.
        if (value.Length == 0 || !Keys.Contains(key) || Parse(key, value) is not { } announced || ContainEvent(key, announced.id))
            return;

        // Keeps one event to a key, which GetEventData relies on when it returns the first match.
        Player.eventList.RemoveAll(stored => stored.key == key);
        Player.eventList.Add(announced);
        if (key == Event.goldKeyEvent)
            Player.silverKey = Player.goldKey = 0;
        else if (key is Event.noticeEvent or Event.korNoticeEvent)
            DropCachedPicture(announced.param);

        // Asked for only after both the list and the keys have changed, so that one save holds the
        // new event together with its emptied key balances.
        PlayerDataManager.Save();
        GameEventHandler.OnUpdateNewContent();
        GameEventHandler.OnGameEvent(announced);
    }

    /// <summary>
    /// From the third field on, the meaning depends on the key. "start|end|5|12" is reward count 5
    /// and id 12 for catnip, use limit 5 and id 12 for a purchase, but id 5 and picture 12 for a
    /// notice.
    /// </summary>
    private static EventData? Parse(string key, string value)
    {
        string[] fields = value.Split('|');
        try
        {
            EventData announced = key switch
            {
                Event.noticeEvent or Event.korNoticeEvent => new() { id = Number(2), param = Number(3) },
                Event.goldKeyEvent => new() { paramStr = Field(2), maxCount = Number(3), param = Number(4), id = Number(5) },
                Event.freeFoodEvent or Event.catnipEvent or Event.glimraPointEvent or Event.gameMoneyEvent =>
                    new() { rewardCount = Number(2), maxCount = 1, id = Number(3), param = OptionalNumber(4) },
                _ => new() { maxCount = Number(2), id = Number(3), param = OptionalNumber(4) },
            };
            announced.key = key;
            announced.startTime = GlobalContext.DateTimeToMilliseconds(ParseDate(Field(0)));
            announced.expireTime = GlobalContext.DateTimeToMilliseconds(ParseDate(Field(1)));
            // OptionalNumber gives 0 for a missing field, so free food announced without a kind
            // gets its default here.
            if (key == Event.freeFoodEvent && announced.param == 0)
                announced.param = FoodID.AlaskaTuna;
            return announced;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            Log.Error($"Invalid event parameters. ({key}, {value})");
            return null;
        }

        string Field(int index) => index < fields.Length ? fields[index] : throw new FormatException("Too few fields.");

        // Numbers run from 0 to 65535. "70000" overflows and "abc" has the wrong format; either
        // way the catch above refuses the whole event.
        ushort Number(int index) => ushort.Parse(Field(index), CultureInfo.InvariantCulture);

        // A field that is absent or blank counts as 0, but one that holds something other than a
        // number still refuses the event.
        ushort OptionalNumber(int index) => string.IsNullOrWhiteSpace(fields.ElementAtOrDefault(index)) ? default : Number(index);
    }

    // A new notice may reuse the number of an old picture.
    private static void DropCachedPicture(ushort picture) => LocalFiles.Try(() =>
    {
        // The folder is made first because File.Delete throws when the directory is missing,
        // though not when only the file is.
        string file = StorageManager.NoticeImageFile(picture);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Delete(file);
    });
}
