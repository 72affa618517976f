/*
 * Checks the things that move in the yard by themselves: lights, sparrows, coins from the tree,
 * peeping cats, water and followers. Most tests start a whole game and let time run with Advance
 * or Until, because birds and cats come at moments the test cannot know. The last three show a
 * single node through Driver without a game, so the exact state or position after a frame can be
 * compared.
 */
namespace Plumvale.Game.Tests;

public sealed class YardLifeTests
{
    private static GameMap Map => GameMap.instance!;

    /// <summary>
    /// SingleOrDefault throws when two birds are idle at once, so each use also checks that at most
    /// one is perched.
    /// </summary>
    private static SparrowBehaviour? Perched => Map.sparrowList.SingleOrDefault(bird => bird.animState == SparrowBehaviour.AnimState.Idle);

    [Fact]
    public void The_lights_go_on_blink_and_go_off_and_are_remembered()
    {
        using var game = TestGame.Start();
        Assert.Equal([false], SeenLights());
        game.Tap("LightSwitch");
        Assert.Equal([true], SeenLights());
        // The second tap leads to blinking, and the restart comes before it is looked at, so the
        // mode seen next was read from the preferences.
        game.Tap("LightSwitch");
        game.Restart();
        Assert.Equal([false, true], SeenLights());
        game.Tap("LightSwitch");
        Assert.Equal([false], SeenLights());

        // Looks five times, 0.3 s apart, and returns the different states seen, false before true.
        // One value means steady lights or darkness; both mean that they blink.
        bool[] SeenLights() => [.. Enumerable.Range(0, 5).Select(_ =>
        {
            game.Advance(0.3f);
            return Map.mapEffectList[0].imageList[0].Enabled;
        }).Distinct().Order()];
    }

    /// <summary>
    /// A stored 7 is followed by 2, which is (7 + 1) % 3, and a word that is no number is followed
    /// by 1, as if it had been 0.
    /// </summary>
    [Theory]
    [InlineData("7", "2")]
    [InlineData("dim", "1")]
    public void A_stored_light_mode_that_is_none_of_the_three_changes_nothing_until_the_switch_is_tapped(string stored, string next)
    {
        using var game = TestGame.Start(Saves.EmptyYard, _ => Preferences.Set(PreferenceKeys.mapEffectOnOff, stored));
        game.Advance(1.2f);
        Assert.Equal((stored, false), (GameMap.GetMapEffectValue(), Map.mapEffectList[0].Enabled));

        // Controls the yard does not have do nothing.
        Map.OnMapEffectClick(-1);
        Map.OnMapEffectClick(Map.mapEffectList.Count);
        game.Tap("LightSwitch");
        Assert.Equal((next, true), (GameMap.GetMapEffectValue(), Map.mapEffectList[0].Enabled));
    }

    [Fact]
    public void A_tapped_sparrow_flies_off_and_another_comes()
    {
        using var game = TestGame.Start();
        game.Until(() => Perched is not null);
        game.Tap(Perched!);
        game.Advance(5);
        Assert.False(game.CanTap("Sparrow"));
        // The next bird comes after a wait of its own, so up to 50 seconds are allowed.
        game.Until(() => Perched is not null, seconds: 50);
    }

    [Fact]
    public void Shaking_the_tree_turns_up_coins_until_the_limit_between_postings()
    {
        using var game = TestGame.Start();
        uint limit = CommonGameData.defaultData.Items[0].MapBonusGameMoney, coins = game.Player.gameMoney;
        Vector2 tree = Driver.Reach(game.Named("ShakeArea0").Single())!.Value;
        // One coin short of the limit, so the many taps below can pay exactly one more, however
        // often the tree would give something.
        game.Player.mapBonusGameMoneyCount = limit - 1;
        for (int tap = 0; tap < 400; tap++)
            game.TapAt(tree, settle: 0);
        Assert.Equal(coins + 1, game.Player.gameMoney);

        // The posting starts the count anew, or the lottery could pay nothing. On top of the coin
        // from the tree it then adds 1 to 10, hence the range from 2 to 11.
        GameEventHandler.OnCompleteBlogPosting();
        GameEventHandler.OnLotteryMapBonusCoins(MapBonusLevel.All);
        Assert.InRange(game.Player.gameMoney, coins + 2, coins + 11);
    }

