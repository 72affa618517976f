/*
 * Registers two resolvers that turn a requested path into a map template, a photograph background
 * or a store icon. Each request loads the map's layout anew, and a path that does not fit yields
 * null.
 */
using System.Globalization;

namespace Plumvale.Game;

/// <summary>Answers the resource paths that are made from the maps' content files instead of being files themselves.</summary>
public static class MapResources
{
    private const string MapPrefix = "BG_";

    public static void Register()
    {
        // "BG_02/05" gives the background of place 5 on map 2, while "BG_02/map.json" fails the
        // number test and falls through to null.
        Resources.Provide("Background", path => path.Split('/') switch
        {
            ["Prefab", string map] when MapNumber(map) is { } id && MapLayout.Load(id) is { } layout =>
                new Template(() => new MapTemplate((ushort)id, layout).Build()),
            [string map, string place] when MapNumber(map) is { } id && Number(place) is { } index => Pictures(id)?.Background(index),
            _ => null,
        });
        // Number 0 stands for the default map's expansion; other numbers are map IDs.
        Resources.Provide("UI/Sprite/MapArea", name => Number(name) switch
        {
            null => null,
            0 => Pictures(defaultMapID)?.ExpansionIcon(),
            int id => Pictures(id)?.Icon(),
        });
    }

    private static MapPictures? Pictures(int mapID) => MapLayout.Load(mapID) is { } layout ? new MapPictures(mapID, layout) : null;

    private static int? MapNumber(string name) =>
        name.StartsWith(MapPrefix, StringComparison.Ordinal) ? Number(name[MapPrefix.Length..]) : null;

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1" or " 1" gives null.
    /// </summary>
    private static int? Number(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : null;
}
