using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plumvale.Engine;

/// <summary>A sound in a 16-bit WAV file with the plain 44-byte header. Its samples are read when it is first played.</summary>
public sealed class AudioClip : EngineObject
{
    private const int HeaderBytes = 44;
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

    /// <summary>The samples, channels interleaved.</summary>
    public short[] Samples => _samples ??= Read();

    public void Unload() => _samples = null;

    private short[] Read()
    {
        var samples = new short[Frames * Channels];
        using FileStream stream = File.OpenRead(_file);
        stream.Position = HeaderBytes;
        stream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }
}
