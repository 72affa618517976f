namespace Plumvale.Server;

/// <summary>
/// Starts a full collection in the background once the heap has grown an eighth of what the process may use past what the last full
/// collection left alive. Answers
/// that waited seconds for a slow reader die old, where only a full collection finds them, and the runtime by itself waits for those
/// until the heap nears what the process may use, which a server in a container of its own size would take in full. It also keeps the
/// thread of those collections below the threads that serve the connections (<see cref="ThreadNiceness.Collector"/>).
/// </summary>
internal sealed class HeapGovernor : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(2);

    private readonly Timer _timer;

    public HeapGovernor() => _timer = new Timer(_ => Govern(), null, Period, Period);

    public void Dispose() => _timer.Dispose();

    private static void Govern()
    {
        ThreadNiceness.LowerCollector();
        GCMemoryInfo background = GC.GetGCMemoryInfo(GCKind.Background);
        GCMemoryInfo blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        GCMemoryInfo last = background.Index > blocking.Index ? background : blocking;
        long alive = last.HeapSizeBytes - last.FragmentedBytes;
        if (GC.GetTotalMemory(forceFullCollection: false) > alive + (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 8))
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
