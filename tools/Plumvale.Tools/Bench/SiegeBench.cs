using System.Net;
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

    /// <summary>Four times the goal: the siege ends there rather than let the machine run short.</summary>
    private const long MemoryCeiling = 4L << 30;

    private static readonly TimeSpan Siege = TimeSpan.FromSeconds(75);

    /// <summary>
    /// The flood comes once the other attacks hold their connections: first, it would take every connection that the address may
    /// have, and the attacks that cost the server most would never begin.
    /// </summary>
    private static readonly TimeSpan FloodAfter = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(250);

    // The address may hold 64 connections, so the attacks share them: some 16 stalled readers at once until the server cuts each
    // off after 10 s, some 12 stalled senders after 20 s, 20 field writers, and the rest for accounts, stamps and messages.
    private static readonly TimeSpan ReaderPace = TimeSpan.FromMilliseconds(600);
    private static readonly TimeSpan SenderPace = TimeSpan.FromMilliseconds(1600);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");

    /// <summary>A text of two-byte letters, so that a record of few UTF-16 units takes many bytes.</summary>
    private static readonly Filling Text = Filling.Notes('é', LargestText);

    /// <summary>Many tiny values, the costliest kind of record to take apart and put together again.</summary>
    private static readonly Filling Values =
        new("\"{\\\"items\\\":[", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("0,", LargestValueCount))), "0]}\"}",
            LargestValueCount, 2);

    private static readonly string Note = $"\\\"{new string('n', 146)}\\\"";

    private Assault _assault = null!;

    public string Name => "siege";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using ServerProcess server = ServerBench.Launch();

        // This process may hold more sockets than the server, which has started with its own limit. Where that is not allowed, the
        // flood is made to fit this process's limit.
        int flood = Math.Min(FloodConnections, FileLimit.Raise(FloodConnections * 2 + 2000));
        if (flood < FloodConnections)
            Console.Error.WriteLine($"bench siege: this process may open too few files, so the flood has {flood} connections.");
        using var stop = new CancellationTokenSource();
        using var assault = _assault = new Assault(Name, server, stop.Token);
        using var players = new HonestPlayers(server.Address, Patience);
        // The players end their last round before the crowd leaves: thousands of connections closing at once are not the attack.
        using var playing = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        try
        {
            playing.CancelAfter(Siege);
            Task watch = Task.Run(() => assault.Watch(stop, MemoryCeiling));
            Task[] attacks =
            [
                FloodAsync(flood, stop.Token),
                StallReadersAsync(stop.Token),
                StallSendersAsync(stop.Token),
                WriteFieldsAsync(stop.Token),
                MakeAccountsAsync(stop.Token),
                RestampAsync(stop.Token),
                FillInboxAsync(players.First, stop.Token),
            ];

            Assault.Finish(players.PlayAsync(playing.Token), Siege + Patience);
            stop.Cancel();
            Assault.Finish(Task.WhenAll([watch, .. attacks]), Patience);
            bool lived = !server.Child.Process.HasExited;
            assault.Report();
            return
            [
                ("siege_alive", lived && players.AllAnswered ? 1 : 0),
                ("siege_rss_max_mb", assault.LargestMemory / 1048576.0),
                ("siege_honest_p99_ms", players.Percentile99),

                // A day cannot be waited out here; every write that an address asks for counts against this before it is stored.
                ("address_day_mb", new RateLimits().MostStoredByAddressPerDay / 1048576.0),
            ];
        }
        finally
        {
            stop.Cancel();
        }
    }

    private Task Attack(string what, Func<Task> attack) => _assault.Attack(what, attack);

    private void Count(string what, int amount = 1) => _assault.Count(what, amount);

    private Task<Stranger> ConnectAsync(CancellationToken stop, int? receiveBuffer = null) =>
        _assault.ConnectAsync(Hostile, stop, receiveBuffer);

    private Task<(string UserId, string Token)?> CreateAccountAsync(Stranger stranger, CancellationToken stop) =>
        _assault.CreateAccountAsync(stranger, stop);

    private Task<int> SaveLargestAsync(string uid, string token, Filling filling, CancellationToken stop) =>
        _assault.SaveLargestAsync(Hostile, uid, token, filling, stop);

    private static string WriteHead(string path, string token) => Assault.WriteHead(path, token);

    /// <summary>Idle web sockets that finish the handshake and then only ping, and connections that never say a word.</summary>
    private Task FloodAsync(int connections, CancellationToken stop) => Attack("flood", async () =>
    {
        await Task.Delay(FloodAfter, stop);
        Task idle = _assault.HoldIdleAsync(Enumerable.Repeat(Hostile, connections / 2), ConnectingAtOnce / 2, stop);
        var options = new ParallelOptions { MaxDegreeOfParallelism = ConnectingAtOnce / 2, CancellationToken = stop };
        await Parallel.ForEachAsync(Enumerable.Range(0, connections - connections / 2), options, async (_, token) =>
        {
            try
            {
                _assault.Hold(await Stranger.ConnectSilentlyAsync(_assault.Server, Hostile, token));
                Count("silent connections opened");
            }
            catch (Exception problem) when (!stop.IsCancellationRequested && Assault.IsRefusal(problem))
            {
                Count("silent connections refused");
            }
        });
        await idle;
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
                await sender.AskInPartsAsync(WriteHead("users/nobody", ""), Assault.Slices(most), null, stop);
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
                    Count($"field writes {await Assault.TryAsync(writer, write, stop)}");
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

                Saved saved = await Assault.SaveAsync(maker, uid, token, Text, letters, stop);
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
        string feed = $"social/{HonestPlayers.Today}/English";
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
                    Count($"restamps {await Assault.TryAsync(stamper, stamp, stop)}");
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
            Count($"messages {await Assault.TryAsync(sender, push, stop)}");
            await Task.Delay(TimeSpan.FromSeconds(1.0 / MessagesPerSecond), stop);
        }
    });
}