    [Fact]
    public void A_cat_peeps_in_and_goes_again_only_while_there_is_food()
    {
        using var game = TestGame.Start(
            Saves.YardWithCushionAndFood, player => Saves.Place(player, 221, 0), player => Saves.Place(player, 231, 1));
        game.Until(() => Map.signPoints.Exists(IsTaken));
        MapSignPoint point = Map.signPoints.Find(IsTaken)!;
        game.Advance(1);
        Assert.Equal(1, point.animCurve.canvasGroup!.Alpha);
        game.Until(() => !IsTaken(point), seconds: 6);

        // Nine hours are enough for the food to run out, so the thirty seconds that follow must
        // bring no invitation.
        game.CloseFor(TimeSpan.FromHours(9));
        int invitations = 0;
        GameEventHandler.onInviteSign += _ => invitations++;
        game.Advance(30);
        Assert.Equal(0, invitations);

        static bool IsTaken(MapSignPoint point) => point.catBehaviour is not null;
    }

    [Fact]
    public void A_sparrow_without_flights_stays_away_and_ends_the_round()
    {
        // With both lists empty there is no flight to play. The bird must still reach Exit, so
        // that nothing waits for it, but the callback for the end of an exit animation is not
        // called.
        SparrowBehaviour sparrow = SparrowBehaviour.Build();
        (sparrow.appearAnimStateList, sparrow.disappearAnimStateList) = ([], []);
        bool hasLeft = false;
        sparrow.onExitAnimation = () => hasLeft = true;
        using var driver = Driver.Showing(() => sparrow);
        sparrow.Appear();
        sparrow.Disappear();
        driver.Frame(2);
        Assert.Equal((SparrowBehaviour.AnimState.Exit, false), (sparrow.animState, hasLeft));
    }

    /// <summary>
    /// The frame of 0.125 s is half of the 0.25 s period, where a weight of 4 gives a shift of 0.5.
    /// A weight that is NaN stills just its own axis, while a period of 0 or NaN stills both.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4f, 0f, 0.5f, 0f)]
    [InlineData(0.25f, float.NaN, 4f, 0f, 0.5f)]
    [InlineData(0f, 4f, 4f, 0f, 0f)]
    [InlineData(float.NaN, 4f, 4f, 0f, 0f)]
    public void Water_wobbles_by_its_weights_over_its_period_and_holds_still_where_either_is_no_number(
        float period, float weightX, float weightY, float peakX, float peakY)
    {
        var water = new Image(sprite: null, ImageFit.Origin);
        var wave = new WaterWaveEffect
        {
            playOnAwake = false,
            resourceInfos = [new() { waveImage = water, moveWeight = new(weightX, weightY), freqTime = period }],
        };
        using var driver = Driver.Showing(() => wave.With(water));
        wave.Play();
        driver.Frame(0.125f);
        Assert.Equal(new Vector2(peakX, peakY), water.Node.Position);
    }

    [Fact]
    public void A_follower_stays_on_its_target_while_its_own_parent_moves()
    {
        var follower = new FollowTransform().At(5, -8);
        Node parent = new("", follower), target = new Node().At(100, 40);
        using var driver = Driver.Showing(() => new Node("", target, parent).Scaled(2));
        Vector2 start = follower.Node.WorldPosition;
        follower.Follow(target);
        (parent.Y, target.X) = (30, 110);
        driver.Frame();
        // The root is scaled by 2, so the target's step of 10 becomes 20 in the world. The
        // parent's step of 30 would add 60 downwards if the follower did not make up for it.
        Assert.Equal(start + new Vector2(20, 0), follower.Node.WorldPosition);
    }
}
