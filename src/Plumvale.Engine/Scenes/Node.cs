namespace Plumvale.Engine;

/// <summary>
/// A scene object: a named rectangle in a tree, carrying components. A tree is built detached and asleep; it wakes when it is
/// put under a live parent, children before their parent, so that a component always finds its parts ready.
/// </summary>
public sealed partial class Node : EngineObject, IElement
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Layer _layer;

    public Node(string name = "", params ReadOnlySpan<IElement?> children)
    {
        Name = name;
        this.With(children);
    }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    /// <summary>This node's own switch; see <see cref="IsLive"/> for whether it has any effect.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the node and all its ancestors are active in a loaded scene.</summary>
    public bool IsLive { get; private set; }

    public Layer Layer
    {
        get => _layer != Layer.Inherit ? _layer : Parent?.Layer ?? Layer.Default;
        set => Renderer.Change(ref _layer, value);
    }

    Node IElement.Node => this;

    internal List<Node> ChildList => _children;

    internal List<Component> Components => _components;

    /// <summary>Puts a component on this node and returns the component.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.AttachTo(this);
        _components.Add(component);
        if (IsLive)
        {
            component.Wake();
            component.SyncRunning();
        }

        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? Get<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>This node and everything below it, inactive nodes too, parents first.</summary>
    public IEnumerable<Node> Descendants() => _children.SelectMany(child => child.Descendants()).Prepend(this);

    public IEnumerable<T> GetAll<T>() => _components.OfType<T>();

    public IEnumerable<T> GetAllBelow<T>() => Descendants().SelectMany(node => node.GetAll<T>());

    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public void SetActive(bool active)
    {
        if (IsActive == active)
            return;

        IsActive = active;
        SyncLive();
    }

    /// <summary>Makes this the last child of a parent, keeping its local placement. Without a parent the node sleeps.</summary>
    public void SetParent(Node? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        InvalidatePlacement();
        SyncLive();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Renderer.Invalidate();
    }

    public void BringToFront() => SetSiblingIndex(int.MaxValue);

    /// <summary>Destroys the node and everything below it at the end of the frame.</summary>
    public void Destroy() => Scheduler.AtEndOfFrame(DestroyNow);

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        SetActive(false);
        foreach (Node node in Descendants().ToArray())
        {
            node.IsDestroyed = true;
            foreach (Component component in node._components.ToArray())
                component.Retire();
        }

        SetParent(null);
    }

    public void DestroyChildren()
    {
        foreach (Node child in _children.ToArray())
            child.DestroyNow();
    }

    /// <summary>The names from the scene down to this node, for messages.</summary>
    public override string ToString() => Parent is null ? Name : Name == "" ? Parent.ToString() : $"{Parent} > {Name}";

    internal static Node NewRoot() => new() { IsLive = true, Pivot = Vector2.Zero };

    private void SyncLive()
    {
        Renderer.Invalidate();
        bool live = IsActive && Parent is { IsLive: true };
        if (live == IsLive)
            return;

        // Callbacks may rearrange the tree, so they run from a list made beforehand.
        List<Component> affected = Scheduler.RentList();
        SetLive(live, affected);
        foreach (Component component in affected)
            component.Wake();
        foreach (Component component in affected)
            component.SyncRunning();
        Scheduler.ReturnList(affected);
    }

    private void SetLive(bool live, List<Component> affected)
    {
        IsLive = live;
        foreach (Node child in _children)
        {
            if (child.IsActive)
                child.SetLive(live, affected);
        }

        affected.AddRange(_components);
    }
}
