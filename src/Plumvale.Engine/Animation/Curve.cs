namespace Plumvale.Engine;

/// <summary>A value over a time from 0 to 1.</summary>
public sealed class Curve(Func<float, float> shape)
{
    /// <summary>A curve that eases from each key to the next; the keys are in order of time.</summary>
    public Curve(params (float Time, float Value)[] keys) : this(time => Interpolate(keys, time))
    {
    }

    public static Curve Linear => new(static time => time);

    public float Evaluate(float time) => shape(Math.Clamp(time, 0, 1));

    private static float Interpolate((float Time, float Value)[] keys, float time)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
                return float.Lerp(keys[i - 1].Value, keys[i].Value, Ease.InOut(Ease.Between(keys[i - 1].Time, keys[i].Time, time)));
        }

        return keys[^1].Value;
    }
}
