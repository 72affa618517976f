/*
 * Checks which sounds AudioManager starts, drops, mutes and stops. The constructor answers sound
 * requests with one silent clip, so the tests need no real audio: they read the driver's list of
 * started sounds and the manager's own sources.
 */
namespace Plumvale.Game.Tests;

public sealed class AudioManagerTests : IDisposable
{
    private readonly Driver _driver = Driver.Showing(() => new AudioManager());

    /// <summary>
    /// The 200 bytes hold 100 samples of 16 bits, so an effect is over after one second.
    /// </summary>
    public AudioManagerTests()
    {
        // One second of mono silence at 100 samples a second answers every path.
        var wave = new byte[44 + 200];
        (wave[22], wave[24]) = (1, 100);
        string file = Path.Combine(_driver.Host.DataFolder, "silence.wav");
        File.WriteAllBytes(file, wave);
        Resources.Provide("Sound", _ => new AudioClip(file));
    }

    private static AudioManager Audio => AudioManager.instance;

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void A_sixth_effect_takes_the_oldest_channel_and_finished_ones_are_freed()
    {
        foreach (char name in "abcdef")
            Audio.AudioPlay($"Sound/{name}");

        // There are five channels: f takes the one of a, and the last letter of each source's name
        // shows who is left.
        Assert.Equal("bcdef", string.Concat(Audio.playingList.Select(source => source.Name[^1])));
        _driver.Advance(1.1f);
        Assert.Empty(Audio.playingList);
    }

    [Fact]
    public void A_delayed_effect_is_dropped_while_it_waits_or_has_only_just_played()
    {
        Audio.AudioPlay("Sound/a", delay: 0.5f);
        Audio.AudioPlay("Sound/a", delay: 0);
        _driver.Advance(0.4f);
        Assert.Empty(_driver.Sounds);

        _driver.Advance(0.15f);
        // The first request sounded at about 0.5 seconds. This one, at 0.55, comes too soon and is
        // dropped; the one at 0.75 is let through.
        Audio.AudioPlay("Sound/a", delay: 0);
        _driver.Advance(0.2f);
        Assert.Single(_driver.Sounds);

        Audio.AudioPlay("Sound/a", delay: 0);
        _driver.Frame();
        Assert.Equal(2, _driver.Sounds.Count);
    }

    [Fact]
    public void The_replay_is_silent()
    {
        GamePlayManager.ChangeGameMode(GameMode.SimulateMode);
        Audio.AudioPlay("Sound/a");
        Audio.AudioPlay("Sound/b", delay: 0);
        _driver.Frame();
        GamePlayManager.ChangeGameMode(GameMode.PlayMode);
        // A frame after the replay shows that the delayed request was discarded and not merely
        // held back.
        _driver.Frame();

        Assert.Empty(_driver.Sounds);
    }

    [Fact]
    public void The_switches_stop_and_mute_without_restarting_what_plays()
    {
        Audio.UpdateOption();
        AudioManager.ToggleSavedAmbientValue();
        AudioManager.ToggleSavedSoundValue();
        Audio.UpdateOption();
        Audio.AudioPlay("Sound/a");

        // The music is listed once although UpdateOption ran twice. The effect is listed too: with
        // sound switched off it still starts, but muted.
        Assert.Equal(["Sound/BGM/01", "Sound/Ambient/01", "Sound/a"], _driver.Sounds);
        Assert.Equal((true, false, true), (Audio.bgmAudioSource.IsPlaying, Audio.ambientAudioSource.IsPlaying, Audio.playingList[0].Mute));
    }

    [Fact]
    public void Another_maps_ambient_loop_replaces_the_one_that_plays()
    {
        Audio.AmbientPlay("Sound/Ambient/01", loop: true);
        Audio.AmbientPlay("Sound/Ambient/01", loop: true);
        Audio.AmbientPlay("Sound/Ambient/02", loop: true);

        Assert.Equal(["Sound/Ambient/01", "Sound/Ambient/02"], _driver.Sounds);
    }
}
