/*
 * Steps a coroutine through frames. A routine keeps a stack of enumerators, innermost on top, and
 * the value last yielded. The scheduler calls Resume, which returns early while that value is an
 * unfinished wait or routine, and else runs to the next yield. Ending, throwing and Stop all clear
 * IsRunning, which nothing sets again.
 */
using System.Collections;

namespace Plumvale.Engine;

/// <summary>What a routine can yield besides null (the next frame), another routine, or the steps of one.</summary>
public sealed class Wait
{
    private readonly Func<bool> _isOver;

    private Wait(Func<bool> isOver) => _isOver = isOver;

    internal bool IsOver => _isOver();

    public static Wait Seconds(float seconds)
    {
        // The time counts from the making of the wait, not from its yield.
        double due = Time.Elapsed + seconds;
        return new Wait(() => Time.Elapsed >= due);
    }

    public static Wait Until(Func<bool> condition) => new(condition);
}

/// <summary>Steps spread over frames on behalf of a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _calls = new();
    private object? _awaited;
    private long _lastFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _calls.Push(steps);
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    public void Stop() => IsRunning = false;

    internal void Resume()
    {
        // A routine started during the scheduler's pass has already run its first steps when the
        // pass reaches it; the frame check stops a second resume.
        if (!IsRunning || _lastFrame == Time.FrameCount)
            return;

        _lastFrame = Time.FrameCount;
        try
        {
            if (_awaited is not (Wait { IsOver: false } or Routine { IsRunning: true }))
                RunToNextYield();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    private void RunToNextYield()
    {
        // Entering or leaving inner steps costs no frame: when they run out, the caller goes on in
        // this same loop.
        while (IsRunning)
        {
            IEnumerator steps = _calls.Peek();
            if (!steps.MoveNext())
            {
                _calls.Pop();
                IsRunning &= _calls.Count > 0;
            }
            else if (steps.Current is IEnumerator inner)
            {
                _calls.Push(inner);
            }
            else
            {
                _awaited = steps.Current;
                return;
            }
        }
    }
}
