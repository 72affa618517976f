/*
 * Resolves a path below Cat/Sprite to the pose or head sheet, the coat and the layer that Frame
 * later composes.
 */
using System.Globalization;

namespace Plumvale.Game;

public static partial class ArtSprites
{
    /// <summary>"007/003" is cat 7 in pose 3, and of an act only the cat; "007/001_02_head" is that cat's head.</summary>
    private static Source? CatPose(string path)
    {
        if (path.Split('/') is not [string catName, string name] || !TryNumber(catName, out int cat))
            return null;

        string coat = CatArt.Coat(cat);
        // Only an action above 60 names a layer: "007/061" takes Cat/Poses/061 with "cat" alone,
        // while "007/060" draws its sheet whole.
        Source? source = name switch
        {
            "001_02_head" => new Source("Cat/head", coat),
            "001_02_head_reverse" => new Source("Cat/head_reverse", coat),
            _ when TryNumber(name, out int action) => new Source(CatArt.Pose(action), coat, action > CatArt.ActBase ? "cat" : null),
            _ => null,
        };
        return source is not null && Composer.Exists(coat + ".css") && Composer.Exists(source.Sheet + ".svg") ? source : null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-3" or " 3" is no number here.
    /// </summary>
    private static bool TryNumber(string text, out int number) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
