/*
 * Checks effect sets, the remote switch for effects and the flight of goods icons. The first test
 * needs just a Driver, while the others start a whole game because they work with its map and
 * scene.
 */
namespace Plumvale.Game.Tests;

public sealed class EffectTests
{
    [Fact]
    public void An_effect_set_waits_plays_each_state_once_and_switches_itself_off()
    {
        Image glow = new() { Enabled = false };
        var animator = Animator.Loop(0.3f, _ => { });
        var effect = new EffectSet { delay = 0.5f, imageList = [glow], animatorList = [new(animator, "loop")] };
        using var driver = Driver.Showing(() => effect.Having(glow, animator));
        effect.Play();

        (bool, bool) ShownAfter(float seconds)
        {
            driver.Advance(seconds);
            return (glow.Enabled, glow.Enabled && animator.Enabled);
        }

        // The steps end at 0.4, 0.6, 1.1 and 1.6 seconds. The delay ends at 0.5, the animator's
        // single pass of 0.3 at 0.8, and the set switches off after that; looping must not keep
        // the animator on.
        Assert.Equal([(false, false), (true, true), (true, false), (false, false)],
            [ShownAfter(0.4f), ShownAfter(0.2f), ShownAfter(0.5f), ShownAfter(0.5f)]);
    }

    [Fact]
    public void A_remote_effect_swaps_the_maps_ambient_sound_while_its_switch_is_on()
    {
        using var game = TestGame.Start();
        Image rain = new();
        var effect = new EffectSet { autoDisable = false, imageList = [rain] };
        new RemoteEffect { remoteKey = "rain", ambientSound = "02", effectSetList = [effect] }.Having(effect, rain).Under(Scenes.Active);

        (bool, string) Switched(string value)
        {
            RemoteConfig.instance.Init(new ScriptedRemoteConfig(("rain", value)));
            return (rain.Enabled, MapBase.instance!.ambientSound);
        }

        // Switching on twice is deliberate: the second time must not take 02 for the map's own
        // sound, or switching off could not bring back 01.
        Assert.Equal([(true, "02"), (true, "02"), (false, "01")], [Switched("true"), Switched("true"), Switched("false")]);
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(0, 0)]
    public void A_flight_calls_back_once_and_reuses_its_icons(int count, int icons)
    {
        using var game = TestGame.Start();
        IncGoodsEffect effect = new IncGoodsEffect().Under(Scenes.Active);
        int arrivals = 0;

        for (int flight = 1; flight <= 2; flight++)
        {
            effect.Play(IncGoodsEffectIcon.Subscribers, count, new Vector2(300, 300), new Vector2(100, 1200), _ => arrivals++);
            // With nothing to fly the callback comes at once; otherwise it is still due until the
            // icons land.
            Assert.Equal(count == 0 ? flight : flight - 1, arrivals);
            game.Advance(2);
            Assert.Equal(flight, arrivals);
        }

        // 25 goods are shown by 10 icons, and after two flights there are still 10, not 20.
        Assert.Equal(icons, effect.Node.Children.Count);
        Assert.All(effect.Node.Children, icon => Assert.Equal((false, new Vector2(100, 1200)), (icon.IsActive, icon.WorldPosition)));
    }
}
