namespace Plumvale.Services.Tests;

public sealed class ThreadNicenessTests
{
    [Fact]
    public void The_thread_of_background_collections_is_found_by_its_name_and_runs_below_the_threads_that_serve_the_connections()
    {
        // A listing of threads as Linux gives it, in which one thread ended before its name could be read.
        DirectoryInfo listing = Directory.CreateTempSubdirectory("plumvale-threads-");
        try
        {
            foreach ((string thread, string? name) in new[] { ("101", ".NET BGC\n"), ("102", ".NET TP Worker\n"), ("103", null) })
            {
                DirectoryInfo folder = listing.CreateSubdirectory(thread);
                if (name is not null)
                    File.WriteAllText(Path.Combine(folder.FullName, "comm"), name);
            }

            Assert.Equal([101], ThreadNiceness.ThreadsNamed(listing.FullName, ThreadNiceness.CollectorName));
        }
        finally
        {
            listing.Delete(recursive: true);
        }

        // A system without the listing, such as one without /proc, leaves the collector alone rather than end the server's timer.
        ThreadNiceness.LowerCollector(Path.Combine(Path.GetTempPath(), "plumvale-no-such-listing"));

        if (!OperatingSystem.IsLinux())
            return;

        // The runtime starts its thread for the first collection in the background, which it makes only of a heap that holds a
        // good deal, as a server's does.
        byte[][] held = [.. Enumerable.Range(0, 100_000).Select(_ => new byte[512])];
        GC.Collect();
        GC.Collect();
        int before = GC.CollectionCount(2);
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Assert.True(SpinWait.SpinUntil(() => GC.CollectionCount(2) > before, TimeSpan.FromSeconds(10)));
        GC.KeepAlive(held);
        ThreadNiceness.LowerCollector();

        int[] collectors = [.. ThreadNiceness.ThreadsNamed("/proc/self/task", ThreadNiceness.CollectorName)];
        Assert.NotEmpty(collectors);
        Assert.All(collectors, thread => Assert.Equal(ThreadNiceness.Collector, NicenessOf(thread)));
    }

    /// <summary>The niceness of a thread of this process: the 19th field of its stat, the 17th after the name in brackets.</summary>
    private static int NicenessOf(int thread)
    {
        string stat = File.ReadAllText($"/proc/self/task/{thread}/stat");
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
