/*
 * Replaces the current map with that of Player.mapID whenever the load event comes.
 */
namespace Plumvale.Game;

/// <summary>Creates the map of the player's skin when the start sequence asks for it.</summary>
public sealed class MapLoader : Component
{
    private GameMap? _currentGameMap;

    public void OnLoadGameMap()
    {
        if (_currentGameMap is not null)
        {
            BundleLoader.Unload(_currentGameMap);
            // Destroyed at once, because MapBase.Awake takes a new map as the instance only if the
            // old one has given up that role.
            _currentGameMap.Node.DestroyNow();
        }

        PlayerDataManager.UpdateMapPreviewState();
        // Two digits at least: map 3 loads BG_03.
        string path = $"Background/Prefab/BG_{Player.mapID:D2}";
        _currentGameMap = GlobalContext.NewObjectInstance<GameMap>(path, Node);
        if (_currentGameMap is null)
            Log.Error($"GlobalContext.NewObjectInstance failed. ({path})");
    }

    protected override void Awake() => GameEventHandler.onLoadGameMap += OnLoadGameMap;

    protected override void OnDestroy() => GameEventHandler.onLoadGameMap -= OnLoadGameMap;
}
