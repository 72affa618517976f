using System.Diagnostics;
using Plumvale.Tools.Gallery;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>What one frame of a cat costs, from its sheet to its pixels, averaged over every coat.</summary>
public sealed class ArtBench : IBenchGroup
{
    private const int Sitting = 1;

    public string Name => "art";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var surface = SKSurface.Create(new SKImageInfo(300, 300));
        surface.Canvas.Translate(150, 260);
        string sitting = CatArt.Pose(Sitting), act = CatArt.Pose(CatArt.ActOf("hammock"));

        yield return ("art.compose_pose_ms", Time(coat => GalleryArt.Composer.Compose(sitting, 0, coat)));
        yield return ("art.paint_pose_ms", Time(coat => surface.Canvas.DrawArt(sitting, 0, coat)));
        yield return ("art.paint_act_cat_ms", Time(coat => surface.Canvas.DrawArt(act, 0, coat, "cat")));
    }

    private static double Time(Action<string> work)
    {
        string[] coats = [.. GalleryArt.NumberedFiles(CatArt.CoatFolder).Select(CatArt.Coat)];
        Array.ForEach(coats, work);
        long start = Stopwatch.GetTimestamp();
        Array.ForEach(coats, work);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / coats.Length;
    }
}
