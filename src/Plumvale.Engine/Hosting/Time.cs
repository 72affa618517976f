namespace Plumvale.Engine;

/// <summary>The time of the frame being run.</summary>
public static class Time
{
    /// <summary>Seconds since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of frames since the start; pauses do not count.</summary>
    public static double Elapsed { get; private set; }

    public static long FrameCount { get; private set; }

    internal static void Advance(float seconds) => (DeltaTime, Elapsed, FrameCount) = (seconds, Elapsed + seconds, FrameCount + 1);
}
