/*
 * Plays a looping stereo ramp through the mixer beyond the clip's end and compares the output with
 * values worked out from the frame number. Left gives both the samples written to the file and
 * those expected back, so the two cannot drift apart. The two lengths cover a clip that is
 * streamed and one that is not.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plumvale.Engine.Tests;

public class MixerTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(12, true)]
    public void A_looping_clip_is_mixed_sample_for_sample_across_its_join(int seconds, bool isStreamed)
    {
        using var driver = Driver.Showing(() => new Node());
        string path = Path.Combine(driver.Host.DataFolder, "ramp.wav");
        int frames = seconds * AudioMixer.SampleRate + 123;
        WriteRamp(path, frames);
        var clip = new AudioClip(path);
        Assert.Equal(isStreamed, clip.IsStreamed);

        AudioMixer.HasOutput = true;
        AudioSource source = new Node().Add<AudioSource>();
        (source.Clip, source.Loop) = (clip, true);
        source.Play();

        // Past the join, in pieces of the size a sound card asks for.
        var mixed = new float[2 * (frames + 5000)];
        // 2048 floats are 1024 stereo frames; the last piece is cut to what remains of the buffer.
        for (int at = 0; at < mixed.Length; at += 2048)
            AudioMixer.Mix(mixed.AsSpan(at, Math.Min(2048, mixed.Length - at)));
        source.Stop();
        AudioMixer.HasOutput = false;

        // Exact comparison works because a short divided by 32768, a power of two, loses nothing
        // in a float.
        int wrong = Enumerable.Range(0, mixed.Length / 2).Count(frame =>
            mixed[2 * frame] != Left(frame % frames) / 32768f || mixed[2 * frame + 1] != -Left(frame % frames) / 32768f);
        Assert.Equal(0, wrong);
    }

    /// <summary>
    /// Runs from -10000 to 9999, so its negative, used for the right channel, also fits a short.
    /// Opposite signs would show up swapped channels.
    /// </summary>
    private static short Left(int frame) => (short)(frame % 20_000 - 10_000);

    private static void WriteRamp(string path, int frames)
    {
        var samples = new short[2 * frames];
        for (int frame = 0; frame < frames; frame++)
            (samples[2 * frame], samples[2 * frame + 1]) = (Left(frame), (short)-Left(frame));

        // Of the plain header, only the channel count and the rate are read.
        var header = new byte[44];
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), AudioMixer.SampleRate);
        File.WriteAllBytes(path, [.. header, .. MemoryMarshal.AsBytes(samples.AsSpan())]);
    }
}
