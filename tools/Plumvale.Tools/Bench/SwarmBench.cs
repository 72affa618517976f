using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// The real server, held to two cores and to a heap of 2 GB, while many addresses attack it at once, each within every limit of its
/// own. Each of 50 addresses (127.0.1.1 to 127.0.1.50) saves a record of 1 MiB, keeps connections that ask for it and never take
/// the answer and others that read it as fast as they may, and signs in with made-up names as often as an address may; each of 200
/// more (127.0.2.1 to 127.0.2.200) holds as many idle web sockets as an address may; and the addresses of <see cref="SwarmCrowd"/>
/// ask for work that no quota counts. Meanwhile the honest players of <see cref="SiegeBench"/> play from 127.0.0.1, a player there
/// signs in with a password every 6 s, and every 2 s a newcomer from an address never seen before makes an account and saves. Linux
/// routes all of 127.0.0.0/8 to the loopback.
/// </summary>
public sealed class SwarmBench : IBenchGroup
{
    private const int Attackers = 50;
    private const int Idlers = 200;

    /// <summary>The connections that the server lets an address hold by default.</summary>
    private const int ConnectionsPerAddress = 64;

    // Of an attacker's connections, one signs in and one saved the record; a few are left for those that are being replaced.
    private const int StalledReaders = 32;
    private const int ReadFlooders = 24;

    private const int ConnectingAtOnce = 64;
    private const int MostNewcomers = 250;

    /// <summary>Four times the goal for the server's resident memory: the swarm ends there rather than let the machine run short.</summary>
    private const long MemoryCeiling = 4L << 30;

    /// <summary>
    /// Four times the goal for the send queues, and below the point where the kernel starts to squeeze every socket on the machine.
    /// </summary>
    private const long SocketCeiling = 1L << 30;

    private static readonly string[] HeapLimit = ["DOTNET_GCHeapHardLimit=0x80000000"];
    /// <summary>
    /// The server lets some 300 new connections in a second on its two cores, each address in its turn, so the whole crowd is in
    /// after some 85 s, and holds for the rest.
    /// </summary>
    private static readonly TimeSpan Swarm = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan NewcomerPeriod = TimeSpan.FromSeconds(2);

    /// <summary>How long a newcomer waits for an account and a save together before it counts as not served.</summary>
    private static readonly TimeSpan NewcomerPatience = TimeSpan.FromSeconds(10);

    /// <summary>How long a stalled reader stays; the server gives up on a send that does not move after 10 s.</summary>
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(15);

    /// <summary>One less than an address's sign-ins in a minute, since the address has made an account too.</summary>
    private static readonly TimeSpan SignInPace = TimeSpan.FromMinutes(1) / (new RateLimits().SignInsPerMinute - 1);

    private static readonly TimeSpan SocketSampling = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A text of one-byte letters that fills a record to <see cref="Limits.RecordLength"/> as stored.</summary>
    private static readonly Filling Record = Filling.Notes('n', Limits.RecordLength - """{"notes":""}""".Length);

    private long _largestSendQueues;

    /// <summary>The most connections that the server held at once, as <see cref="WatchSendQueues"/> saw them.</summary>
    private int _mostConnections;
    private int _newcomers;
    private int _served;

    public string Name => "swarm";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        string[] missing = [.. new[] { "ss", "taskset" }.Where(program => !ChildProcess.IsInstalled(program))];
        if (missing.Length > 0)
            throw new MissingToolException(missing);

        // The server starts with the same limit of open files, so that its limit of connections in all is not what refuses them.
        // Twice the sockets, with room to spare, so that the server's total, three quarters of its limit less a quarter kept for
        // addresses with few connections, holds the whole crowd.
        const int Attacking = Attackers * ConnectionsPerAddress + MostNewcomers + SwarmCrowd.Sockets;
        int room = FileLimit.Raise((Attacking + Idlers * ConnectionsPerAddress) * 5 / 2);
        int idle = Math.Clamp(room - Attacking, 0, Idlers * ConnectionsPerAddress);
        if (idle < Idlers * ConnectionsPerAddress)
            Console.Error.WriteLine($"bench swarm: this process may open too few files, so only {idle} web sockets are idle.");

