using System.Text.Json;

namespace Plumvale.Game;

/// <summary>Tells the picture screens where the structure of each place sits in its background.</summary>
public static class MapSpotInfosLoader
{
    [ProcessWide]
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web) { IncludeFields = true };

    private static readonly Dictionary<ushort, GameMap.MapSpotInfo> mapSpotInfoDic = [];

    /// <summary>The spot info loaded last: the present map's.</summary>
    public static GameMap.MapSpotInfo? mapSpotInfo { get; private set; }

    public static string PathOf(int mapID) => $"{MapLayout.Folder(mapID)}/{bgSpotInfoFile}";

    public static byte[] Encode(GameMap.MapSpotInfo info) => RecordStream.Wrap(JsonSerializer.Serialize(info, Format));

    public static void Load(ushort mapID)
    {
        if (mapSpotInfoDic.ContainsKey(mapID))
        {
            Log.Warning($"Map spot info already exists. ({mapID})");
            return;
        }

        if (BundleLoader.Load<TextAsset>(PathOf(mapID)) is not { } asset)
        {
            Log.Warning($"BundleLoader.Load failed. ({PathOf(mapID)})");
            return;
        }

        string json = RecordStream.Unwrap(asset.Bytes);
        Log.Info("Loading map spot info.");
        mapSpotInfo = mapSpotInfoDic[mapID] = JsonSerializer.Deserialize<GameMap.MapSpotInfo>(json, Format) ?? new();
    }

    /// <summary>The spot of a place; the map's first for a place that has none.</summary>
    public static GameMap.MapSpotInfo.ItemData? GetSpotInfo(ushort mapID, int placeIndex)
    {
        if (!mapSpotInfoDic.TryGetValue(mapID, out GameMap.MapSpotInfo? info))
        {
            Log.Error($"Map spot info not found. ({mapID})");
            return null;
        }

        string name = $"{Math.Max(placeIndex, 0):D2}";
        return info.items.Find(item => item.name == name) ?? info.items.FirstOrDefault();
    }

    /// <summary>The offset of the map loaded last, whichever map is asked about.</summary>
    public static Vector2 GetSpotOffset(ushort mapID) => mapSpotInfo?.spotOffset ?? Vector2.Zero;

    public static void Clear() => mapSpotInfoDic.Clear();
}
