/*
 * Loads cat sprites through Resources, as registered by ArtSprites when the driver boots, and
 * compares them by their painted pixels. Fingerprint paints a sprite, fails if the paint touches
 * its edge and hashes the rest, so a test that compares pictures also checks that none is cut off.
 */
using System.Security.Cryptography;
using Plumvale.Tools.Gallery;
using SkiaSharp;
using static Plumvale.Game.Tests.SpritePixels;

namespace Plumvale.Game.Tests;

public sealed class CatArtTests : IDisposable
{
    // Tufted ears with a bushy tail, and big ears with a scarf: the coats that reach farthest.
    private static readonly int[] LargestCats = [11, 20];

    private readonly Driver _driver = new();

    public CatArtTests() => _driver.Boot(ArtSprites.Register);

    /// <summary>
    /// The cases are read from the numbered files in the pose folder, so a newly drawn pose is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> Actions => [.. GalleryArt.NumberedFiles(CatArt.PoseFolder)];

    public void Dispose() => _driver.Dispose();

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_pose_moves_and_stays_inside_its_rectangle(int action)
    {
        foreach (int cat in LargestCats)
        {
            IReadOnlyList<Sprite> frames = Resources.Load<Sprite>($"Cat/Sprite/{cat:000}/{action:000}")!.Sheet!;
            Assert.True(frames.Count >= 4);
            // Frames may repeat within a sheet; two different ones are enough. Distinct has to go
            // through the whole sheet, so each frame is also checked for clipping.
            Assert.True(frames.Select(Fingerprint).Distinct().Count() > 1, "The cat never moves.");
        }
    }

    [Theory]
    [InlineData("001")]
    [InlineData("001_02_head")]
    [InlineData("001_02_head_reverse")]
    public void No_two_cats_are_painted_alike(string name) =>
        Assert.Distinct(GalleryArt.NumberedFiles(CatArt.CoatFolder)
            .Select(cat => Fingerprint(Resources.Load<Sprite>($"Cat/Sprite/{cat:000}/{name}")!)));

    [Theory]
    [InlineData("Cat/Sprite/999/001")]
    [InlineData("Cat/Sprite/001/059")]
    [InlineData("Cat/Sprite/001/tail")]
    [InlineData("Cat/Sprite/Export")]
    public void A_cat_or_pose_that_is_not_drawn_is_not_answered(string path)
    {
        Assert.Null(Resources.Load<Sprite>(path));
        // Where Load answers null, LoadAll answers an empty list.
        Assert.Empty(Resources.LoadAll(path));
    }

    private static string Fingerprint(Sprite sprite)
    {
        using SKBitmap bitmap = Painted(sprite);
        Assert.False(IsClipped(bitmap), $"{sprite.Name} is cut off.");
        // The hash covers only the pixels, not the width and height.
        return Convert.ToHexString(SHA256.HashData(bitmap.Bytes));
    }
}
