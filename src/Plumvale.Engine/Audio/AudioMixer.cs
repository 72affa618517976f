namespace Plumvale.Engine;

/// <summary>Sums the playing sources into the stereo stream that the host pulls from its audio thread.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44_100;

    // Volume changes and stops take a few milliseconds, which is what keeps them from clicking.
    private const float GainStep = 1f / 400;

    private static readonly List<Voice> Voices = [];

    /// <summary>Raised when a source starts a clip.</summary>
    public static event Action<AudioSource>? Started;

    /// <summary>Set by a host that calls <see cref="Mix"/>; otherwise no samples are read.</summary>
    public static bool HasOutput { get; set; }

    /// <summary>Fills a buffer of interleaved stereo samples.</summary>
    public static void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (Voices)
        {
            for (int i = Voices.Count - 1; i >= 0; i--)
            {
                if (!Voices[i].AddTo(stereo))
                    Voices.RemoveAt(i);
            }
        }

        foreach (ref float sample in stereo)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal static void Start(AudioSource source, AudioClip clip)
    {
        Started?.Invoke(source);
        if (!HasOutput)
            return;

        var voice = new Voice(source, clip);
        lock (Voices)
            Voices.Add(voice);
    }

    internal static void Stop(AudioSource source)
    {
        lock (Voices)
        {
            foreach (Voice voice in Voices)
                voice.IsStopping |= voice.Source == source;
        }
    }

    private sealed class Voice(AudioSource source, AudioClip clip)
    {
        private readonly short[] _samples = clip.Samples;
        private readonly bool _loop = source.Loop;
        private float _gain = source.Mute ? 0 : source.Volume;
        private double _position;

        public AudioSource Source => source;

        public bool IsStopping { get; set; }

        /// <summary>Returns false once the voice has ended.</summary>
        public bool AddTo(Span<float> stereo)
        {
            float target = IsStopping || source.Mute ? 0 : source.Volume;
            double step = (double)clip.SampleRate / SampleRate;
            for (int i = 0; i < stereo.Length; i += 2, _position += step)
            {
                if (_position >= clip.Frames)
                {
                    if (!_loop || clip.Frames == 0)
                        return false;
                    _position -= clip.Frames;
                }

                _gain += Math.Clamp(target - _gain, -GainStep, GainStep);
                stereo[i] += Sample(0) * _gain;
                stereo[i + 1] += Sample(clip.Channels - 1) * _gain;
            }

            return !IsStopping || _gain > 0;
        }

        private float Sample(int channel)
        {
            int frame = (int)_position, next = frame + 1 < clip.Frames ? frame + 1 : 0;
            float blend = (float)(_position - frame);
            return float.Lerp(_samples[frame * clip.Channels + channel], _samples[next * clip.Channels + channel], blend) / 32768;
        }
    }
}
