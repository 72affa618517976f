/*
 * Checks the packed sound clips, the mixer's looping and the reader of scores. Clips loads a
 * folder and Peak measures loudness as a share of full scale; the tests of effects and loops are
 * built on these two. The mixer test plays a source into a buffer and inspects the samples.
 */
using Plumvale.Tools.Sound;

namespace Plumvale.Game.Tests;

public class SoundTests
{
    private static readonly string Folder = Path.Combine(Repository.PackedResources, "Sound");

    [Fact]
    public void Effects_are_audible_stay_below_full_scale_and_begin_and_end_in_silence() =>
        Assert.All(Clips(Folder), clip =>
        {
            // On 16-bit samples these limits are about 3277 and 29491.
            Assert.InRange(Peak(clip), 0.1, 0.9);
            Assert.InRange(Math.Abs(clip.Samples[0]) + Math.Abs(clip.Samples[^1]), 0, 8);
        });

    [Fact]
    public void Loops_stay_below_full_scale_and_join_as_smoothly_as_they_run() =>
        Assert.All([.. Clips(Path.Combine(Folder, "BGM")), .. Clips(Path.Combine(Folder, "Ambient"))], clip =>
        {
            Assert.InRange(Peak(clip), 0.1, 0.9);
            for (int side = 0; side < clip.Channels; side++)
            {
                // A click is a bend in the wave that is sharper than those around it.
                int At(int frame) => clip.Samples[(frame + clip.Frames) % clip.Frames * clip.Channels + side];
                // The second difference: 10, 20, 30 is straight and gives 0, while 10, 20, 0 gives
                // 30. At wraps round, so frame -1 is the last one.
                int Bend(int frame) => Math.Abs(At(frame - 1) - 2 * At(frame) + At(frame + 1));
                // Starts at 2 and -2 because the bends at -1 and 0 reach across the join, and
                // counting them would let a click excuse itself.
                int usual = Enumerable.Range(2, 400).Max(frame => Math.Max(Bend(frame), Bend(-frame)));
                Assert.InRange(Math.Max(Bend(-1), Bend(0)), 0, usual + 2);
            }
        });

    [Fact]
    public void The_mixer_plays_a_loop_past_its_end_and_falls_silent_when_it_is_stopped()
    {
        AudioSource source = null!;
        using var driver =
            Driver.Showing(() => source = new AudioSource { Loop = true, Clip = Resources.Load<AudioClip>("Sound/Button_01") });
        AudioMixer.HasOutput = true;
        var second = new float[2 * AudioMixer.SampleRate];

        source.Play();
        AudioMixer.Mix(second);
        AudioMixer.Mix(second);
        Assert.True(second.Max() > 0.1f);

        source.Stop();
        AudioMixer.Mix(second);
        // The first 2000 values are left out, which gives the sound room to die away after Stop.
        Assert.All(second[2000..], sample => Assert.Equal(0, sample));
    }

    [Theory]
    [InlineData("peak 1")]
    [InlineData("peak 1.5")]
    [InlineData("peak 0")]
    public void A_score_that_would_play_at_or_past_full_scale_is_refused_by_its_line(string peak)
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(file, ["# Too loud.", peak, "track musicbox", "C5 E5 G5"]);

            var fault = Assert.Throws<InvalidDataException>(() => Score.Read(file));

            Assert.Equal($"{file}, line 2: the peak lies above 0 and below 1, which is full scale.", fault.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// GetFiles does not descend, so the loops in BGM and Ambient are not judged as effects.
    /// Assert.All passes on an empty list, hence the check for clips.
    /// </summary>
    private static AudioClip[] Clips(string folder)
    {
        AudioClip[] clips = [.. Directory.GetFiles(folder).Select(file => new AudioClip(file) { Name = Path.GetFileName(file) })];
        Assert.NotEmpty(clips);
        return clips;
    }

    /// <summary>
    /// Dividing before Abs turns -32768 into 1, where Abs of that 16-bit value would overflow.
    /// </summary>
    private static double Peak(AudioClip clip) => clip.Samples.Max(sample => Math.Abs(sample / 32768.0));
}
