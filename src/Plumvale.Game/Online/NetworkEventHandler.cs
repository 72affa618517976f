/*
 * Static events, each paired with a method that raises it, because C# lets only the declaring
 * class invoke an event. A raise runs the subscribers at once on the caller's thread, in the order
 * they subscribed, and does nothing while there are none. A subscriber that throws keeps the later
 * ones from being called.
 */
namespace Plumvale.Game;

/// <summary>The hub through which the online layer announces sign-ins, cloud records and remote configuration.</summary>
public static class NetworkEventHandler
{
    public static event Action? onInit;
    public static event Action? onDeinit;
    public static event Action<bool>? onSignInResult;
    public static event Action<bool>? onLinkAccountResult;
    public static event Action<bool>? onLoadUserData;
    public static event Action? onLinkAccount;
    public static event Action? onAuthStateChanged;
    public static event Action? onUpdateNetworkState;
    public static event Action? onUpdateRemoteConfig;

    public static void OnInit() => onInit?.Invoke();
    public static void OnDeinit() => onDeinit?.Invoke();
    public static void OnSignInResult(bool succeeded) => onSignInResult?.Invoke(succeeded);
    public static void OnLinkAccountResult(bool succeeded) => onLinkAccountResult?.Invoke(succeeded);
    public static void OnLoadUserData(bool succeeded) => onLoadUserData?.Invoke(succeeded);
    public static void OnLinkAccount() => onLinkAccount?.Invoke();
    public static void OnAuthStateChanged() => onAuthStateChanged?.Invoke();
    /// <summary>
    /// NetworkManager.Update raises this on the frames where its looping timer's Update answers
    /// false, not on every frame.
    /// </summary>
    public static void OnUpdateNetworkState() => onUpdateNetworkState?.Invoke();
    public static void OnUpdateRemoteConfig() => onUpdateRemoteConfig?.Invoke();

    /// <summary>
    /// Passed as a type, since a static class has no instance to hand over.
    /// </summary>
    public static void ResetEventHandler() => EventHubs.Clear(typeof(NetworkEventHandler));
}
