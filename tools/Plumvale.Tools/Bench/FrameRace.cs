using System.Diagnostics;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>Times whole frames against the bare trial scene; they take turns, so that a busy machine slows both alike.</summary>
internal sealed record FrameRace(double EngineMs, double BareMs, double EngineBytes)
{
    private const int WarmUpFrames = 400, Frames = 600;

    public static FrameRace Run(Action frame, SKCanvas engine, Action drawBare)
    {
        List<double> engineTimes = [], bareTimes = [];
        long bytes = 0;
        for (int i = -WarmUpFrames; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            frame();
            Renderer.RedrawAll();
            Renderer.Render(engine);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            long middle = Stopwatch.GetTimestamp();
            drawBare();
            if (i < 0)
                continue;

            bareTimes.Add(Stopwatch.GetElapsedTime(middle).TotalMilliseconds);
            engineTimes.Add(Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds);
            bytes += allocated;
        }

        return new FrameRace(Median(engineTimes), Median(bareTimes), (double)bytes / Frames);
    }

    public static double Median(IReadOnlyCollection<double> values) => values.Order().ElementAt(values.Count / 2);
}
