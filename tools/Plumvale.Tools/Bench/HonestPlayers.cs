using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Plumvale.Harness;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// Players on 127.0.0.1 who use the game's own client while the server is attacked: every three seconds each signs in again as a
/// starting game does, saves, posts an answer and reads the feed, and each request is timed.
/// </summary>
/// <remarks>
/// They play in a process of their own, as players on other computers would: in the attackers' process, the collections and the
/// queue of work of a crowd of thousands of sockets would be timed as if the server had kept the players waiting.
/// </remarks>
internal sealed class HonestPlayers : IDisposable
{
    private const int Count = 20;

    private const string Ready = "ready";
    private const string Timed = "timed";
    private const string Unanswered = "unanswered";

    private static readonly TimeSpan RoundPeriod = TimeSpan.FromSeconds(3);

    private readonly ChildProcess _players;
    private readonly TimeSpan _patience;

    /// <summary>Starts the players' process and signs every player in, so that the attack meets accounts that are there already.</summary>
    public HonestPlayers(Uri server, TimeSpan patience)
    {
        _patience = patience;
        _players = new ChildProcess(["dotnet", typeof(HonestPlayers).Assembly.Location, Command, "--server", server.AbsoluteUri]);
        _players.Until(() => _players.Output.Any(line => line.StartsWith(Ready, StringComparison.Ordinal)) || _players.Process.HasExited);
        First = _players.Output.FirstOrDefault(line => line.StartsWith(Ready, StringComparison.Ordinal))?.Split(' ') is [_, var first]
            ? first
            : throw new DriverException($"The honest players did not sign in: {string.Join('\n', _players.Errors)}");
    }

    /// <summary>The name of the command that runs the players' process.</summary>
    public const string Command = "honest-players";

    /// <summary>The user identifier of the first player.</summary>
    public string First { get; }

    /// <summary>Whether every round was answered, at least one was played, and the players' process ended well.</summary>
    public bool AllAnswered =>
        _players.Process.HasExited && _players.Process.ExitCode == 0 && !Lines(Unanswered).Any() && Lines(Timed).Any();

    /// <summary>The 99th percentile of the players' requests in milliseconds, or NaN when none was timed.</summary>
    public double Percentile99
    {
        get
        {
            double[] times = [.. Lines(Timed).Select(time => double.Parse(time, CultureInfo.InvariantCulture)).Order()];
            return times.Length == 0 ? double.NaN : times[Math.Min(times.Length - 1, times.Length * 99 / 100)];
        }
    }

    /// <summary>The day of the feed that the players answer in.</summary>
    public static string Today => DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Lets the players play, as they have done since they signed in, until <paramref name="stop"/>.</summary>
    public async Task PlayAsync(CancellationToken stop)
    {
        await Assault.Delay(Timeout.InfiniteTimeSpan, stop);

        // Each player ends the round that it is in, as a game that is closed ends its last request.
        _players.Signal("TERM");
        await _players.Process.WaitForExitAsync(CancellationToken.None).WaitAsync(_patience);
        _players.Process.WaitForExit();
    }

    public void Dispose() => _players.Dispose();

    /// <summary>The command of the players' process, which prints each request's time in milliseconds until it is ended.</summary>
    public static Command Create()
    {
        var server = new Option<string>("--server") { Description = "The server to play on.", Required = true };
        var command = new Command(Command, "Plays as the honest players of the benches, and prints each request's time.")
        {
            server,
        };
        command.Hidden = true;
        // Ended by a signal, which cancels the action's token: each player then ends the round that it is in.
        command.SetAction(async (options, stop) =>
        {
            await PlayAsync(new Uri(options.GetValue(server)!), stop);
            return 0;
        });
        return command;
    }

    private IEnumerable<string> Lines(string kind) => _players.Output
        .Where(line => line.StartsWith(kind + ' ', StringComparison.Ordinal) || line == kind)
        .Select(line => line[kind.Length..].Trim());

    private static async Task PlayAsync(Uri server, CancellationToken stop)
    {
        ServicesClient[] players = [.. Enumerable.Range(0, Count).Select(_ => ServicesClient.Remote(server, null, TimeProvider.System))];
        try
        {
            await Task.WhenAll(players.Select(player => player.Accounts.SignInAnonymouslyAsync()));
            var lines = new BlockingCollection<string>();
            Console.WriteLine($"{Ready} {players[0].Accounts.Current!.Account.UserId}");
            Task writing = Task.Factory.StartNew(
                () =>
                {
                    foreach (string line in lines.GetConsumingEnumerable())
                        Console.WriteLine(line);
                }, TaskCreationOptions.LongRunning);

            await Task.WhenAll(players.Select((player, index) => PlayAsync(player, index, lines, stop)));
            lines.CompleteAdding();
            await writing;
        }
        finally
        {
            foreach (ServicesClient player in players)
                player.Dispose();
        }
    }

    /// <summary>Plays rounds until <paramref name="stop"/>, the players' starts spread over one round.</summary>
    private static async Task PlayAsync(ServicesClient player, int index, BlockingCollection<string> lines, CancellationToken stop)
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

                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{Timed} {Stopwatch.GetElapsedTime(start).TotalMilliseconds}"));
            }

            if (!answered)
                lines.Add(Unanswered);
            TimeSpan wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait > TimeSpan.Zero)
                await Assault.Delay(wait, stop);
        }
    }
}
