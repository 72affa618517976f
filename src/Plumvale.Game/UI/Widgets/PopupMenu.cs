namespace Plumvale.Game;

/// <summary>A small panel that pops open, and closes when the player touches anything else.</summary>
public sealed class PopupMenu : Component
{
    public TransformAnimCurve transformAnimCurve = null!;

    private Collider? _opener;

    public bool isOpened { get; private set; }

    /// <summary>For the menu's button. Pressing that is no touch outside, or a slow click would close the menu and reopen it.</summary>
    public void Toggle()
    {
        _opener = Input.TouchedCollider;
        if (isOpened)
            Close(immediate: false);
        else
            Open();
    }

    public void Open()
    {
        if (Node.IsActive)
            return;

        Node.SetActive(true);
        isOpened = true;
        transformAnimCurve.Stop(true);
        transformAnimCurve.Play(false, null);
    }

    public void Close(bool immediate)
    {
        if (!Node.IsActive)
            return;

        isOpened = false;
        if (immediate)
            Node.SetActive(false);
        else
            transformAnimCurve.Play(true, () => Node.SetActive(false));
    }

    protected override void Update()
    {
        if (!isOpened || Input.Touch is not { Phase: TouchPhase.Began })
            return;

        if (Input.TouchedCollider is not { } touched || (touched != _opener && !touched.Node.IsWithin(Node)))
            Close(false);
    }
}
