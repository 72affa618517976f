using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// Players on 127.0.0.1 who use the game's own client while the server is attacked: every three seconds each signs in again as a
/// starting game does, saves, posts an answer and reads the feed, and each request is timed.
/// </summary>
internal sealed class HonestPlayers : IDisposable
{
    private const int Count = 20;

    private static readonly TimeSpan RoundPeriod = TimeSpan.FromSeconds(3);

    private readonly ServicesClient[] _players;
    private readonly ConcurrentQueue<double> _times = [];
    private int _unansweredRounds;

    /// <summary>Signs every player in, so that the attack meets accounts that are there already.</summary>
    public HonestPlayers(Uri server, TimeSpan patience)
    {
        _players = [.. Enumerable.Range(0, Count).Select(_ => ServicesClient.Remote(server, null, TimeProvider.System))];
        Assault.Finish(Task.WhenAll(_players.Select(player => player.Accounts.SignInAnonymouslyAsync())), patience);
    }

    /// <summary>The user identifier of the first player.</summary>
    public string First => _players[0].Accounts.Current!.Account.UserId;

    /// <summary>Whether every round was answered, and at least one was played.</summary>
    public bool AllAnswered => _unansweredRounds == 0 && !_times.IsEmpty;

    /// <summary>The 99th percentile of the players' requests in milliseconds, or NaN when none was timed.</summary>
    public double Percentile99
    {
        get
        {
            double[] times = [.. _times.Order()];
            return times.Length == 0 ? double.NaN : times[Math.Min(times.Length - 1, times.Length * 99 / 100)];
        }
    }

    /// <summary>The day of the feed that the players answer in.</summary>
    public static string Today => DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Plays rounds until <paramref name="stop"/>, the players' starts spread over one round.</summary>
    public Task PlayAsync(CancellationToken stop) => Task.WhenAll(_players.Select((player, index) => PlayAsync(player, index, stop)));

    public void Dispose()
    {
        foreach (ServicesClient player in _players)
            player.Dispose();
    }

    private async Task PlayAsync(ServicesClient player, int index, CancellationToken stop)
    {
        await Task.Delay(RoundPeriod * index / Count, CancellationToken.None);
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

                _times.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            if (!answered)
                Interlocked.Increment(ref _unansweredRounds);
            TimeSpan wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait > TimeSpan.Zero)
                await Assault.Delay(wait, stop);
        }
    }
}
