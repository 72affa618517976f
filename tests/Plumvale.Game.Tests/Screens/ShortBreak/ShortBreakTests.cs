/*
 * Asks for a rewarded break and records who hears of the reward. Two listeners write to one list:
 * the game-wide event, marked "hub", and the callback handed over by Ask, marked "caller". The
 * list thus shows whether the reward came, how often and in which order.
 */
namespace Plumvale.Game.Tests;

public sealed class ShortBreakTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly List<string> _heard = [];

    public ShortBreakTests() => GameEventHandler.onAdReward += type => _heard.Add($"hub {type}");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Watched_to_the_end_it_pays_once()
    {
        Assert.True(Ask());
        // A second request is refused while the first break is still on.
        Assert.False(Ask());
        _game.Advance(4.5f);
        Assert.True(_game.Texts().Contains("1") && _heard is []);

        _game.Advance(10);

        Assert.Equal(["hub RefreshMission", "caller RefreshMission"], _heard);
        Assert.False(_game.IsOpen<UIShortBreak>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Left_early_it_does_not_pay(bool byBackKey)
    {
        Ask();
        // Later than the 4.5 at which the countdown still reads 1, yet short of the end; the
        // further wait shows that no reward trails in.
        _game.Advance(4.85f);
        if (byBackKey)
            _game.Back();
        else
            _game.Tap("CloseButton");
        _game.Advance(10);

        Assert.Empty(_heard);
        Assert.False(_game.IsOpen<UIShortBreak>());
    }

    [Fact]
    public void A_pass_is_spent_in_its_place_and_pays_on_a_later_frame()
    {
        _game.Player.adFreePassCount = 2;

        Assert.True(Ask());
        // The pass is accepted at once, but the reward arrives with the next frame, so callers
        // must not expect it when the call returns.
        Assert.Empty(_heard);
        _game.Frame();

        Assert.Equal((1u, 2, false), (_game.Player.adFreePassCount, _heard.Count, _game.IsOpen<UIShortBreak>()));
    }

    [Fact]
    public void A_reload_drops_the_caller_but_not_the_reward()
    {
        _game.Player.adFreePassCount = 1;
        Ask();

        // The reload comes before the frame that would pay; the hub still hears of the reward,
        // while the old callback is not run.
        App.instance.LoadFirstScene();
        _game.FinishLoading();

        Assert.Equal(["hub RefreshMission"], _heard);
    }

    [Theory]
    [InlineData("", AdMobDebug.None, false, false)]
    [InlineData("enable_interstitial", AdMobDebug.None, true, true)]
    [InlineData("enable_vexo_ads", AdMobDebug.None, true, false)]
    [InlineData("", AdMobDebug.FallbackNetworkOnly, true, false)]
    [InlineData("enable_google_ads", AdMobDebug.InterstitialOnly, true, true)]
    public void The_switches_and_the_records_override_choose_the_kind(string onlySwitch, AdMobDebug debug, bool shows, bool paysAtOnce)
    {
        // Each switch becomes the text "True" or "False"; an empty onlySwitch matches no key and
        // turns them all off.
        string[] switches = ["enable_google_ads", "enable_interstitial", "enable_vexo_ads"];
        RemoteConfig.instance.Init(new ScriptedRemoteConfig([.. switches.Select(key => (key, $"{key == onlySwitch}"))]));
        _game.Player.admobDebug = debug;

        Assert.Equal(shows, Ask());
        _game.Advance(1);

        // An interstitial pays without a wait, the other kind leaves a break that can be closed,
        // and a refused request gives neither.
        Assert.Equal((paysAtOnce, shows && !paysAtOnce), (_heard.Count > 0, _game.CanTap("CloseButton")));
    }

    private bool Ask() => AdMobManager.instance.ShowRewardBasedVideo(AdType.RefreshMission, type => _heard.Add($"caller {type}"));
}
