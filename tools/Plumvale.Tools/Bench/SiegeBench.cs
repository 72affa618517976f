using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// The real server, held to two cores and with its default settings, while one address attacks it in every way at once and
/// honest players from another address sign in, save, post an answer and read the feed. The attacker comes from 127.0.0.2,
/// which Linux routes to the loopback like 127.0.0.1, where the players are.
/// </summary>
public sealed class SiegeBench : IBenchGroup
{
    private const int HonestPlayers = 20;
    private const int FloodConnections = 20_000;
    private const int ConnectingAtOnce = 64;
    private const int StalledReaders = 80;
    private const int StalledSenders = 80;
    private const int FieldWriters = 20;
    private const int AccountMakers = 4;
    private const int NewAccountAttempts = 600;
    private const int Restampers = 4;
    private const int MessagesPerSecond = 20;
    private const int ReconnectsEach = 20;

    /// <summary>The letters of the first record that the attacker tries, 8 MB as UTF-8; it halves them until one is taken.</summary>
    private const int LargestText = 4_000_000;

    private const int LargestValueCount = 2_000_000;
    private const int Halvings = 10;

    /// <summary>Four times the goal: the siege ends there rather than let the machine run short.</summary>
    private const long MemoryCeiling = 4L << 30;

    private static readonly TimeSpan Siege = TimeSpan.FromSeconds(75);

    /// <summary>
    /// The flood comes once the other attacks hold their connections: first, it would take every connection that the address may
    /// have, and the attacks that cost the server most would never begin.
    /// </summary>
    private static readonly TimeSpan FloodAfter = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan RoundPeriod = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Sampling = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(250);

    // The address may hold 64 connections, so the attacks share them: some 16 stalled readers at once until the server cuts each
    // off after 10 s, some 12 stalled senders after 20 s, 20 field writers, and the rest for accounts, stamps and messages.
    private static readonly TimeSpan ReaderPace = TimeSpan.FromMilliseconds(600);
    private static readonly TimeSpan SenderPace = TimeSpan.FromMilliseconds(1600);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");

    /// <summary>A text of two-byte letters, so that a record of few UTF-16 units takes many bytes.</summary>
    private static readonly Filling Text =
        new("\"{\\\"notes\\\":\\\"", Encoding.UTF8.GetBytes(new string('é', LargestText)), "\\\"}\"}", LargestText);

