using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// A real server on loopback, held to two cores, under the game's own client. Every player has a connection, an account and a
/// listener, and all of them stay connected while some upload.
/// </summary>
public sealed class ServerBench : IBenchGroup
{
    private const int Players = 10_000;
    private const int Writers = 256;
    private const int PacedWritesPerSecond = 1000;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>Brings an upload to the size of a new player's record, about 6 KB.</summary>
    private static readonly string Yard =
        string.Join(',', Enumerable.Range(0, 180).Select(id => $$"""{"ID":{{id}},"count":1,"isNew":false}"""));

    private readonly ConcurrentQueue<double> _deliveryTimes = [];
    private int _listening;

    public string Name => "server";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        // All the players come from one address, which would soon meet the bounds that are meant for one household.
        using ServerProcess server = Launch("--sign-ins-per-minute", $"{Players}", "--accounts-per-day-by-address", $"{Players}",
            "--write-mb-per-minute-by-address", "1000000", "--stored-mb-per-day-by-address", "1000000",
            "--requests-per-minute-by-address", "1000000000", "--connections-per-address", $"{2 * Players}");
        ServicesClient[] clients =
            [.. Enumerable.Range(0, Players).Select(_ => ServicesClient.Remote(server.Address, null, TimeProvider.System))];
        try
        {
            Finish(Parallel.ForEachAsync(clients, new ParallelOptions { MaxDegreeOfParallelism = 64 }, (client, _) => JoinAsync(client)));
            SpinWait.SpinUntil(() => Volatile.Read(ref _listening) == Players, Patience);

            Finish(FloodAsync(clients, WarmUp));
            double writesPerSecond = Finish(FloodAsync(clients, Period));
            double slowDelivery = Finish(PaceAsync(clients));

            server.Child.Process.Refresh();
            return
            [
                ("server_listeners", Math.Min(_listening, clients.Count(client => client.IsReachable))),
                ("server_writes_per_s", writesPerSecond),
                ("server_delivery_p99_ms", slowDelivery),
                ("server_memory_mb", server.Child.Process.WorkingSet64 / 1048576.0),
            ];
        }
        finally
        {
            foreach (ServicesClient client in clients)
                client.Dispose();
        }
    }

    /// <summary>Starts the real server on a loopback port, held to two cores, with the options given and defaults for the rest.</summary>
    internal static ServerProcess Launch(params string[] options) => LaunchWith([], options);

    /// <summary>
    /// Starts the real server as <see cref="Launch"/> does, with variables of its environment such as <c>NAME=value</c>, on the last two
    /// cores that this process might use, and keeps this process to the others: the server's attackers and players would be on
    /// other computers, and take none of its time.
    /// </summary>
    internal static ServerProcess LaunchWith(string[] environment, params string[] options)
    {
        int[] cores = Cores.Value;
        var server = new ServerProcess(["env", .. environment, "taskset", "--cpu-list", string.Join(',', cores[^2..])], options);
        if (cores.Length > 2)
        {
            using var keeping = new ChildProcess(
                ["taskset", "--all-tasks", "--pid", "--cpu-list", string.Join(',', cores[..^2]), $"{Environment.ProcessId}"]);
            if (keeping.ExitCode() != 0)
                throw new DriverException($"taskset failed: {string.Join('\n', keeping.Errors)}");
        }

        return server;
    }

    /// <summary>The cores that this process might use before a server took two of them.</summary>
    private static readonly Lazy<int[]> Cores = new(() =>
    {
        long allowed = OperatingSystem.IsLinux() ? Process.GetCurrentProcess().ProcessorAffinity : 3;
        return [.. Enumerable.Range(0, 64).Where(core => (allowed >> core & 1) == 1)];
    });

    private static void Finish(Task work) => work.WaitAsync(Patience).GetAwaiter().GetResult();

    private static T Finish<T>(Task<T> work) => work.WaitAsync(Patience).GetAwaiter().GetResult();

    internal static DatabaseReference RecordOf(ServicesClient client) =>
        client.Database.Child("users", client.Accounts.Current!.Account.UserId);

    /// <summary>Uploads a whole record. The listener hears of it when <paramref name="sentAt"/> differs from the last.</summary>
    internal static Task UploadAsync(ServicesClient client, long sentAt) => RecordOf(client).SetRawJsonAsync(NewRecord(sentAt));

    /// <summary>A whole record of the size of a new player's, whose listener hears <paramref name="sentAt"/>.</summary>
    internal static string NewRecord(long sentAt) => $$"""{"sentAt":{{sentAt}},"isAdmin":false,"items":[{{Yard}}]}""";

    /// <summary>Acknowledged uploads a second, each writer sending its next as soon as it has an answer.</summary>
    private static async Task<double> FloodAsync(ServicesClient[] clients, TimeSpan period)
    {
        var clock = Stopwatch.StartNew();
        int next = 0;
        await Task.WhenAll(Enumerable.Range(0, Writers).Select(async _ =>
        {
            while (clock.Elapsed < period)
                await UploadAsync(clients[Interlocked.Increment(ref next) % Players], sentAt: 0);
        }));
        return next / clock.Elapsed.TotalSeconds;
    }

    private async ValueTask JoinAsync(ServicesClient client)
    {
        await client.Accounts.SignInAnonymouslyAsync();
        RecordOf(client).Child("sentAt").ListenToValue(value =>
        {
            if (!value.Exists)
                Interlocked.Increment(ref _listening);
            else if (long.Parse(value.Text, CultureInfo.InvariantCulture) is > 0 and var sentAt)
                _deliveryTimes.Enqueue(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
        });
    }

    /// <summary>The 99th percentile from the moment a write was due, so that a sender who falls behind cannot flatter it.</summary>
    private async Task<double> PaceAsync(ServicesClient[] clients)
    {
        var uploads = new Task[(int)Period.TotalSeconds * PacedWritesPerSecond];

        // Ten thousand clients in one process make for long collections, which are no part of the server's time.
        GC.TryStartNoGCRegion(512 << 20);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < uploads.Length; i++)
        {
            long due = start + i * Stopwatch.Frequency / PacedWritesPerSecond;
            while (Stopwatch.GetTimestamp() < due)
                Thread.Sleep(1);
            uploads[i] = UploadAsync(clients[i % Players], due);
        }

        await Task.WhenAll(uploads);
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        if (!SpinWait.SpinUntil(() => _deliveryTimes.Count == uploads.Length, Period))
            throw new DriverException($"Only {_deliveryTimes.Count} of {uploads.Length} writes were delivered.");
        return _deliveryTimes.Order().ElementAt(uploads.Length * 99 / 100);
    }
}
