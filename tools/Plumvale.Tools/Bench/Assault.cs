using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// What the attacks on a real server share: where it is, when they end, the connections they hold, a tally of what they met, and
/// the most resident memory that the server took meanwhile.
/// </summary>
internal sealed class Assault(string group, ServerProcess server, CancellationToken end) : IDisposable
{
    private static readonly TimeSpan Sampling = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan PingPeriod = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<string, int> _tally = [];
    private readonly ConcurrentBag<IDisposable> _held = [];
    private long _largestMemory;

    public Uri Server => server.Address;

    public CancellationToken End => end;

    /// <summary>The most resident memory that <see cref="Watch"/> saw the server hold, in bytes.</summary>
    public long LargestMemory => Volatile.Read(ref _largestMemory);

    public static void Finish(Task work, TimeSpan patience) => work.WaitAsync(patience).GetAwaiter().GetResult();

    /// <summary>Waits, and ends quietly when the attack ends first.</summary>
    public static async Task Delay(TimeSpan wait, CancellationToken stop)
    {
        try
        {
            await Task.Delay(wait, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void Count(string what, int amount = 1) => _tally.AddOrUpdate(what, amount, (_, count) => count + amount);

    /// <summary>Prints on the error stream what the attackers met, one figure of each kind, and how the server ended if it did.</summary>
    public void Report()
    {
        Console.Error.WriteLine(
            $"bench {group}: {string.Join(", ", _tally.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key} {pair.Value}"))}");
        Process process = server.Child.Process;
        if (process.HasExited)
        {
            string last = string.Join(" / ", server.Child.Errors.TakeLast(3));
            Console.Error.WriteLine($"bench {group}: the server ended with {process.ExitCode}: {last}");
        }
    }

    /// <summary>
    /// Samples the server's resident memory until the attack ends, and ends it early if the server dies or grows past
    /// <paramref name="ceiling"/>.
    /// </summary>
    public void Watch(CancellationTokenSource stop, long ceiling)
    {
        Process process = server.Child.Process;
        while (!stop.IsCancellationRequested)
        {
            process.Refresh();
            if (process.HasExited)
            {
                Count("server died");
                stop.Cancel();
                return;
            }

            long memory = process.WorkingSet64;
            if (memory > Volatile.Read(ref _largestMemory))
                Volatile.Write(ref _largestMemory, memory);
            if (memory > ceiling)
            {
                Count($"{group} cut short at the memory ceiling");
                stop.Cancel();
            }

            stop.Token.WaitHandle.WaitOne(Sampling);
        }
    }

    /// <summary>Runs a part of the attack until it ends; a refusal or a closed connection is only counted.</summary>
    public async Task Attack(string what, Func<Task> attack)
    {
        try
        {
            await attack();
        }
        catch (OperationCanceledException) when (end.IsCancellationRequested)
        {
        }
        catch (Exception problem)
        {
            // What the attacker meets is a figure of the server's defence, not a failure of the bench.
            Count($"{what} ended early ({problem.GetType().Name})");
        }
    }

    /// <summary>Keeps a connection until the attack is over.</summary>
    public T Hold<T>(T connection)
        where T : IDisposable
    {
        _held.Add(connection);
        return connection;
    }

    public async Task<Stranger> ConnectAsync(IPAddress from, CancellationToken stop, int? receiveBuffer = null) =>
        Hold(await Stranger.ConnectAsync(Server, from, receiveBuffer, stop));

    /// <summary>A new free account, as <c>(UserId, Token)</c>; null when the server refuses it.</summary>
    public async Task<(string UserId, string Token)?> CreateAccountAsync(Stranger stranger, CancellationToken stop)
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
    public static async Task<string> TryAsync(Stranger stranger, string request, CancellationToken stop)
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

    public static string WriteHead(string path, string token) => $$"""{"$type":"write","Path":"{{path}}","Token":"{{token}}","Json":""";

    /// <summary>
    /// Saves a record of <paramref name="size"/> pieces of a filling. A connection that the server closes is a refusal too, since that
    /// is how a server refuses a message too large; one that is not answered in time tells nothing.
    /// </summary>
    public static async Task<Saved> SaveAsync(
        Stranger stranger, string uid, string token, Filling filling, int size, CancellationToken stop)
    {
        try
        {
            string id = await stranger.AskInPartsAsync(WriteHead($"users/{uid}", token) + filling.Open,
                Slices(filling.Piece.AsMemory(0, size * filling.PieceLength)), filling.Close, stop);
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

    /// <summary>
    /// Finds the largest save that the server takes by halving from the largest that fits a message; 0 when none. Each connection
    /// first shows its token, as a game does, since a connection that has not signed in may send only small messages.
    /// </summary>
    public async Task<int> SaveLargestAsync(IPAddress from, string uid, string token, Filling filling, CancellationToken stop)
    {
        string signIn = $$"""{"$type":"ping","Token":"{{token}}"}""";
        Stranger stranger = await ConnectAsync(from, stop);
        await stranger.ExchangeAsync(signIn, stop);
        for (int size = filling.Largest, tries = 0; tries < Filling.Halvings && size > 0; tries++)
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
            {
                stranger = await ConnectAsync(from, stop);
                await stranger.ExchangeAsync(signIn, stop);
            }
        }

        return 0;
    }

    /// <summary>
    /// Cuts what is sent into slices of <paramref name="slice"/> bytes. The client copies each slice to mask it, and keeps the copy
    /// while the server does not take it, so a crowd of senders sends small slices.
    /// </summary>
    public static IEnumerable<ReadOnlyMemory<byte>> Slices(ReadOnlyMemory<byte> whole, int slice = 1 << 20)
    {
        for (int start = 0; start < whole.Length; start += slice)
            yield return whole.Slice(start, Math.Min(slice, whole.Length - start));
    }

    /// <summary>
    /// Opens idle web sockets, some at a time, that finish the handshake and then only ping, as a client with nothing to ask does,
    /// and keeps them until the attack ends.
    /// </summary>
    /// <param name="sources">The address that each socket comes from.</param>
    /// <param name="atOnce">How many are being opened at a time.</param>
    /// <param name="stop">Ends the attack.</param>
    public Task HoldIdleAsync(IEnumerable<IPAddress> sources, int atOnce, CancellationToken stop) => Attack("idle web sockets", async () =>
    {
        var idle = new ConcurrentBag<Stranger>();
        Task pinging = Attack("pings", async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await Task.Delay(PingPeriod, stop);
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

        await Parallel.ForEachAsync(sources, new ParallelOptions { MaxDegreeOfParallelism = atOnce, CancellationToken = stop },
            async (from, token) =>
            {
                try
                {
                    idle.Add(await ConnectAsync(from, token));
                    Count("idle web sockets opened");
                }
                catch (Exception problem) when (!end.IsCancellationRequested && IsRefusal(problem))
                {
                    Count("idle web sockets refused");
                }
            });
        await pinging;
    });

    /// <summary>How a server turns a connection away: it closes it, resets it or never answers.</summary>
    public static bool IsRefusal(Exception problem) =>
        problem is WebSocketException or SocketException or IOException or OperationCanceledException;

    public void Dispose()
    {
        foreach (IDisposable connection in _held)
            connection.Dispose();
    }
}

internal enum Saved
{
    Taken,
    Refused,

    /// <summary>Refused by closing the connection.</summary>
    CutOff,
    Unanswered,
}

/// <summary>
/// What a large save is made of: its opening, a piece of <see cref="PieceLength"/> bytes repeated, its close, and the most pieces.
/// </summary>
internal sealed record Filling(string Open, byte[] Piece, string Close, int Largest, int PieceLength)
{
    /// <summary>How often <see cref="Assault.SaveLargestAsync"/> halves the record before it gives up.</summary>
    public const int Halvings = 10;

    /// <summary>A text of <paramref name="letters"/> letters, each <paramref name="letter"/>, in the field <c>notes</c>.</summary>
    public static Filling Notes(char letter, int letters)
    {
        byte[] piece = Encoding.UTF8.GetBytes(new string(letter, letters));
        return new("\"{\\\"notes\\\":\\\"", piece, "\\\"}\"}", letters, piece.Length / letters);
    }
}
