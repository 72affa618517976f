namespace Plumvale.Game;

/// <summary>A component that the game loop ticks, in the order of the managers' slots.</summary>
public abstract class ManagerBase : Component
{
    /// <summary>Restores the manager's state from the player record.</summary>
    public virtual void LoadData()
    {
    }

    /// <summary>Advances by a frame of play or by a step of the replay.</summary>
    public virtual void ProcUpdate(float deltaTime)
    {
    }
}
