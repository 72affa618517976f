/*
 * Follows a mission through its states, from New to Clear when its goal is met and to Reward once
 * it is paid, and checks which mission MissionManager offers next. Offer swaps the normal missions
 * for a test's own rows and draws one, and Photograph raises the game event that a photo mission
 * counts. Progress is the player's record and Missions.currentMissionData the matching table row,
 * which is null when nothing is on offer.
 */
namespace Plumvale.Game.Tests;

public sealed class MissionTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, Saves.Coins(0));

    private static MissionManager Missions => MissionManager.instance;

    private PlayerData.MissionData Progress => _game.Player.missionData;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tutorial_missions_come_in_order_up_to_the_daily_limit()
    {
        // With a limit of two, the third round has to find no mission, although the tutorial may
        // have more.
        CommonGameData.defaultData.Row.MissionDailyCount = 2;
        foreach (MissionData.ItemData expected in CommonGameData.missionData.tutorialItems.Take(2))
        {
            Assert.Same(expected, Missions.currentMissionData);
            Missions.ClearMission();
            Missions.RewardMission();
            // The next mission does not appear at once after a reward, so a little over a second
            // has to pass.
            _game.Advance(1.1f);
        }

        Assert.Null(Missions.currentMissionData);
    }

    [Fact]
    public void A_mission_counts_only_its_own_events_and_pays_once()
    {
        Offer([new() { Type = MissionType.SnapshotNormal, Count = 2, RewardType = RewardType.GameMoney, RewardCount = 5 }]);
        // This event is running and raises the payment, so the reward of 5 comes to 7 in the final
        // check.
        EventManager.instance.PoolingEvent(Event.missionRewardEvent, "1/1/2027|1/1/2028|1|1");
        Photograph(isAct: true);
        Photograph(isValid: false);
        Photograph();
        Missions.RewardMission();
        // Of three photographs only the plain, valid one counts, and asking for the reward too
        // early changes nothing.
        Assert.Equal((MissionState.New, 1), (Progress.missionState, Progress.iterationCount));

        Photograph();
        Photograph();
        // The second counted photograph clears the mission. The third must neither raise the count
        // above 2 nor clear it again.
        Assert.Equal((MissionState.Clear, 2, 1), (Progress.missionState, Progress.iterationCount, Progress.todayClearCount));

        Missions.RewardMission();
        Missions.RewardMission();
        // The player began with no coins, so 7 in the save proves that the second request paid
        // nothing.
        Assert.Equal((7u, MissionState.Reward), (_game.Saved().gameMoney, _game.Saved().missionData.missionState));
    }

    [Fact]
    public void A_cleared_mission_waits_through_a_restart_and_cannot_be_refreshed()
    {
        Missions.ClearMission();
        _game.Restart();
        // Refreshing a cleared mission would throw away an earned reward, so it is refused and
        // uses up no refresh.
        Missions.RefreshMission();

        Assert.Same(CommonGameData.missionData.tutorialItems[0], Missions.currentMissionData);
        Assert.Equal((MissionState.Clear, 0), (Progress.missionState, Progress.refreshCount));
    }

    [Fact]
    public void Three_refreshes_a_day_each_draw_another_type_that_the_player_qualifies_for()
    {
        Offer(
            new() { ID = 900, Type = MissionType.LeaveCat },
            new() { ID = 901, Type = MissionType.OpenGiftBox },
            new() { ID = 902, Type = MissionType.ZestrelAct, ReqType = MissionReqType.Subscribers, ReqValue = 1_000_000 });
        // Row 902 asks for a million subscribers and cannot be drawn, so the first draw is 900 or
        // 901 and the other is 1801 minus it.
        int first = Progress.ID, other = 900 + 901 - first;

        // With two eligible types each refresh must switch to the other. The fourth is over the
        // daily limit and leaves the third result standing.
        Assert.Equal([other, first, other, other], Enumerable.Range(0, 4).Select(_ =>
        {
            Missions.RefreshMission();
            return (int)Progress.ID;
        }));
    }

    [Fact]
    public void A_goal_that_is_not_in_the_tables_gives_way_to_another_mission()
    {
        _game.AllowError("Mission data error");
        Offer(new MissionData.ItemData { ID = 900, Type = MissionType.VisitCat, Value = "60000" });
        Assert.Null(Missions.currentMissionData);

        // Replacing the bad row is enough: the manager tries again by itself within about a
        // second, without a call to NewMission.
        CommonGameData.missionData.normalItems[0] = new() { ID = 901, Type = MissionType.LeaveCat, Value = "0" };
        _game.Advance(1.1f);
        Assert.Equal(901, Progress.ID);
    }

    private static void Photograph(bool isAct = false, bool isValid = true) =>
        GameEventHandler.OnSnapshotPicture(new() { catID = Saves.Mango, isZestrelAct = isAct, isValid = isValid });

    private void Offer(params MissionData.ItemData[] rows)
    {
        // Moves the player past the tutorial missions, which would otherwise be offered before the
        // normal rows.
        Progress.tutorialIndex = ushort.MaxValue;
        CommonGameData.missionData.normalItems.Clear();
        CommonGameData.missionData.normalItems.AddRange(rows);
        Missions.NewMission();
    }
}
