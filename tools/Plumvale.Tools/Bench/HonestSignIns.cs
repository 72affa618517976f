using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// A player on 127.0.0.1 with a name and a password, who signs in with the game's own client every 6 s while the server is attacked,
/// and counts how often that got in. The account was made beforehand from 127.0.8.1, as on another computer, so that making it spends
/// none of the sign-ins that the name may have in a minute from here, which the player's own take to the last.
/// </summary>
internal sealed class HonestSignIns : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(6);
    private static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.8.1");

    private readonly ServicesClient _player;
    private readonly Credential _credential;
    private readonly ConcurrentQueue<double> _times = [];
    private readonly ConcurrentDictionary<string, int> _outcomes = [];
    private int _tried;
    private int _gotIn;

    /// <summary>Makes the player's account, and refuses to go on without it.</summary>
    /// <param name="server">Where to sign in.</param>
    /// <param name="patience">How long a sign-in may take to count as got in.</param>
    public HonestSignIns(Uri server, TimeSpan patience)
    {
        Patience = patience;
        _credential = new Credential("password", $"Fern{RandomNumberGenerator.GetHexString(8, lowercase: true)}",
            RandomNumberGenerator.GetHexString(16, lowercase: true));
        Assault.Finish(RegisterAsync(server), patience);
        _player = ServicesClient.Remote(server, null, TimeProvider.System);
    }

    public TimeSpan Patience { get; }

    /// <summary>The share of sign-ins that got in, or NaN when none was tried.</summary>
    public double Served => _tried == 0 ? double.NaN : (double)_gotIn / _tried;

    /// <summary>Signs in every <see cref="Period"/> until <paramref name="stop"/>; a sign-in still waited for is not tried again.</summary>
    public async Task SignInAsync(CancellationToken stop)
    {
        long period = (long)(Period.TotalSeconds * Stopwatch.Frequency);
        for (long due = Stopwatch.GetTimestamp(); !stop.IsCancellationRequested; due += period)
        {
            TimeSpan wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait < TimeSpan.Zero)
            {
                Tell("skipped, the last was still waited for");
                continue;
            }

            await Assault.Delay(wait, stop);
            if (stop.IsCancellationRequested)
                return;
            Interlocked.Increment(ref _tried);
            long start = Stopwatch.GetTimestamp();
            try
            {
                await _player.Accounts.SignInAsync(_credential).WaitAsync(Patience, CancellationToken.None);
                _times.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                Interlocked.Increment(ref _gotIn);
                Tell("got in");
            }
            catch (ServiceException refusal)
            {
                Tell($"refused ({refusal.Message})");
            }
            catch (TimeoutException)
            {
                Tell("not answered in time");
            }
        }
    }

    /// <summary>Prints on the error stream how the sign-ins went, so that a reader can see they were tried.</summary>
    public void Report()
    {
        double[] times = [.. _times.Order()];
        string median = times.Length == 0 ? "none" : $"{times[times.Length / 2]:0} ms";
        Console.Error.WriteLine($"bench swarm: honest sign-ins tried {_tried}, "
            + string.Join(", ", _outcomes.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key} {pair.Value}"))
            + $", median time of those that got in {median}");
    }

    public void Dispose() => _player.Dispose();

    private void Tell(string outcome) => _outcomes.AddOrUpdate(outcome, 1, (_, count) => count + 1);

    private async Task RegisterAsync(Uri server)
    {
        using Stranger maker = await Stranger.ConnectAsync(server, Elsewhere, receiveBuffer: null, CancellationToken.None);
        string credential =
            $$"""{"Provider":"{{_credential.Provider}}","Name":"{{_credential.Name}}","Password":"{{_credential.Password}}"}""";
        if ((await maker.ExchangeAsync($$"""{"$type":"register","Credential":{{credential}},"Link":false}""", CancellationToken.None))
            .Refusal is { } refusal)
        {
            throw new DriverException($"The honest player's account was refused: {refusal}");
        }
    }
}
