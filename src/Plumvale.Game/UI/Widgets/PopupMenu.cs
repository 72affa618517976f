namespace Plumvale.Game;

/// <summary>A small panel that pops open, and closes when the player touches anything else.</summary>
public sealed class PopupMenu : Component
{
    public TransformAnimCurve transformAnimCurve = null!;

    public bool isOpened { get; private set; }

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
        if (isOpened && Input.Touch is { Phase: TouchPhase.Began } && Input.TouchedCollider?.Node.IsWithin(Node) != true)
            Close(false);
    }
}
