namespace Plumvale.Game;

public static partial class ArtSprites
{
    /// <summary>The paths of the sprites that a table cell lists by name.</summary>
    public static string[] StructurePaths(string names) =>
        Array.ConvertAll(GlobalContext.SplitList(names), name => "Structure/Sprite/" + name);

    /// <summary>"box_1_front" is a layer of the furniture, "box_1_act_front" a layer of its act.</summary>
    private static Source? StructureLayer(string name)
    {
        Source? source = name.Split('_') switch
        {
            [string kind, string skin, string layer] => Skinned(kind, skin, StructureArt.Shape(kind), layer),
            [string kind, string skin, "act", string layer] => Skinned(kind, skin, CatArt.Pose(CatArt.ActOf(kind)), layer),
            _ => null,
        };
        return source is not null && Composer.Sheet(source.Sheet).HasLayer(source.Layer!) ? source : null;
    }

    /// <summary>"box_1" is the whole piece of furniture, "tuna" the full bowl.</summary>
    private static Source? StructureIcon(string name) => name.Split('_') switch
    {
        [string kind, string skin] => Skinned(kind, skin, StructureArt.Shape(kind)),
        [string food] when StructureArt.Foods(Composer).Contains(food) => new Source(StructureArt.Bowl(food, isFull: true)),
        _ => null,
    };

    private static Source? Skinned(string kind, string skin, string sheet, string? layer = null) =>
        TryNumber(skin, out int number) && StructureArt.Skin(kind, number) is var style && Composer.Exists(style + ".css")
            ? new Source(sheet, style, layer)
            : null;
}
