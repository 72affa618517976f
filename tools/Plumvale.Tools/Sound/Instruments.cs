/*
 * Maps instrument names to envelopes and to factories that make a voice for one note at one sample
 * rate. Voices are sums of decaying sines, filtered noise, or harmonics shaped by moving
 * resonances. A voice keeps its phase or filter state between calls, so it needs one call a
 * sample, in time order, and cannot be shared between notes.
 */
namespace Plumvale.Tools.Sound;

/// <summary>Gives a note's next sample, at a time in seconds since it began.</summary>
public delegate float Voice(float time);

/// <param name="Attack">Seconds to swell; 0 swells over half the note and dies away over the other half.</param>
/// <param name="Ring">Seconds for which it sounds on after the note has ended.</param>
public sealed record Instrument(float Attack, float Ring, Func<Note, int, Voice> NewVoice);

/// <summary>Everything that a score can be played on.</summary>
public static class Instruments
{
    /// <summary>
    /// An unknown name throws a FormatException because Score.Read catches that type and adds the
    /// file and line.
    /// </summary>
    public static Instrument Named(string name) => name switch
    {
        "musicbox" => new(0.003f, 1.6f, Partials((1, 1, 2.2f), (2, 0.18f, 4), (4.02f, 0.1f, 9), (6.3f, 0.03f, 22))),
        "bell" => new(0.002f, 0.9f, Partials((1, 1, 4.5f), (2.01f, 0.3f, 7), (2.76f, 0.2f, 11), (5.4f, 0.05f, 20))),
        "marimba" => new(0.002f, 0.3f, Partials((1, 1, 11), (4, 0.22f, 40), (9.2f, 0.04f, 90))),
        "harp" => new(0.005f, 0.9f, Partials((1, 1, 2.4f), (2, 0.42f, 4), (3, 0.16f, 6), (4, 0.07f, 9))),
        "bass" => new(0.012f, 0.25f, Partials((1, 1, 1.1f), (2, 0.4f, 1.8f), (3, 0.12f, 3))),
        "pad" => new(0.7f, 0.9f, Partials((0.998f, 0.5f, 0), (1.002f, 0.5f, 0), (2.003f, 0.14f, 0), (2.996f, 0.04f, 0))),
        "flute" => new(0.06f, 0.14f, Partials(0.004f, (1, 1, 0.2f), (2, 0.16f, 0.3f), (3, 0.06f, 0.5f))),
        "drop" => new(0.003f, 0.06f, Partials((1, 1, 20), (2, 0.12f, 35))),
        "whistle" => new(0, 0, Partials((1, 1, 0), (2, 0.04f, 0))),
        "tap" => new(0.002f, 0.04f, Noise(sharpness: 1.6f, decay: 55)),
        "breeze" => new(0, 0, Noise(sharpness: 0.9f, decay: 0)),
        "cat" => new(0.035f, 0.05f, Cat),
        _ => throw new FormatException($"there is no instrument \"{name}\"."),
    };

    private static Func<Note, int, Voice> Partials(params (float Ratio, float Level, float Decay)[] partials) => Partials(0, partials);

    private static Func<Note, int, Voice> Partials(
        float vibrato, params (float Ratio, float Level, float Decay)[] partials) => (note, rate) =>
    {
        // Phase is summed sample by sample, because the pitch may glide; multiplying the current
        // pitch by the time would make the phase jump.
        double cycles = 0;
        return time =>
        {
            // The vibrato runs at 5 Hz and reaches full depth after half a second. At 0.004 a 440
            // Hz note then sways by about 1.8 Hz either way.
            float pitch = note.PitchAt(time) * (1 + vibrato * Math.Min(1, 2 * time) * MathF.Sin(MathF.Tau * 5 * time)), sample = 0;
            cycles += pitch / rate;
            foreach ((float ratio, float level, float decay) in partials)
            {
                // Partials near half the sample rate would fold back as false tones, so those from
                // 45% of it up are left out. At 24,000 samples a second the limit is 10,800 Hz,
                // and a 2,000 Hz note loses its 6.3 partial at 12,600 Hz. Tone scales only ratios
                // above 1.5, which leaves the fundamental as it is.
                if (pitch * ratio < rate * 0.45f)
                    sample += (ratio > 1.5f ? note.Track.Tone : 1) * level * MathF.Exp(-decay * time) * Sine(cycles * ratio);
            }

            return sample;
        };
    };

