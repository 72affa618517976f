using System.Collections.Concurrent;
using System.Diagnostics;

namespace Plumvale.Engine;

/// <summary>
/// Keeps sprites' pixels within a bounded amount of memory. A missing raster is made on the spot while the frame has time for it,
/// and otherwise in the background, to appear a few frames later.
/// </summary>
[ProcessWide]
internal static class RasterCache
{
    private const int LongestSide = 8192;
    // A full yard with its cats' frames and one screen over it fits well within this; more only keeps a bigger game in memory.
    private const int ScreensWorthKept = 8;
    private const int Workers = 2;

    private static readonly List<Raster> All = [];
    private static readonly HashSet<(Sprite Sprite, SKSizeI Size)> Requested = [];
    private static readonly BlockingCollection<(Sprite Sprite, SKSizeI Size)> Work = new(new ConcurrentStack<(Sprite, SKSizeI)>());

    // The further frames of an animation wait until everything that is missing from the screen has been done.
    private static readonly BlockingCollection<(Sprite Sprite, SKSizeI Size)> LaterWork = new(new ConcurrentStack<(Sprite, SKSizeI)>());
    private static readonly ConcurrentQueue<Raster> Finished = [];
    private static long _bytes, _pass, _deadline;
    private static bool _workersStarted;
    private static List<Raster>? _aside;

    public static bool IsBusy => Requested.Count > 0;

    private static bool IsHurried => _deadline != long.MaxValue;

    public static SKSizeI PixelSize(Vector2 size) => new(Side(size.X), Side(size.Y));

    /// <summary>Starts a pass over what is visible. Without a budget, nothing is left for later.</summary>
    public static void BeginPass(TimeSpan? budget)
    {
        _pass++;
        _deadline = budget is { } time ? Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
    }

    /// <summary>
    /// Starts a pass for a picture off the screen, in which nothing is left for later. What only that picture needed is the first
    /// to go when it is over, so that the screen keeps the rasters that it is drawn with.
    /// </summary>
    public static void BeginAside()
    {
        BeginPass(budget: null);
        _aside = [];
    }

    public static void EndAside()
    {
        foreach (Raster raster in _aside ?? [])
            raster.LastUsed = 0;
        _aside = null;
        Trim();
    }

    /// <param name="canWait">Such a sprite never holds a frame up, and its further frames are only made as they fall due.</param>
    public static Raster? Get(Sprite sprite, SKSizeI size, bool anySizeWillDo, bool canWait)
    {
        Raster? raster = Nearest(sprite, size);
        bool serves = raster is not null && (raster.Size == size || (anySizeWillDo && IsHurried && Mismatch(raster, size) < 2));
        if (!serves)
        {
            // With a stand-in at hand, or the work already under way, there is no need to hold the frame up.
            bool isDeferred = canWait || raster is not null || Requested.Contains((sprite, size));
            if (IsHurried && (isDeferred || Stopwatch.GetTimestamp() > _deadline))
            {
                if (raster is null || !anySizeWillDo || !IsBusy)
                    Request(sprite, size);
            }
            else
            {
                Keep(raster = new Raster(sprite, size));
            }

            if (IsHurried && !anySizeWillDo && !canWait)
                RequestSheet(sprite, size);
        }

        raster?.LastUsed = _pass;
        return raster;
    }

    public static void Request(Sprite sprite, SKSizeI size, bool canWait = false)
    {
        if (Nearest(sprite, size)?.Size == size || !Requested.Add((sprite, size)))
            return;

        StartWorkers();
        (canWait ? LaterWork : Work).Add((sprite, size));
    }

    /// <summary>Takes in what the background has finished; true when there was anything.</summary>
    public static bool Collect()
    {
        bool any = false;
        while (Finished.TryDequeue(out Raster? raster))
        {
            any = true;
            Requested.Remove((raster.Sprite, raster.Size));
            if (Nearest(raster.Sprite, raster.Size)?.Size == raster.Size)
                raster.Evict();
            else
                Keep(raster);
        }

        return any;
    }

    /// <summary>Lets the longest unused rasters go until the rest fit; those of the current pass always stay.</summary>
    public static void Trim()
    {
        long limit = Math.Max(32L << 20, (long)Screen.Width * Screen.Height * 4 * ScreensWorthKept);
        if (_bytes <= limit)
            return;

        All.Sort(static (a, b) => b.LastUsed.CompareTo(a.LastUsed));
        while (_bytes > limit * 0.9 && All[^1].LastUsed < _pass)
        {
            _bytes -= All[^1].Bytes;
            All[^1].Evict();
            All.RemoveAt(All.Count - 1);
        }
    }

    private static int Side(float length) => (length < 0 ? -1 : 1) * Math.Clamp((int)(Math.Abs(length) + 0.501f), 1, LongestSide);

    private static void RequestSheet(Sprite sprite, SKSizeI size)
    {
        foreach (Sprite frame in sprite.Sheet ?? [])
        {
            if (frame.Size == sprite.Size)
                Request(frame, size, canWait: true);
        }
    }

    private static Raster? Nearest(Sprite sprite, SKSizeI size)
    {
        Raster? best = null;
        foreach (Raster raster in sprite.Rasters)
        {
            if (raster.Size == size)
                return raster;
            if (best is null || Mismatch(raster, size) < Mismatch(best, size))
                best = raster;
        }

        return best;
    }

    /// <summary>How badly a raster would stand in for a size: enlarging blurs, so it counts for more than reducing.</summary>
    private static float Mismatch(Raster raster, SKSizeI size)
    {
        float ratio = (float)(Math.Abs(size.Width) + Math.Abs(size.Height)) / (raster.Image.Width + raster.Image.Height);
        return ratio > 1 ? ratio * ratio : 1 + (1 - ratio);
    }

    private static void Keep(Raster raster)
    {
        raster.LastUsed = _pass;
        raster.Sprite.Rasters.Add(raster);
        _aside?.Add(raster);
        All.Add(raster);
        _bytes += raster.Bytes;
    }

    private static void StartWorkers()
    {
        if (_workersStarted)
            return;

        _workersStarted = true;
        for (int i = 0; i < Workers; i++)
            new Thread(Rasterise) { IsBackground = true, Name = "Rasteriser" }.Start();

        static void Rasterise()
        {
            BlockingCollection<(Sprite Sprite, SKSizeI Size)>[] byUrgency = [Work, LaterWork];
            while (BlockingCollection<(Sprite, SKSizeI)>.TakeFromAny(byUrgency, out (Sprite Sprite, SKSizeI Size) job) >= 0)
                Finished.Enqueue(new Raster(job.Sprite, job.Size));
        }
    }
}
