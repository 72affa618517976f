namespace Plumvale.Game;

/// <summary>
/// The hub through which the game announces what happens. Listeners run inside the raiser's call, in the order they subscribed.
/// While the hub is locked most events are dropped, so that building a preview or restoring a save counts as nothing happening.
/// </summary>
public static partial class GameEventHandler
{
    public static bool isLocked { get; private set; }

    public static void LockEvent() => isLocked = true;

    public static void UnlockEvent() => isLocked = false;

    /// <summary>Locks the hub until the end of a <c>using</c> scope, then leaves it as it was found.</summary>
    public static LockScope Lock()
    {
        var scope = new LockScope(isLocked);
        LockEvent();
        return scope;
    }

    public static void ResetEventHandler() => EventHubs.Clear(typeof(GameEventHandler));

    private static T? Gated<T>(T? listeners) where T : Delegate => isLocked ? null : listeners;

    public readonly struct LockScope(bool wasLocked) : IDisposable
    {
        public void Dispose() => isLocked = wasLocked;
    }
}
