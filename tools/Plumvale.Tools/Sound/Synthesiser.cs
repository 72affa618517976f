/*
 * Renders a Score to 16-bit WAV bytes. ToWav sizes the buffers, Play mixes every note into them,
 * AddRoom adds echoes, FadeOut ends a sound that plays once, and Encode scales and writes the
 * samples. The order matters: echoes need the finished mix, and the peak can be measured only
 * after the last change to the samples.
 */
namespace Plumvale.Tools.Sound;

/// <summary>
/// Plays a score into a WAV file. What rings past the end of a loop is laid over its beginning, so the join cannot be heard.
/// </summary>
public static class Synthesiser
{
    private const int EffectRate = 44_100, LoopRate = 24_000;
    private const float RoomTail = 0.7f;

    public static byte[] ToWav(Score score)
    {
        bool loops = score.Loop > 0;
        int rate = loops ? LoopRate : EffectRate;
        // A loop is exactly as long as the score says. Other sounds last until the latest note has
        // rung out, plus time for the echoes or a hundredth of a second.
        float seconds = loops ? score.Loop : score.Notes.Max(note => note.Start + Duration(note)) + (score.Room > 0 ? RoomTail : 0.01f);
        float[][] channels = [.. Enumerable.Range(0, loops ? 2 : 1).Select(_ => new float[(int)(seconds * rate)])];

        foreach (Note note in score.Notes)
            Play(note, channels, rate);
        foreach ((int side, float[] channel) in channels.Index())
        {
            AddRoom(channel, rate, score.Room, side, loops);
            if (!loops)
                FadeOut(channel, score.Room > 0 ? (int)(RoomTail * rate) : 0);
        }

        // One gain for all channels brings the loudest sample to the peak and keeps the stereo
        // balance.
        return Encode(channels, rate, score.Peak / channels.Max(channel => channel.Max(Math.Abs)));
    }

    private static float Duration(Note note) => note.Seconds + note.Track.Instrument.Ring;

    private static void Play(Note note, float[][] channels, int rate)
    {
        (Instrument instrument, float gain, float pan, _, float trill) = note.Track;
        Voice voice = instrument.NewVoice(note, rate);
        // The squares of the two levels add up to the square of the gain, so loudness holds across
        // the stereo field; the centre gets about 0.707 on each side. Mono ignores the pan.
        float[] levels = channels.Length == 1 ? [gain] : [gain * MathF.Sqrt((1 - pan) / 2), gain * MathF.Sqrt((1 + pan) / 2)];
        for (int i = 0, first = (int)(note.Start * rate); i < Duration(note) * rate; i++)
        {
            float time = (float)i / rate;
            float envelope = instrument.Attack == 0
                ? MathF.Pow(Ease.Arch(time / note.Seconds), 2)
                : Ease.InOut(Ease.Between(0, instrument.Attack, time)) * Ease.In(Ease.Between(Duration(note), note.Seconds, time));
            float sample = voice(time) * envelope * (trill > 0 ? 0.6f + 0.4f * Ease.Wave(trill * time) : 1);
            // The index wraps: in a 10 s loop, a note that starts at 9.5 s and sounds for 1 s puts
            // its second half at the start. A sound that plays once has room for its longest note
            // and does not wrap.
            for (int side = 0; side < channels.Length; side++)
                channels[side][(first + i) % channels[side].Length] += sample * levels[side];
        }
    }

    // A handful of damped echoes. A loop is run through twice, so that its end is already echoing at its start.
    private static void AddRoom(float[] samples, int rate, float amount, int side, bool loops)
    {
        // Every echo reads this untouched copy, so the echoes run side by side instead of feeding
        // one another.
        float[] dry = [.. samples];
        foreach (float delay in (float[])[0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0533f, 0.0619f])
        {
            // The right channel's lines are 1.7 ms longer, so the two sides echo differently: at
            // 24,000 samples a second the first is 712 samples on the left and 753 on the right.
            var line = new float[(int)((delay + side * 0.0017f) * rate)];
            float damped = 0;
            // Negative positions are a loop's first run, which fills the line without touching the
            // output.
            for (int i = loops ? -dry.Length : 0, at = 0; i < dry.Length; i++, at = (at + 1) % line.Length)
            {
                // The slot still holds what was written one line length ago, so it is read before
                // being overwritten. The smoothing dulls each repeat, and the 0.76 feedback below
                // makes it die away.
                damped += (line[at] - damped) * 0.45f;
                line[at] = dry[i < 0 ? i + dry.Length : i] + damped * 0.76f;
                if (i >= 0)
                    samples[i] += damped * amount / 4;
            }
        }
    }

    private static void FadeOut(float[] samples, int length)
    {
        // Counts back from the end, so the last sample becomes 0; a length of 0 changes nothing.
        for (int i = 0; i < length; i++)
            samples[^(i + 1)] *= (float)i / length;
    }

    private static byte[] Encode(float[][] channels, int rate, float gain)
    {
        int frameBytes = channels.Length * sizeof(short), dataBytes = channels[0].Length * frameBytes;
        using var stream = new MemoryStream();
        using var wav = new BinaryWriter(stream);
        wav.Write("RIFF"u8);
        // The size of what follows this field: 4 bytes for WAVE, 24 for the format chunk, 8 for
        // the data header, then the samples.
        wav.Write(36 + dataBytes);
        wav.Write("WAVEfmt "u8);
        // Two 16-bit fields share an int, low half first in the file: format 1 (PCM) with the
        // channel count, and the frame size with 16 bits a sample.
        foreach (int field in (int[])[16, channels.Length << 16 | 1, rate, rate * frameBytes, 16 << 16 | frameBytes])
            wav.Write(field);
        wav.Write("data"u8);
        wav.Write(dataBytes);
        for (int frame = 0; frame < channels[0].Length; frame++)
        {
            // Samples of one frame lie side by side, left first. Score keeps the peak below 1, so
            // the cast stays in range: 0.7 gives 22,937.
            foreach (float[] channel in channels)
                wav.Write((short)MathF.Round(channel[frame] * gain * short.MaxValue));
        }

        return stream.ToArray();
    }
}