        using ServerProcess server = ServerBench.LaunchWith(HeapLimit);
        using var stop = new CancellationTokenSource();
        using var assault = new Assault(Name, server, stop.Token);
        using var players = new HonestPlayers(server.Address, Patience);
        using var signIns = new HonestSignIns(server.Address, NewcomerPatience);
        var crowd = new SwarmCrowd(assault);
        // The players end their last round before the crowd leaves: thousands of connections closing at once are not the attack.
        using var playing = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        try
        {
            playing.CancelAfter(Swarm);
            Task[] watches = [Task.Run(() => assault.Watch(stop, MemoryCeiling)), Task.Run(() => WatchSendQueues(assault, stop))];
            IPAddress[] attackers = [.. Enumerable.Range(1, Attackers).Select(host => Address(1, host))];
            IPAddress[] idlers = [.. Enumerable.Range(1, Idlers).Select(host => Address(2, host))];
            Task[] attacks =
            [
                assault.HoldIdleAsync(Enumerable.Range(0, idle).Select(index => idlers[index % Idlers]), ConnectingAtOnce, stop.Token),
                .. attackers.Select(from => AttackAsync(assault, from, stop.Token)),
                crowd.AttackAsync(stop.Token),
            ];
            Task newcomers = WelcomeAsync(assault, stop.Token);
            Task honestSignIns = signIns.SignInAsync(stop.Token);

            Assault.Finish(players.PlayAsync(playing.Token), Swarm + Patience);
            stop.Cancel();
            Assault.Finish(Task.WhenAll([.. watches, newcomers, honestSignIns, .. attacks]), Patience);
            bool lived = !server.Child.Process.HasExited;
            crowd.Tell();
            assault.Count("most connections that the server held", _mostConnections);
            assault.Report();
            signIns.Report();
            return
            [
                ("swarm_alive", lived && players.AllAnswered && _newcomers > 0 && _served == _newcomers ? 1 : 0),
                ("swarm_rss_max_mb", assault.LargestMemory / 1048576.0),
                ("swarm_socket_mb", Volatile.Read(ref _largestSendQueues) / 1048576.0),
                ("swarm_honest_p99_ms", players.Percentile99),
                ("swarm_newcomers_served", _newcomers == 0 ? double.NaN : (double)_served / _newcomers),
                ("swarm_signins_served", signIns.Served),
            ];
        }
        finally
        {
            stop.Cancel();
        }
    }

    private static IPAddress Address(int network, int host) => new([127, 0, (byte)network, (byte)host]);

    /// <summary>
    /// The bytes that the kernel holds in the send queues of the server's sockets, as <c>ss</c> lists them: the Send-Q of every TCP
    /// socket whose local port is <paramref name="port"/>.
    /// </summary>
    public static long SendQueues(IEnumerable<string> sockets, int port) =>
        ServersOwn(sockets, port).Sum(fields => long.Parse(fields[2], CultureInfo.InvariantCulture));

    /// <summary>How many of the TCP sockets that <c>ss</c> lists are the server's, whose local port is <paramref name="port"/>.</summary>
    public static int ServerSockets(IEnumerable<string> sockets, int port) => ServersOwn(sockets, port).Count();

    private static IEnumerable<string[]> ServersOwn(IEnumerable<string> sockets, int port) => sockets
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Where(fields => fields is [_, _, _, var local, _, ..] && local[(local.LastIndexOf(':') + 1)..] == $"{port}");

    /// <summary>Samples the send queues until the swarm ends, and ends it early if they grow past <see cref="SocketCeiling"/>.</summary>
    private void WatchSendQueues(Assault assault, CancellationTokenSource stop)
    {
        int port = assault.Server.Port;
        while (!stop.IsCancellationRequested)
        {
            using var listing = new ChildProcess(["ss", "--tcp", "--numeric", "--no-header", "sport", "=", $":{port}"]);
            if (listing.ExitCode() != 0)
                throw new DriverException($"ss failed: {string.Join('\n', listing.Errors)}");
            long queued = SendQueues(listing.Output, port);
            if (queued > Volatile.Read(ref _largestSendQueues))
                Volatile.Write(ref _largestSendQueues, queued);
            _mostConnections = Math.Max(_mostConnections, ServerSockets(listing.Output, port));
            if (queued > SocketCeiling)
            {
                assault.Count("swarm cut short at the ceiling of the send queues");
                stop.Cancel();
            }

            stop.Token.WaitHandle.WaitOne(SocketSampling);
        }
    }

    /// <summary>One attacker's address: saves its record, then stalls, floods and signs in, all at once.</summary>
    private static Task AttackAsync(Assault assault, IPAddress from, CancellationToken stop) => assault.Attack("an attacker", async () =>
    {
        Stranger owner = await assault.ConnectAsync(from, stop);
        if (await assault.CreateAccountAsync(owner, stop) is not var (uid, token))
            return;
        assault.Count("letters in the attackers' records", await assault.SaveLargestAsync(from, uid, token, Record, stop));
        string read = $$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{token}}"}""";
        await Task.WhenAll(
        [
            SignInAsync(assault, owner, from, stop),
            .. Enumerable.Range(0, StalledReaders).Select(slot => StallAsync(assault, from, read, Stall * slot / StalledReaders, stop)),
            .. Enumerable.Range(0, ReadFlooders).Select(_ => FloodAsync(assault, from, read, stop)),
        ]);
    });

    /// <summary>A connection that asks for the record and never takes the answer, until it leaves and another comes.</summary>
    private static Task StallAsync(Assault assault, IPAddress from, string read, TimeSpan after, CancellationToken stop) =>
        assault.Attack("a stalled reader", async () =>
        {
            await Task.Delay(after, stop);
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using Stranger reader = await Stranger.ConnectAsync(assault.Server, from, receiveBuffer: 4096, stop);
                    await reader.AskAsync(read, stop);
                    assault.Count("stalled readers");
                    await Task.Delay(Stall, stop);
                }
                catch (Exception problem) when (!stop.IsCancellationRequested && Assault.IsRefusal(problem))
                {
                    assault.Count("stalled readers refused");
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
            }
        });

    /// <summary>A connection that reads the record, and again as soon as it has it.</summary>
    private static Task FloodAsync(Assault assault, IPAddress from, string read, CancellationToken stop) =>
        assault.Attack("a read flood", async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using Stranger reader = await Stranger.ConnectAsync(assault.Server, from, receiveBuffer: null, stop);
                    while (reader.IsOpen && !stop.IsCancellationRequested)
                    {
                        (long length, string? refusal) = await reader.SkimAnswerAsync(await reader.AskAsync(read, stop), stop);
                        assault.Count(refusal is null ? "flood reads taken" : "flood reads refused");
                        assault.Count("flood megabytes read", (int)(length >> 20));
                    }
                }
                catch (Exception problem) when (!stop.IsCancellationRequested && Assault.IsRefusal(problem))
                {
                    assault.Count("flood readers cut off or refused");
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
            }
        });

    /// <summary>Signs in with a made-up name and password as often as the address may.</summary>
    private static Task SignInAsync(Assault assault, Stranger first, IPAddress from, CancellationToken stop) =>
        assault.Attack("sign-ins", async () =>
        {
            Stranger guesser = first;
            for (long due = Stopwatch.GetTimestamp(); !stop.IsCancellationRequested;)
            {
                try
                {
                    if (!guesser.IsOpen)
                        guesser = await assault.ConnectAsync(from, stop);
                    string credential = $$"""{"Provider":"password","Name":"{{Made()}}","Password":"{{Made()}}"}""";
                    string answer = await Assault.TryAsync(guesser, $$"""{"$type":"signIn","Credential":{{credential}}}""", stop);
                    assault.Count($"made-up sign-ins {answer}");
                }
                catch (Exception problem) when (!stop.IsCancellationRequested && Assault.IsRefusal(problem))
                {
                    assault.Count("sign-in connections refused");
                }

                // An attacker that falls behind does not catch up in a burst, which the next minute would refuse.
                due = Math.Max(due + (long)(SignInPace.TotalSeconds * Stopwatch.Frequency), Stopwatch.GetTimestamp());
                await Task.Delay(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due), stop);
            }
        });

    private static string Made() => RandomNumberGenerator.GetHexString(12, lowercase: true);

    /// <summary>A newcomer from a fresh address every <see cref="NewcomerPeriod"/>, until the swarm ends.</summary>
    private async Task WelcomeAsync(Assault assault, CancellationToken stop)
    {
        var visits = new List<Task>();
        for (int host = 1; host <= MostNewcomers && !stop.IsCancellationRequested; host++)
        {
            visits.Add(VisitAsync(assault, Address(3, host)));
            await Assault.Delay(NewcomerPeriod, stop);
        }

        await Task.WhenAll(visits);
    }

    /// <summary>Makes an account and saves a new player's record, and counts whether both were done in time.</summary>
    private async Task VisitAsync(Assault assault, IPAddress from)
    {
        Interlocked.Increment(ref _newcomers);
        using var patience = new CancellationTokenSource(NewcomerPatience);
        try
        {
            using Stranger newcomer = await Stranger.ConnectAsync(assault.Server, from, receiveBuffer: null, patience.Token);
            if (await assault.CreateAccountAsync(newcomer, patience.Token) is not var (uid, token))
            {
                assault.Count("newcomers' accounts refused");
                return;
            }

            string save = Assault.WriteHead($"users/{uid}", token) + $"{JsonValue.Create(ServerBench.NewRecord(0)).ToJsonString()}}}";
            if ((await newcomer.ExchangeAsync(save, patience.Token)).Refusal is { } refusal)
            {
                assault.Count($"newcomers' saves refused ({refusal})");
                return;
            }

            Interlocked.Increment(ref _served);
        }
        catch (Exception problem) when (Assault.IsRefusal(problem))
        {
            assault.Count($"newcomers not served ({problem.GetType().Name})");
        }
    }
}
