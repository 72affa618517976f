using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plumvale.Engine;

/// <summary>
/// A sound in a 16-bit WAV file with the plain 44-byte header. A short one is read whole when it is first played; a long one, such
/// as music, is read from its file piece by piece as it plays.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private const int HeaderBytes = 44;
    private const float LongestHeldSeconds = 5;
    private readonly string _file;
    private short[]? _samples;

    public AudioClip(string file)
    {
        _file = file;
        using FileStream stream = File.OpenRead(file);
        Span<byte> header = stackalloc byte[HeaderBytes];
        stream.ReadExactly(header);
        Channels = BinaryPrimitives.ReadInt16LittleEndian(header[22..]);
        SampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        Frames = (int)(stream.Length - HeaderBytes) / sizeof(short) / Channels;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames { get; }

    public float Length => (float)Frames / SampleRate;

    public bool IsStreamed => Length > LongestHeldSeconds;

    /// <summary>The samples, channels interleaved.</summary>
    public short[] Samples => _samples ??= Read();

    public void Unload() => _samples = null;

    /// <summary>Reads frames from the file, from a frame on, into a buffer; returns how many frames it read.</summary>
    internal int Read(FileStream stream, int frame, Span<short> buffer)
    {
        int frames = Math.Min(buffer.Length / Channels, Frames - frame);
        stream.Position = HeaderBytes + (long)frame * Channels * sizeof(short);
        stream.ReadExactly(MemoryMarshal.AsBytes(buffer[..(frames * Channels)]));
        return frames;
    }

    internal FileStream Open() => new(_file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

    private short[] Read()
    {
        var samples = new short[Frames * Channels];
        using FileStream stream = File.OpenRead(_file);
        stream.Position = HeaderBytes;
        stream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }
}
