using System.Collections;

namespace Plumvale.Engine;

/// <summary>A one-off animation as the steps of a routine.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="pose"/> once a frame with a time that runs from 0 to exactly 1.</summary>
    public static IEnumerator Over(float seconds, Action<float> pose)
    {
        for (float elapsed = 0; elapsed < seconds; elapsed += Time.DeltaTime)
        {
            pose(elapsed / seconds);
            yield return null;
        }

        pose(1);
    }
}