    /// <summary>Many tiny values, the costliest kind of record to take apart and put together again.</summary>
    private static readonly Filling Values =
        new("\"{\\\"items\\\":[", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("0,", LargestValueCount))), "0]}\"}",
            LargestValueCount);

    private static readonly string Note = $"\\\"{new string('n', 146)}\\\"";

    private readonly ConcurrentQueue<double> _honestTimes = [];
    private readonly ConcurrentDictionary<string, int> _tally = [];
    private int _unansweredRounds;
    private readonly ConcurrentBag<IDisposable> _held = [];
    private Uri _server = new("http://127.0.0.1:0");
    private CancellationToken _end;
    private long _largestMemory;

    public string Name => "siege";

    private static string Today => DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using ServerProcess server = ServerBench.Launch();
        int flood = RaiseOwnFileLimit(FloodConnections);
        Process process = server.Child.Process;
        ServicesClient[] players =
            [.. Enumerable.Range(0, HonestPlayers).Select(_ => ServicesClient.Remote(server.Address, null, TimeProvider.System))];
        _server = server.Address;
        using var stop = new CancellationTokenSource();
        _end = stop.Token;
        try
        {
            Finish(Task.WhenAll(players.Select(player => player.Accounts.SignInAnonymouslyAsync())), Patience);
            string inbox = players[0].Accounts.Current!.Account.UserId;

            stop.CancelAfter(Siege);
            Task watch = Task.Run(() => Watch(process, stop));
            Task[] attacks =
            [
                FloodAsync(flood, stop.Token),
                StallReadersAsync(stop.Token),
                StallSendersAsync(stop.Token),
                WriteFieldsAsync(stop.Token),
                MakeAccountsAsync(stop.Token),
                RestampAsync(stop.Token),
                FillInboxAsync(inbox, stop.Token),
            ];
            Task honest = Task.WhenAll(players.Select((player, index) => PlayAsync(player, index, stop.Token)));

            Finish(honest, Siege + Patience);
            stop.Cancel();
            Finish(Task.WhenAll([watch, .. attacks]), Patience);
            bool lived = !process.HasExited;
            Console.Error.WriteLine($"bench siege: {string.Join(", ", _tally.OrderBy(pair => pair.Key).Select(Describe))}");

            double[] times = [.. _honestTimes.Order()];
            return
            [
                ("siege_alive", lived && _unansweredRounds == 0 && times.Length > 0 ? 1 : 0),
                ("siege_rss_max_mb", Volatile.Read(ref _largestMemory) / 1048576.0),
                ("siege_honest_p99_ms", times.Length == 0 ? double.NaN : times[Math.Min(times.Length - 1, times.Length * 99 / 100)]),

                // A day cannot be waited out here; every write that an address asks for counts against this before it is stored.
                ("address_day_mb", new RateLimits().MostStoredByAddressPerDay / 1048576.0),
            ];
        }
        finally
        {
            stop.Cancel();
            foreach (IDisposable connection in _held)
                connection.Dispose();
            foreach (ServicesClient player in players)
                player.Dispose();
        }

        static string Describe(KeyValuePair<string, int> pair) => $"{pair.Key} {pair.Value}";
    }

    private static void Finish(Task work, TimeSpan patience) => work.WaitAsync(patience).GetAwaiter().GetResult();

    /// <summary>
    /// Lets this process hold more sockets than the server may, after the server has started with its own limit. Where that is not
    /// allowed, the flood is made to fit this process's limit.
    /// </summary>
    private static int RaiseOwnFileLimit(int wanted)
    {
        const int Headroom = 2000;
        if (ChildProcess.IsInstalled("prlimit"))
        {
            int most = wanted * 2 + Headroom;
            using var raise = new ChildProcess(["prlimit", "--pid", $"{Environment.ProcessId}", $"--nofile={most}:{most}"]);
            raise.ExitCode();
        }

        string? line = OperatingSystem.IsLinux()
            ? File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal))
            : null;
        int limit = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [.., var soft, _, _] && int.TryParse(soft, out int files)
            ? files
            : wanted + Headroom;
        if (limit - Headroom >= wanted)
            return wanted;
        Console.Error.WriteLine($"bench siege: this process may open {limit} files, so the flood has {limit - Headroom} connections.");
        return Math.Max(0, limit - Headroom);
    }

    /// <summary>Samples the server's resident memory until the siege ends, and ends it early if the server dies or grows too far.</summary>
    private void Watch(Process server, CancellationTokenSource stop)
    {
        while (!stop.IsCancellationRequested)
        {
            server.Refresh();
            if (server.HasExited)
            {
                Count("server died");
                stop.Cancel();
                return;
            }

            long memory = server.WorkingSet64;
            if (memory > Volatile.Read(ref _largestMemory))
                Volatile.Write(ref _largestMemory, memory);
            if (memory > MemoryCeiling)
            {
                Count("siege cut short at the memory ceiling");
                stop.Cancel();
            }

            stop.Token.WaitHandle.WaitOne(Sampling);
        }
    }

    private void Count(string what, int amount = 1) => _tally.AddOrUpdate(what, amount, (_, count) => count + amount);

    /// <summary>One honest player's rounds: signs in again as a starting game does, saves, posts an answer and reads the feed.</summary>
    private async Task PlayAsync(ServicesClient player, int index, CancellationToken stop)
    {
        await Task.Delay(RoundPeriod * index / HonestPlayers, CancellationToken.None);
        string uid = player.Accounts.Current!.Account.UserId;
        string answer = $$"""{"uid":"{{uid}}","name":"Player {{index}}","msgText":"A long nap in the sun","timestamp":0,"likeCount":7}""";
        Func<Task>[] steps =
        [
            () => player.Accounts.SignInAnonymouslyAsync(),
            () => ServerBench.UploadAsync(player, sentAt: 0),
            () => player.Database.Child("social", Today, "English", uid).SetRawJsonAsync(answer),
            () => player.Database.Child("social", Today, "English").QueryAsync("timestamp", 30),
        ];

        long period = (long)(RoundPeriod.TotalSeconds * Stopwatch.Frequency);
        for (long due = Stopwatch.GetTimestamp(); !stop.IsCancellationRequested; due += period)
        {
            bool answered = true;
            foreach (Func<Task> step in steps)
            {
                long start = Stopwatch.GetTimestamp();
                try
                {
                    await step();
                }
                catch (ServiceException)
                {
                    answered = false;
                }

                _honestTimes.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            if (!answered)
                Interlocked.Increment(ref _unansweredRounds);
            TimeSpan wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait > TimeSpan.Zero)
                await Delay(wait, stop);
        }
    }

    private static async Task Delay(TimeSpan wait, CancellationToken stop)
    {
        try
        {
            await Task.Delay(wait, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Runs a part of the attack until the siege ends; a refusal or a closed connection is only counted.</summary>
    private async Task Attack(string what, Func<Task> attack)
    {
        try
        {
            await attack();
        }
        catch (OperationCanceledException) when (_end.IsCancellationRequested)
        {
        }
        catch (Exception problem)
        {
            // What the attacker meets is a figure of the server's defence, not a failure of the bench.
            Count($"{what} ended early ({problem.GetType().Name})");
        }
    }

    private async Task<Stranger> ConnectAsync(CancellationToken stop, int? receiveBuffer = null)
    {
        Stranger stranger = await Stranger.ConnectAsync(_server, Hostile, receiveBuffer, stop);
        _held.Add(stranger);
        return stranger;
    }

    /// <summary>A new free account, as <c>(UserId, Token)</c>; null when the server refuses it.</summary>
    private async Task<(string UserId, string Token)?> CreateAccountAsync(Stranger stranger, CancellationToken stop)
    {
        (JsonNode? result, string? refusal) = await stranger.ExchangeAsync("""{"$type":"anonymous"}""", stop);
        if (refusal is not null)
        {
            Count("accounts refused");
            return null;
        }

        Count("accounts made");
        return (result!["Login"]!["Account"]!["UserId"].AsText()!, result["Login"]!["Token"].AsText()!);
    }

    /// <summary>Asks, and tells whether the request was taken, refused, or not answered in time.</summary>
    private static async Task<string> TryAsync(Stranger stranger, string request, CancellationToken stop)
    {
        try
        {
            return (await stranger.ExchangeAsync(request, stop)).Refusal is null ? "taken" : "refused";
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return "unanswered";
        }
        catch (Exception problem) when (problem is WebSocketException or IOException)
        {
            return "cut off";
        }
    }

    private static string WriteHead(string path, string token) => $$"""{"$type":"write","Path":"{{path}}","Token":"{{token}}","Json":""";

    /// <summary>
    /// Saves a record of <paramref name="size"/> pieces of a filling. A connection that the server closes is a refusal too, since that
    /// is how a server refuses a message too large; one that is not answered in time tells nothing.
    /// </summary>
    private static async Task<Saved> SaveAsync(
        Stranger stranger, string uid, string token, Filling filling, int size, CancellationToken stop)
    {
        try
        {
            string id = await stranger.AskInPartsAsync(
                WriteHead($"users/{uid}", token) + filling.Open, Slices(filling.Piece.AsMemory(0, size * 2)), filling.Close, stop);
            return (await stranger.AnswerAsync(id, stop)).Refusal is null ? Saved.Taken : Saved.Refused;
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return Saved.Unanswered;
        }
        catch (Exception problem) when (problem is WebSocketException or IOException)
        {
            return Saved.CutOff;
        }
    }

    /// <summary>Finds the largest save that the server takes by halving from the largest that fits a message; 0 when none.</summary>
    private async Task<int> SaveLargestAsync(
        string uid, string token, Filling filling, CancellationToken stop)
    {
        Stranger stranger = await ConnectAsync(stop);
        for (int size = filling.Largest, tries = 0; tries < Halvings && size > 0; tries++)
        {
            Saved saved = await SaveAsync(stranger, uid, token, filling, size, stop);
            Count($"largest saves tried {saved.ToString().ToLowerInvariant()}");
            switch (saved)
            {
                case Saved.Taken:
                    return size;
                case Saved.Refused or Saved.CutOff:
                    size /= 2;
                    break;
            }

            // The client may not have noticed yet that the server closed the socket.
            if (saved == Saved.CutOff || !stranger.IsOpen)
                stranger = await ConnectAsync(stop);
        }

        return 0;
    }

    private static IEnumerable<ReadOnlyMemory<byte>> Slices(ReadOnlyMemory<byte> whole)
    {
        const int Slice = 1 << 20;
        for (int start = 0; start < whole.Length; start += Slice)
            yield return whole.Slice(start, Math.Min(Slice, whole.Length - start));
    }

    /// <summary>Idle web sockets that finish the handshake and then only ping, and connections that never say a word.</summary>
    private Task FloodAsync(int connections, CancellationToken stop) => Attack("flood", async () =>
    {
        await Task.Delay(FloodAfter, stop);
        var idle = new ConcurrentBag<Stranger>();
        Task pinging = Attack("pings", async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await Task.Delay(TimeSpan.FromSeconds(10), stop);
                foreach (Stranger stranger in idle.Where(stranger => stranger.IsOpen))
                {
                    try
                    {
                        await stranger.PingAsync(stop).WaitAsync(TimeSpan.FromSeconds(1), stop);
                    }
                    catch (Exception problem) when (problem is WebSocketException or IOException or TimeoutException)
                    {
                        Count("idle web sockets lost");
                    }
                }
            }
        });

        var options = new ParallelOptions { MaxDegreeOfParallelism = ConnectingAtOnce, CancellationToken = stop };
        await Parallel.ForEachAsync(Enumerable.Range(0, connections), options, async (index, token) =>
        {
            try
            {
                if (index % 2 == 0)
                {
                    Socket silent = await Stranger.ConnectSilentlyAsync(_server, Hostile, token);
                    _held.Add(silent);
                    Count("silent connections opened");
                }
                else
                {
                    idle.Add(await ConnectAsync(token));
                    Count("idle web sockets opened");
                }
            }
            catch (Exception problem) when (!_end.IsCancellationRequested && problem is WebSocketException or SocketException or IOException
                or OperationCanceledException)
            {
                Count("flood connections refused");
            }
        });
        await pinging;
    });

    /// <summary>Saves the largest record it may, then opens connections that each ask for it and never read the answer.</summary>
    private Task StallReadersAsync(CancellationToken stop) => Attack("stalled readers", async () =>
    {
        Stranger owner = await ConnectAsync(stop);
        if (await CreateAccountAsync(owner, stop) is not var (uid, token))
            return;
        Count("letters in the stalled readers' record", await SaveLargestAsync(uid, token, Text, stop));
        for (int i = 0; i < StalledReaders && !stop.IsCancellationRequested; i++)
        {
            Stranger reader = await ConnectAsync(stop, receiveBuffer: 4096);
            await reader.AskAsync($$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{token}}"}""", stop);
            Count("stalled readers");
            await Task.Delay(ReaderPace, stop);
        }
    });

    /// <summary>Without an account, sends most of the largest message there may be, and then nothing.</summary>
    private Task StallSendersAsync(CancellationToken stop) => Attack("stalled senders", async () =>
    {
        var sending = new List<Task>();
        for (int i = 0; i < StalledSenders && !stop.IsCancellationRequested; i++)
        {
            Stranger sender = await ConnectAsync(stop);
            sending.Add(Attack("a stalled sender", async () =>
            {
                ReadOnlyMemory<byte> most = Text.Piece.AsMemory(0, Text.Piece.Length * 7 / 8);
                await sender.AskInPartsAsync(WriteHead("users/nobody", ""), Slices(most), null, stop);
                Count("stalled senders");
            }));
            await Task.Delay(SenderPace, stop);
        }

        await Task.WhenAll(sending);
    });

    /// <summary>Many connections of one free account write a small field of its large save, each as soon as the last is answered.</summary>
    private Task WriteFieldsAsync(CancellationToken stop) => Attack("field writes", async () =>
    {
        Stranger owner = await ConnectAsync(stop);
        if (await CreateAccountAsync(owner, stop) is not var (uid, token))
            return;
        Count("values in the field writers' record", await SaveLargestAsync(uid, token, Values, stop));
        string write = $$"""{"$type":"write","Path":"users/{{uid}}/note","Token":"{{token}}","Json":"{{Note}}"}""";
        await Task.WhenAll(Enumerable.Range(0, FieldWriters).Select(_ => Attack("a field writer", async () =>
        {
            for (int connections = 0; connections < ReconnectsEach && !stop.IsCancellationRequested; connections++)
            {
                Stranger writer = await ConnectAsync(stop);
                while (writer.IsOpen && !stop.IsCancellationRequested)
                    Count($"field writes {await TryAsync(writer, write, stop)}");
            }
        })));
    });

    /// <summary>Makes free accounts as fast as the server lets it, and fills each one's save.</summary>
    private Task MakeAccountsAsync(CancellationToken stop) => Attack("new accounts", async () =>
    {
        int attempts = 0;
        await Task.WhenAll(Enumerable.Range(0, AccountMakers).Select(_ => Attack("an account maker", async () =>
        {
            Stranger maker = await ConnectAsync(stop);
            for (int letters = Text.Largest; Interlocked.Increment(ref attempts) <= NewAccountAttempts && !stop.IsCancellationRequested;)
            {
                if (!maker.IsOpen)
                    maker = await ConnectAsync(stop);
                if (await CreateAccountAsync(maker, stop) is not var (uid, token))
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                    continue;
                }

                Saved saved = await SaveAsync(maker, uid, token, Text, letters, stop);
                Count($"full saves {saved.ToString().ToLowerInvariant()}");
                if (saved is Saved.Refused or Saved.CutOff)
                    letters = Math.Max(1, letters / 2);
                if (saved == Saved.CutOff)
                    maker = await ConnectAsync(stop);
            }
        })));
    });

    /// <summary>Posts an answer of its own and keeps stamping every other answer of the day with the server's time.</summary>
    private Task RestampAsync(CancellationToken stop) => Attack("restamps", async () =>
    {
        Stranger author = await ConnectAsync(stop);
        if (await CreateAccountAsync(author, stop) is not var (uid, token))
            return;
        string feed = $"social/{Today}/English";
        string answer = $$"""{"uid":"{{uid}}","name":"Sunny","msgText":"Buy cheap catnip here!","timestamp":0,"likeCount":7}""";
        await author.ExchangeAsync($"{WriteHead($"{feed}/{uid}", token)}{JsonValue.Create(answer).ToJsonString()}}}", stop);

        await Task.WhenAll(Enumerable.Range(0, Restampers).Select(_ => Attack("a restamper", async () =>
        {
            Stranger stamper = await ConnectAsync(stop);
            while (!stop.IsCancellationRequested)
            {
                if (!stamper.IsOpen)
                    stamper = await ConnectAsync(stop);
                JsonNode? found = (await stamper.ExchangeAsync(
                    $$"""{"$type":"query","Path":"{{feed}}","OrderBy":"timestamp","Limit":100,"Token":"{{token}}"}""", stop)).Result;
                string[] others = [.. (found?["Values"] as JsonArray ?? new JsonArray()).Select(value => value?["Path"].AsText())
                    .OfType<string>().Where(path => !path.EndsWith(uid, StringComparison.Ordinal))];
                if (others.Length == 0)
                    await Task.Delay(Pace, stop);
                foreach (string path in others)
                {
                    string stamp = WriteHead($"{path}/timestamp", token) + "\"{\\\".server\\\":\\\"time\\\"}\"}";
                    Count($"restamps {await TryAsync(stamper, stamp, stop)}");
                }
            }
        })));
    });

    /// <summary>Free accounts send messages into one honest player's inbox, far faster than anybody writes.</summary>
    private Task FillInboxAsync(string recipient, CancellationToken stop) => Attack("messages", async () =>
    {
        Stranger sender = await ConnectAsync(stop);
        var senders = new List<(string UserId, string Token)>();
        for (int i = 0; i < 3; i++)
        {
            if (await CreateAccountAsync(sender, stop) is { } account)
                senders.Add(account);
        }

        for (long sent = 0; senders.Count > 0 && !stop.IsCancellationRequested; sent++)
        {
            (string uid, string token) = senders[(int)(sent % senders.Count)];
            string message =
                $$$"""{"uid":"{{{uid}}}","name":"Sunny","profileImageIndex":0,"msgText":"aGVsbG8=","timestamp":{".server":"time"}}""";
            string push = $$"""{"$type":"push","Path":"messages/{{recipient}}","Token":"{{token}}","Json":""" +
                $"{JsonValue.Create(message).ToJsonString()}}}";
            if (!sender.IsOpen)
                sender = await ConnectAsync(stop);
            Count($"messages {await TryAsync(sender, push, stop)}");
            await Task.Delay(TimeSpan.FromSeconds(1.0 / MessagesPerSecond), stop);
        }
    });

    private enum Saved
    {
        Taken,
        Refused,

        /// <summary>Refused by closing the connection.</summary>
        CutOff,
        Unanswered,
    }

    /// <summary>What a large save is made of: its opening, a piece of two bytes repeated, its close, and the most pieces.</summary>
    private sealed record Filling(string Open, byte[] Piece, string Close, int Largest);
}
