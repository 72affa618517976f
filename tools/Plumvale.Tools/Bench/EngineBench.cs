using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>What the engine adds to Skia's own cost, on a busy screen with everything redrawn in every frame.</summary>
internal sealed class EngineBench : IBenchGroup
{
    public string Name => "engine";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        Node stage = null!;
        using Driver driver = Driver.Showing(() => stage = new Node().Stretch());
        using var scene = new TrialScene();
        using SKSurface engine = TrialScene.NewSurface(), bare = TrialScene.NewSurface();
        stage.With(scene.Root);
        var race = FrameRace.Run(() => driver.Frame(), engine.Canvas, () => scene.DrawBare(bare.Canvas));

        using SKPixmap enginePixels = engine.PeekPixels(), barePixels = bare.PeekPixels();
        if (!enginePixels.GetPixelSpan().SequenceEqual(barePixels.GetPixelSpan()))
            throw new InvalidOperationException("The bare frame is not the engine's frame, so their times cannot be compared.");

        yield return ("engine_frame_ms", race.EngineMs);
        yield return ("bare_frame_ms", race.BareMs);
        yield return ("engine_frame_bytes", race.EngineBytes);
    }
}
