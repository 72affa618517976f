using System.Collections;

namespace Plumvale.Engine;

/// <summary>
/// Behaviour on a node. Its life runs <see cref="Awake"/>, <see cref="OnEnable"/>, <see cref="Start"/>, then every frame
/// <see cref="Update"/>, routines and <see cref="LateUpdate"/>, and at last <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// An exception in any of them is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject, IElement
{
    private Node? _node;
    private bool _awake, _started;

    /// <summary>The node that carries this component. A component that is on none yet gets one of its own.</summary>
    public Node Node => _node ?? new Node().Add(this)._node!;

    public override string Name { get => Node.Name; set => Node.Name = value; }

    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Renderer.Invalidate();
            SyncRunning();
        }
    } = true;

    /// <summary>True while the component is enabled on a live node.</summary>
    public bool IsRunning { get; private set; }

    internal bool IsScheduled { get; set; }

    /// <summary>Runs a routine up to its first yield now, and on over the next frames while the node stays live.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scheduler.Run(new Routine(this, steps));

    /// <summary>Calls an action after a delay, unless the node is switched off first.</summary>
    public Routine After(float seconds, Action action)
    {
        return StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void StopAllRoutines() => Scheduler.StopRoutinesOf(this);

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal void AttachTo(Node node) =>
        _node = _node is null ? node : throw new InvalidOperationException($"{GetType().Name} is already on a node. ({_node})");

    internal void Wake()
    {
        if (_awake || !Node.IsLive)
            return;

        _awake = true;
        Call(static self => self.Awake());
    }

    internal void SyncRunning()
    {
        if (!_awake)
            return;

        if (!Node.IsLive)
            StopAllRoutines();
        if (IsRunning == (Enabled && Node.IsLive))
            return;

        IsRunning = !IsRunning;
        if (IsRunning)
        {
            Scheduler.Schedule(this, needsStart: !_started);
            Call(static self => self.OnEnable());
        }
        else
        {
            Call(static self => self.OnDisable());
        }
    }

    internal void RunStart()
    {
        if (_started || !IsRunning)
            return;

        _started = true;
        Call(static self => self.Start());
    }

    internal void RunUpdate()
    {
        if (IsRunning && _started)
            Call(static self => self.Update());
    }

    internal void RunLateUpdate()
    {
        if (IsRunning && _started)
            Call(static self => self.LateUpdate());
    }

    internal void Retire()
    {
        IsDestroyed = true;
        if (_awake)
            Call(static self => self.OnDestroy());
    }

    private void Call(Action<Component> step) => Log.Guard(this, step);
}
