using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plumvale;

/// <summary>Plays the engine's mix on the default sound device. Without one, the game is silent.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int SamplesAtOnce = 2048;

    private SDL_AudioStream* _stream;

    public Speakers()
    {
        // Asked for a card that is not there, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        SetPaused(false);
    }

    /// <summary>A pause closes the device, since an open one keeps a thread busy with silence.</summary>
    public void SetPaused(bool paused)
    {
        Dispose();
        if (paused)
            return;

        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = AudioMixer.SampleRate };
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) != 0)
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        AudioMixer.HasOutput = _stream is not null && SDL_ResumeAudioStreamDevice(_stream);
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(_stream);
        _stream = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint state, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        float* samples = stackalloc float[SamplesAtOnce];
        for (int left = bytesWanted / (2 * sizeof(float)) * 2; left > 0; left -= SamplesAtOnce)
        {
            int count = Math.Min(left, SamplesAtOnce);
            AudioMixer.Mix(new Span<float>(samples, count));
            SDL_PutAudioStreamData(stream, (nint)samples, count * sizeof(float));
        }
    }
}
