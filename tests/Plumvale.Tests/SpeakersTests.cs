/*
 * Plays a constant stereo clip in the Probe's process and checks what becomes of it. One test
 * searches the raw file that stands in for the sound card, before and after a pause; the other
 * names a driver that does not exist and checks that the game still answers and quits cleanly.
 */
using System.Runtime.InteropServices;

namespace Plumvale.Tests;

/// <summary>The sound that leaves the real process, recorded by SDL's disk driver, or that has nowhere to go.</summary>
public sealed class SpeakersTests
{
    /// <summary>
    /// Unequal values tell the channels apart, and both are exact as floats once divided by 32768,
    /// so Holds can compare for equality.
    /// </summary>
    private const short Left = 8000, Right = -4000;

    [Fact]
    public void A_loop_reaches_both_channels_and_comes_back_after_a_pause()
    {
        using var desktop = new VirtualDesktop();
        string clip = Path.Combine(desktop.Folder, "hum.wav"), recording = Path.Combine(desktop.Folder, "out.raw");
        WriteSteadyClip(clip);
        using ChildProcess probe = desktop.Open(
        [
            "env", $"PROBE_CLIP={clip}", "SDL_AUDIO_DRIVER=disk", $"SDL_AUDIO_DISK_OUTPUT_FILE={recording}",
            .. Probe.Command,
        ]);
        probe.Until(() => Holds(recording));

        desktop.Do("windowminimize --sync %w");
        probe.Until(() => probe.Output.Contains("paused True"));
        // What is found next must have been written after the pause. A handle kept open would go
        // on writing to the deleted file, so a new one appears only if the output is opened again.
        File.Delete(recording);
        desktop.Do("windowactivate %w");
        probe.Until(() => Holds(recording));
    }

    [Fact]
    public void Without_a_sound_device_the_game_plays_on_in_silence()
    {
        using var desktop = new VirtualDesktop();
        string clip = Path.Combine(desktop.Folder, "hum.wav");
        WriteSteadyClip(clip);
        using ChildProcess probe = desktop.Open(["env", $"PROBE_CLIP={clip}", "SDL_AUDIO_DRIVER=absent", .. Probe.Command]);
        probe.Until(() => probe.Output.Any(line => line.StartsWith("started")));

        desktop.Click(50, 300);
        probe.Until(() => probe.Output.Any(line => line.StartsWith("click")));
        probe.Signal("TERM");
        // ExitCode also waits for the last output, so the full list can be compared afterwards.
        Assert.Equal(0, probe.ExitCode());
        Assert.Equal(["started", "click", "quit"], probe.Output.Select(line => line.Split(' ')[0]));
        Assert.Empty(probe.Errors);
    }

    private static bool Holds(string recording)
    {
        if (!File.Exists(recording))
            return false;

        // The device is as wide as the mix, so it records floats.
        ReadOnlySpan<float> samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(recording));
        // The pair must start at an even index: swapped channels would run Right, Left, Right, and
        // the first match would be at 1.
        return samples.IndexOf([Left / 32768f, Right / 32768f]) is >= 0 and var at && at % 2 == 0;
    }

    private static void WriteSteadyClip(string path)
    {
        // Of the 22 words of the header, only the channel count and the rate are read.
        var words = new short[22 + 2000];
        words[11] = 2;
        // Half the mixer's rate forces resampling, which leaves a constant signal unchanged. The
        // rate must be a constant whose half fits a short.
        words[12] = AudioMixer.SampleRate / 2;
        for (int i = 22; i < words.Length; i += 2)
            (words[i], words[i + 1]) = (Left, Right);
        File.WriteAllBytes(path, MemoryMarshal.AsBytes(words.AsSpan()));
    }
}
