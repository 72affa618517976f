namespace Plumvale.Game;

/// <summary>Closes the game without saving, as soon as it starts.</summary>
public sealed class ApplicationQuit : Component
{
    protected override void Start()
    {
        GameEventHandler.ResetEventHandler();
        After(0, Runtime.Quit);
    }
}
