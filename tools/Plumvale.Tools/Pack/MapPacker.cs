/*
 * Turns each map's layout file into an encoded spot_infos resource, filed under the name of the
 * folder that holds the layout. Every run computes the bytes anew, and Packer leaves the existing
 * resource alone when they match.
 */
using System.Text.Json;

namespace Plumvale.Tools.Pack;

/// <summary>Writes each map's spot infos, which follow from its layout.</summary>
public static class MapPacker
{
    public static void Pack(Packer packer)
    {
        foreach (string file in packer.Sources("art/Background", MapLayout.FileName))
        {
            string map = Path.GetFileName(Path.GetDirectoryName(file))!;
            packer.Write($"Background/{map}/spot_infos.bytes", MapSpotInfosLoader.Encode(MapPictures.SpotInfo(Read(packer, file))));
        }
    }

    private static MapLayout Read(Packer packer, string file)
    {
        try
        {
            return MapLayout.Parse(File.ReadAllText(file));
        }
        catch (JsonException fault)
        {
            throw packer.Malformed(file, fault);
        }
    }
}