    // Noise through two band-pass filters that follow the note's pitch.
    private static Func<Note, int, Voice> Noise(float sharpness, float decay) => (note, rate) =>
    {
        // Seeding from the note makes a score render to the same bytes each time: a start of 1.5 s
        // at 440 Hz gives seed 1940.
        var random = new Random((int)(note.Start * 1000 + note.Pitches[0]));
        BandPass first = new(), second = new();
        return time =>
        {
            // The pitch becomes cycles a sample, held to 0.4 because the filter's tangent grows
            // without bound towards 0.5. A higher tone narrows the band.
            float pitch = Math.Min(note.PitchAt(time) / rate, 0.4f), width = 1 / (sharpness * note.Track.Tone);
            float sample = second.Pass(first.Pass(2 * random.NextSingle() - 1, pitch, width), pitch, width);
            // The band's width follows the pitch, so a low note lets less noise through; dividing
            // by the root of the pitch evens out the loudness.
            return sample * MathF.Exp(-decay * time) * 0.6f / MathF.Sqrt(pitch);
        };
    };

    // Harmonics shaped by a mouth that opens and closes: m, ee, ah, oo.
    private static Voice Cat(Note note, int rate)
    {
        var jaw = new Curve((0, 0), (0.18f, 0.45f), (0.5f, 1), (1, 0.1f));
        var tongue = new Curve((0, 0.8f), (0.2f, 1), (0.55f, 0.45f), (1, 0));
        double cycles = 0;
        return time =>
        {
            float open = jaw.Evaluate(time / note.Seconds), size = note.Track.Tone;
            // As the jaw goes from 0 to 1 the low resonance climbs from 620 to 1240 Hz, while the
            // tongue moves the high one between 1300 and 3000 Hz. Tone scales both.
            float low = (620 + 620 * open) * size, high = (1300 + 1700 * tongue.Evaluate(time / note.Seconds)) * size;
            float pitch = note.PitchAt(time) * (1 + 0.012f * MathF.Sin(MathF.Tau * 7 * time)), sample = 0;
            cycles += pitch / rate;
            // Score yields only pitches above zero, so this ends; a steady 500 Hz uses 13
            // harmonics.
            for (int harmonic = 1; harmonic * pitch < 7000; harmonic++)
            {
                float frequency = harmonic * pitch;
                // The fundamental keeps a floor of 0.25, and the upper resonances scale with the
                // opening, so a closed mouth only hums.
                float level = (harmonic == 1 ? 0.25f : 0) + Resonance(frequency, low, 300)
                    + open * (0.9f * Resonance(frequency, high, 420) + 0.25f * Resonance(frequency, 4200 * size, 600));
                sample += level * Ease.Between(7000, 5500, frequency) / MathF.Sqrt(harmonic) * Sine(cycles * harmonic);
            }

            return sample * (0.35f + 0.65f * open);
        };
    }

    /// <summary>
    /// Gives 1 at the centre, 0.5 one width away and 0.2 two widths away.
    /// </summary>
    private static float Resonance(float frequency, float centre, float width) => 1 / (1 + MathF.Pow((frequency - centre) / width, 2));

    /// <summary>
    /// Whole cycles are dropped while still in double precision; near 100,000 cycles a float could
    /// only step by about 0.008 of a cycle.
    /// </summary>
    private static float Sine(double cycles) => MathF.Sin(MathF.Tau * (float)(cycles - Math.Floor(cycles)));

    /// <summary>
    /// A two-pole filter whose fields carry over from one sample to the next, so each stage of each
    /// note needs its own.
    /// </summary>
    private sealed class BandPass
    {
        private float _band, _low;

        /// <param name="centre">In cycles a sample.</param>
        public float Pass(float sample, float centre, float width)
        {
            float step = MathF.Tan(MathF.PI * centre);
            // The new band and low values depend on each other within the same sample; this solves
            // for the band directly from the old state, so it must come before both updates.
            // Multiplying by the width on return gives a gain of 1 at the centre.
            float band = (_band + step * (sample - _low)) / (1 + step * (step + width));
            _low += 2 * step * band;
            _band = 2 * band - _band;
            return band * width;
        }
    }
}
