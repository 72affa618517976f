namespace Plumvale.Game;

/// <summary>A platform's own question whether the player allows tracking. The desktop has none.</summary>
public interface ITrackingPrompt
{
    AppTrackingTransparencyController.AuthorizationStatus Status { get; }

    /// <summary>May answer on any thread.</summary>
    void Request(Action<bool> onAnswer);
}
