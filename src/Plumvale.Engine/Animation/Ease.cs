namespace Plumvale.Engine;

/// <summary>Easings of a time from 0 to 1.</summary>
public static class Ease
{
    public static float In(float t) => t * t;

    public static float Out(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    public static float InOut(float t) => t * t * (3 - 2 * t);

    /// <summary>Overshoots a little before it settles.</summary>
    public static float Back(float t) => 1 + (2.7f * (t - 1) + 1.7f) * (t - 1) * (t - 1);

    /// <summary>Goes from 0 up to 1 and back.</summary>
    public static float Arch(float t) => MathF.Sin(t * MathF.PI);

    /// <summary>One full swing: 0, 1, 0, -1, 0.</summary>
    public static float Wave(float t) => MathF.Sin(t * MathF.Tau);

    /// <summary>Where a value lies between two others, from 0 to 1; also picks a phase out of a longer animation.</summary>
    public static float Between(float from, float to, float value) => from == to ? 0 : Math.Clamp((value - from) / (to - from), 0, 1);

    /// <summary>Runs from 0 up to <paramref name="length"/> and down again, for ever.</summary>
    public static float PingPong(float time, float length) => length - Math.Abs(time % (2 * length) - length);
}
