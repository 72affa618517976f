namespace Plumvale.Engine;

/// <summary>Plays named states, each a pose as a function of time. It starts in its first state and runs while it is enabled.</summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = [];
    private AnimatorState? _current;

    public string StateName => _current?.Name ?? "";

    /// <summary>The length of the current state in seconds.</summary>
    public float Length => _current?.Length ?? 0;

    /// <summary>How often the current state has played through. It runs on past 1, and below 0 when playing backwards.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>1 plays forwards, -1 backwards.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>An animator that repeats one pose for ever.</summary>
    public static Animator Loop(float length, Action<float> pose) => new Animator().State("loop", length, pose, loop: true);

    /// <summary>Adds a state. Its pose is given the time from 0 to 1; its events fire as their times are passed forwards.</summary>
    public Animator State(string name, float length, Action<float> pose, bool loop = false, params (float Time, Action Raise)[] events)
    {
        _states.Add(new AnimatorState(name, length, pose, loop, events));
        _current ??= _states[0];
        return this;
    }

    /// <summary>Switches to a state and shows its pose at once. A disabled animator stays there until it is stepped.</summary>
    public void Play(string name, float normalizedTime = 0)
    {
        _current = null;
        foreach (AnimatorState state in _states)
            _current = state.Name == name ? state : _current;
        if (_current is null)
            throw new ArgumentException($"The animator has no such state. ({name})", nameof(name));

        NormalizedTime = normalizedTime;
        Step(0);
    }

    public void Step(float seconds)
    {
        if (_current is not { } state)
            return;

        float before = NormalizedTime;
        float now = NormalizedTime += seconds * Speed / state.Length;
        bool resting = !state.Loop && seconds != 0 && (Math.Min(before, now) > 1 || Math.Max(before, now) < 0);
        if (resting)
            return;

        state.Pose(state.Loop ? now - MathF.Floor(now) : Math.Clamp(now, 0, 1));
        foreach ((float time, Action raise) in state.Events)
        {
            if (state.Loop ? MathF.Ceiling(now - time) > MathF.Ceiling(before - time) : before <= time && time < now)
                raise();
        }
    }

    protected override void Update() => Step(Time.DeltaTime);

    private sealed record AnimatorState(string Name, float Length, Action<float> Pose, bool Loop, (float Time, Action Raise)[] Events);
}
