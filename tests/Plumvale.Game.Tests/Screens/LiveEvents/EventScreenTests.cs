/*
 * Tests the event popup with its single gift and the gold key track, where silver keys are
 * exchanged step by step. Open sets the event's remote value, then the silver keys, then taps the
 * button, so the popup meets a finished state; EndEvent lets the event run out behind an open
 * popup. The balances start at zero, and the tests compare them before and after to show that a
 * gift is paid once, and that a refusal or mere looking costs nothing.
 */
using State = Plumvale.Game.GoldKeySlot.RewardSlotState;

namespace Plumvale.Game.Tests;

public sealed class EventScreenTests : IDisposable
{
    /// <summary>
    /// Open puts this period in front of the other fields, so the event is running when its button
    /// is tapped.
    /// </summary>
    private const string Today = "3/10/2027|3/11/2027";

    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, player => player.gameMoney = player.glimraPoint = 0);

    private static uint Cost => CommonGameData.defaultData.Row.SilverKeyToGoldKeyCost;

    private UIEventInfo Popup => _game.Screen<UIEventInfo>();

    private IEnumerable<GoldKeySlot> Track => _game.All<GoldKeySlot>();

    public void Dispose() => _game.Dispose();

    // Each event outranks the one before it on the HUD, so one pooled popup shows them all.
    [Fact]
    public void Each_gift_is_claimed_once_and_the_next_looks_fresh()
    {
        (string Key, int Item, Func<long> Held)[] gifts =
        [
            (Event.gameMoneyEvent, 0, () => _game.Player.gameMoney), (Event.glimraPointEvent, 0, () => _game.Player.glimraPoint),
            (Event.catnipEvent, 2, () => GlobalContext.CatnipCount(2)), (Event.freeFoodEvent, 0, () => GlobalContext.FreeFoodCount(12)),
        ];
        // The sums are fixed here, before any gift is claimed. Left lazy, they would be worked out
        // from the raised balances and the comparison could not hold.
        long[] expected = [.. gifts.Select(gift => gift.Held() + 3)];
        foreach ((string key, int item, _) in gifts)
        {
            Open(key, $"3|1|{item}", "EventButton");
            // The popup was left stamped and disabled by the gift before, so this proves that it
            // was reset for the new one.
            Assert.False(Popup.rewardButton.isDisabled || Popup.rewardStampObject.IsActive);
            _game.Tap("RewardButton");
            _game.Answer("TEXT_SUCCEED_EVENT_REWARD", "ConfirmButton");
            _game.Tap("RewardButton");
            _game.Answer("TEXT_ALREADY_EVENT_REWARD", "ConfirmButton");
            _game.Tap("CloseButton");
        }

        _game.Open();
        // Held is called again and reads the player's data as it is after Open, so a gift that was
        // paid but not kept would be missed here.
        Assert.Equal(expected, gifts.Select(gift => gift.Held()));
        _game.Tap("EventButton");
        Assert.True(Popup.rewardButton.isDisabled && Popup.rewardStampObject.IsActive);
    }

    [Fact]
    public void A_catnip_event_that_names_no_kind_pays_the_ordinary_one()
    {
        int before = GlobalContext.CatnipCount(CatnipID.Catnip30);
        Open(Event.catnipEvent, "3|1", "EventButton");
        _game.Tap("RewardButton");

        // The third field is left out. The 3 go to Catnip30, and none are booked under kind 0,
        // which is what a missing number could be read as.
        Assert.Equal((before + 3, 0), (GlobalContext.CatnipCount(CatnipID.Catnip30), GlobalContext.CatnipCount(0)));
    }

    [Theory]
    [InlineData(Event.missionRewardEvent, "TEXT_EVENT_INFO_03")]
    [InlineData(Event.storeAdsEvent, "TEXT_EVENT_INFO_04")]
    [InlineData(Event.zestrelActRateUpEvent, "TEXT_EVENT_INFO_05")]
    public void An_event_without_a_gift_only_informs(string key, string info)
    {
        Open(key, "1|1", "EventButton");

        Assert.True(_game.ShowsText(info));
        Assert.False(_game.CanTap("RewardButton"));
    }

    [Theory]
    [InlineData(Event.gameMoneyEvent, "3|1", "EventButton")]
    [InlineData(Event.goldKeyEvent, "211|4|1|1", "GoldKeyButton")]
    public void Opening_and_closing_a_popup_changes_nothing(string key, string fields, string button)
    {
        Open(key, fields, button);
        _game.Tap("CloseButton");
        // The second visit has enough keys for one exchange, so the unchanged balance shows that
        // opening alone doesn't make it. The first visit had none.
        _game.Player.silverKey = Cost;
        _game.TapAll(button, "CloseButton");

        Assert.Equal((0u, Cost, 0u), (_game.Player.gameMoney, _game.Player.silverKey, _game.Player.goldKey));
        Assert.Equal(0, EventManager.instance.GetEventData(key)!.useCount);
    }

    [Fact]
    public void A_gift_that_ran_out_while_its_popup_was_open_is_refused()
    {
        Open(Event.gameMoneyEvent, "3|1", "EventButton");
        // The popup is already open with its button enabled, so the check has to be made again at
        // the tap.
        EndEvent();
        _game.Tap("RewardButton");

        Assert.True(_game.ShowsText("TEXT_FAILED_EVENT_REWARD") && Popup.rewardButton.isDisabled && !Popup.rewardStampObject.IsActive);
        Assert.Equal(0u, _game.Player.gameMoney);
    }

    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(6, new[] { 2, 3, 4, 5 })]
    public void The_gold_key_track_unlocks_step_by_step_and_its_prize_repeats(int length, int[] finalSteps)
    {
        // The keys pay for length + 1 exchanges and leave one less than the price. With length 4
        // that is 6 × Cost − 1 keys, five exchanges, and Cost − 1 left over.
        Open(Event.goldKeyEvent, $"431|{length}|2|1", "GoldKeyButton", silverKeys: (uint)(Cost * (length + 2) - 1));
        for (int made = 0; made <= length; made++)
        {
            // Steps count from 0, so after two exchanges steps 0 and 1 are unlocked. The step is
            // read from the slot and not from its position, because a track of six shows only four
            // steps at a time.
            Assert.All(Track, slot => Assert.Equal(slot.step < made ? State.Unlock : State.Lock, slot.state));
            _game.Tap("RewardButton");
        }

        _game.Tap("RewardButton");
        Assert.True(_game.ShowsText("TEXT_NOT_ENOUGH_SILVERKEY") && _game.Shows($"{Cost - 1}/{Cost}"));
        // With length 6 the window has moved on to steps 2 to 5, while a track of two shows just
        // its two slots.
        Assert.Equal(finalSteps, Track.Select(slot => slot.step));
        _game.Open();
        // With length 4 the first three exchanges give a gold key each, and the fourth and fifth
        // both give the prize, one catnip of kind 2. That makes 3 keys and 2 catnip.
        Assert.Equal((Cost - 1, length - 1, 2), (_game.Player.silverKey, (int)_game.Player.goldKey, (int)GlobalContext.CatnipCount(2)));
    }

    [Fact]
    public void A_refused_exchange_unlocks_nothing()
    {
        // The keys cover the price exactly, so the ended event is the only reason to refuse.
        Open(Event.goldKeyEvent, "431|4|1|1", "GoldKeyButton", silverKeys: Cost);
        EndEvent();
        _game.Tap("RewardButton");

        Assert.True(_game.ShowsText("TEXT_FAILED_EVENT_REWARD"));
        Assert.Equal(Enumerable.Repeat(State.Lock, 4), Track.Select(slot => slot.state));
        Assert.Equal(Cost, _game.Player.silverKey);
    }

    private void Open(string key, string fields, string button, uint silverKeys = 0)
    {
        _game.SetRemoteValue(key, $"{Today}|{fields}");
        // The keys must be set before the tap, so that the popup opens with the right balance.
        // Calls that don't name a number reset it to zero.
        _game.Player.silverKey = silverKeys;
        _game.Tap(button);
    }

    /// <summary>
    /// The event counts as over once its expireTime equals the present moment. It is taken from the
    /// front of the list, so a test needs its own event there.
    /// </summary>
    private void EndEvent() => _game.Player.eventList[0].expireTime = GlobalContext.NowMilliseconds;
}
