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
                {
                    Voices[i].Dispose();
                    Voices.RemoveAt(i);
                }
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

    private sealed class Voice : IDisposable
    {
        // A long clip is read about ten times a second, from the page cache as a rule.
        private const int StreamedFrames = 4096;

        private readonly AudioSource _source;
        private readonly AudioClip _clip;
        private readonly FileStream? _file;
        private readonly short[] _samples;
        private readonly bool _loop;
        private float _gain;
        private double _position;
        private int _firstFrame, _frames;

        public Voice(AudioSource source, AudioClip clip)
        {
            (_source, _clip, _loop, _gain) = (source, clip, source.Loop, source.Mute ? 0 : source.Volume);
            if (clip.IsStreamed)
            {
                _file = clip.Open();
                _samples = new short[StreamedFrames * clip.Channels];
            }
            else
            {
                _samples = clip.Samples;
                _frames = clip.Frames;
            }
        }

        public AudioSource Source => _source;

        public bool IsStopping { get; set; }

        /// <summary>Returns false once the voice has ended.</summary>
        public bool AddTo(Span<float> stereo)
        {
            float target = IsStopping || _source.Mute ? 0 : _source.Volume;
            double step = (double)_clip.SampleRate / SampleRate;
            for (int i = 0; i < stereo.Length; i += 2, _position += step)
            {
                if (_position >= _clip.Frames)
                {
                    if (!_loop || _clip.Frames == 0)
                        return false;
                    _position -= _clip.Frames;
                }

                _gain += Math.Clamp(target - _gain, -GainStep, GainStep);
                int frame = (int)_position, next = frame + 1 < _clip.Frames ? frame + 1 : 0;
                float blend = (float)(_position - frame);
                if (!Holds(frame, ref next))
                    return false;
                stereo[i] += Sample(frame, next, blend, 0) * _gain;
                stereo[i + 1] += Sample(frame, next, blend, _clip.Channels - 1) * _gain;
            }

            return !IsStopping || _gain > 0;
        }

        public void Dispose() => _file?.Dispose();

        private float Sample(int frame, int next, float blend, int channel) =>
            float.Lerp(At(frame, channel), At(next, channel), blend) / 32768;

        private short At(int frame, int channel) => _samples[(frame - _firstFrame) * _clip.Channels + channel];

        /// <summary>
        /// Whether the buffer has the frame and the next, reading on from the frame where it has not; false when the file fails.
        /// Across the join of a streamed loop the frame stands in for the next.
        /// </summary>
        private bool Holds(int frame, ref int next)
        {
            if (!Has(frame) || (!Has(next) && next > frame))
            {
                try
                {
                    (_firstFrame, _frames) = (frame, _file is null ? 0 : _clip.Read(_file, frame, _samples));
                }
                catch (IOException)
                {
                    _frames = 0;
                }

                if (!Has(frame))
                    return false;
            }

            if (!Has(next))
                next = frame;
            return true;
        }

        private bool Has(int frame) => frame >= _firstFrame && frame < _firstFrame + _frames;
    }
}
