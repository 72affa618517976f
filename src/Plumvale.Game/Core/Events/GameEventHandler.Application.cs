/*
 * Announces steps in the life of the application and the game through static events, each with a
 * method that raises it, since only the declaring class can invoke an event. Listeners run
 * directly on the caller's thread in the order they subscribed, and a raise without listeners does
 * nothing. An exception from one listener skips the rest and reaches the raiser. The static events
 * keep their listeners referenced, so an object has to unsubscribe, as ParticleScaler does in
 * OnDestroy, or go through EventHubs.Leave.
 */
namespace Plumvale.Game;

// The events that the lock never holds back.
public static partial class GameEventHandler
{
    /// <summary>
    /// EventHubs looks up the backing field by the event's name, so an event here has to stay
    /// public and without its own add and remove accessors.
    /// </summary>
    public static event Action<string>? onPrintSystemLog;
    public static event Action<string>? onPrintNotice;
    public static event Action? onAdjustSafeArea;
    public static event Action? onUpdateResolution;
    /// <summary>
    /// The listeners share one tileIndex array, so a write by one is seen by those after it.
    /// </summary>
    public static event Action<double, double, int[]>? onUpdateGPSLocation;
    public static event Action? onBeforeSceneChange;
    public static event Action? onBeforeQuit;
    public static event Action? onUpdateCanvasResolution;
    public static event Action? onLoadGameMap;
    public static event Action? onPreGameStart;
    public static event Action? onLoadPlayerData;
    public static event Action? onGameSimulation;
    public static event Action? onGameStart;
    public static event Action? onGameOver;
    public static event Action? onChangeLanguage;
    public static event Action<float>? onSyncGameTime;
    public static event Action<string, PurchaseGoodsData.ItemData>? onPurchaseGoods;

    public static void OnPrintSystemLog(string logText) => onPrintSystemLog?.Invoke(logText);
    public static void OnPrintNotice(string noticeText) => onPrintNotice?.Invoke(noticeText);
    public static void OnAdjustSafeArea() => onAdjustSafeArea?.Invoke();
    public static void OnUpdateResolution() => onUpdateResolution?.Invoke();
    public static void OnUpdateGPSLocation(double latitude, double longitude, int[] tileIndex) =>
        onUpdateGPSLocation?.Invoke(latitude, longitude, tileIndex);
    public static void OnBeforeSceneChange() => onBeforeSceneChange?.Invoke();
    public static void OnBeforeQuit() => onBeforeQuit?.Invoke();
    public static void OnUpdateCanvasResolution() => onUpdateCanvasResolution?.Invoke();
    public static void OnLoadGameMap() => onLoadGameMap?.Invoke();
    public static void OnPreGameStart() => onPreGameStart?.Invoke();
    public static void OnLoadPlayerData() => onLoadPlayerData?.Invoke();
    public static void OnGameSimulation() => onGameSimulation?.Invoke();
    public static void OnGameStart() => onGameStart?.Invoke();
    public static void OnGameOver() => onGameOver?.Invoke();
    public static void OnChangeLanguage() => onChangeLanguage?.Invoke();
    public static void OnSyncGameTime(float deltaTime) => onSyncGameTime?.Invoke(deltaTime);
    public static void OnPurchaseGoods(string transactionID, PurchaseGoodsData.ItemData itemData) =>
        onPurchaseGoods?.Invoke(transactionID, itemData);
}
