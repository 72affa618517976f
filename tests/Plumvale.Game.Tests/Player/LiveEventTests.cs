/*
 * Checks how EventManager reads an event's value, decides whether the event is running and pays
 * its reward. A value is a list of fields separated by bars, beginning with the start and end
 * dates; PoolingEvent takes it in, and Reward pays from the data it left. Claim performs both
 * steps, so claiming repeatedly also shows that taking in the same value again does not reset
 * progress.
 */
namespace Plumvale.Game.Tests;

public sealed class LiveEventTests : IDisposable
{
    /// <summary>
    /// Month, day and year. The test clock starts on March 10, so these events are already running.
    /// </summary>
    private const string Dates = "3/10/2027|3/12/2027";

    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, Saves.Coins(0));

    private static EventManager Events => EventManager.instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The last field is the identifier. After 500 for number 3, a changed amount under the same
    /// number pays nothing even after a restart, while number 4 adds 7, which makes 507.
    /// </summary>
    [Fact]
    public void A_gift_is_paid_once_for_each_identifier()
    {
        Assert.True(Claim(Event.gameMoneyEvent, $"{Dates}|500|3"));
        _game.Restart();
        Assert.False(Claim(Event.gameMoneyEvent, $"{Dates}|900|3"));
        Assert.True(Claim(Event.gameMoneyEvent, $"{Dates}|7|4"));
        Assert.Equal(507u, _game.Saved().gameMoney);
    }

    [Theory]
    [InlineData("", FoodID.AlaskaTuna)]
    [InlineData("|40", FoodID.Churu)]
    public void Free_food_is_tuna_unless_another_is_named(string food, ushort expected)
    {
        Claim(Event.freeFoodEvent, $"{Dates}|2|1{food}");
        Assert.Equal(2, GlobalContext.FreeFoodCount(expected));
    }

    /// <summary>
    /// The cases are a missing field, an amount of 70000, a date in another form, a path where a
    /// number belongs, and a gold key event with one structure and too few fields.
    /// </summary>
    [Theory]
    [InlineData(Event.gameMoneyEvent, Dates + "|3")]
    [InlineData(Event.gameMoneyEvent, Dates + "|70000|1")]
    [InlineData(Event.gameMoneyEvent, "2027-03-10|3/12/2027|5|1")]
    [InlineData(Event.noticeEvent, Dates + "|1|../data")]
    [InlineData(Event.goldKeyEvent, Dates + "|431|5|1")]
    public void A_malformed_value_is_logged_and_skipped(string key, string value)
    {
        _game.AllowError("Invalid event parameters");
        Events.PoolingEvent(key, value);
        Assert.Empty(_game.Player.eventList);
        // The log must quote both key and value, so that the faulty entry can be found.
        Assert.True(_game.HasLogged($"({key}, {value})"));
    }

    [Fact]
    public void An_event_runs_by_the_local_wall_clock()
    {
        _game.Clock.Zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Seoul");
        Events.PoolingEvent(Event.noticeEvent, "3/11/2027|3/12/2027|1|1");

        // It is 19:00 on the 10th there, and a few seconds.
        Assert.Equal([false, true, true, false], new[] { 299, 1, 1439, 1 }.Select(minutes =>
        {
            _game.Clock.Advance(TimeSpan.FromMinutes(minutes));
            return Events.IsValidEventDate(Event.noticeEvent);
        }));
    }

    [Fact]
    public void A_new_notice_drops_the_cached_picture_of_its_number()
    {
        SafeFile.Write(StorageManager.NoticeImageFile(7), [1]);
        // The space and the zeros show that the number is parsed before the file name is built, so
        // that 007 finds the picture of 7.
        Events.PoolingEvent(Event.noticeEvent, $"{Dates}|1| 007");
        Assert.False(File.Exists(StorageManager.NoticeImageFile(7)));
    }

    [Fact]
    public void The_gold_key_event_starts_from_nothing_and_ends_in_its_final_prize()
    {
        const string Value = Dates + "|431,432|3|2|1";
        _game.AllowError("Not enough silver key");
        PlayerData player = _game.Player;
        // Keys left over from before must be worthless: the first claim clears them and fails for
        // lack of silver.
        player.silverKey = player.goldKey = 99;
        Assert.False(Claim(Event.goldKeyEvent, Value));

        player.silverKey = 4 * CommonGameData.defaultData.Row.SilverKeyToGoldKeyCost;
        // The silver pays for exactly four claims, so the fifth fails. Together they give two gold
        // keys and two catnips.
        Assert.Equal(4, Enumerable.Range(0, 5).Count(_ => Claim(Event.goldKeyEvent, Value)));
        Assert.Equal((2u, 2), (player.goldKey, GlobalContext.CatnipCount(CatnipID.Catnip50)));

        GameEventHandler.OnBuyGoods(GoodsType.Structure, GlobalContext.GetStructureItemData(431)!);
        Assert.Equal((1u, 1), (player.goldKey, Events.GetEventData(Event.goldKeyEvent)!.useCount));
        // 43 is the beginning of 431 but not in the list, so identifiers must be compared whole
        // and not as text within text.
        Assert.False(Events.IsValidEventStructure(43));

        _game.Clock.Advance(TimeSpan.FromDays(2));
        Assert.False(Events.IsValidEventStructure(432));
    }

    private static bool Claim(string key, string value)
    {
        Events.PoolingEvent(key, value);
        return Events.Reward(Events.GetEventData(key));
    }
}
