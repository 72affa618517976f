using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Plumvale.Services.Tests;

/// <summary>The services on one database, embedded or behind some servers, with an operator on a connection of their own.</summary>
public sealed class Deployment : IAsyncDisposable
{
    private readonly List<Backend> _backends = [];
    private readonly List<WebApplication> _servers = [];
    private readonly List<ServicesClient> _clients = [];
    private readonly Func<SqlStore> _openStore;
    private readonly Backend _operatorBackend;
    private readonly string[] _urls;

    public Deployment(int servers, string? connectionString = null)
    {
        _openStore = () =>
            connectionString is null ? new SqliteStore(Path.Combine(Folder, "test.db")) : new PostgresStore(connectionString);
        _urls = [.. Enumerable.Repeat("http://127.0.0.1:0", servers)];
        _operatorBackend = new Backend(_openStore(), Clock);
        Operator = new Operator(_operatorBackend);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("plumvale-services").FullName;

    public SettableClock Clock { get; } = new();

    public Operator Operator { get; }

    public Uri FirstServer => new(_urls[0]);

    public bool IsEmbedded => _urls.Length == 0;

    /// <summary>
    /// The daily quotas are lowered, so that a test reaches them in a few requests, and those by address lifted where every test
    /// makes its players from one address. Taken up by the next start.
    /// </summary>
    public RateLimits Limits { get; set; } = new()
    {
        AnalyticsPerDay = 3,
        AnalyticsPerDayByAddress = 5,
        ConfirmationsPerDay = 3,
        ConfirmationsPerDayByAddress = 5,
        RestampsPerDay = 4,
        RestampsPerDayByAddress = 6,
        AccountsPerDayByAddress = 1000,
    };

    /// <summary>Taken up by the next start.</summary>
    public IPAddress[] TrustedProxies { get; set; } = [];

    /// <summary>Taken up by the next start.</summary>
    public ConnectionLimits Connections { get; set; } = new();

    /// <summary>What the services took for their own faults, and what the servers logged as errors.</summary>
    public ConcurrentQueue<string> Faults { get; } = [];

    /// <summary>What the servers logged as warnings.</summary>
    public ConcurrentQueue<string> Warnings { get; } = [];

    public async Task StartAsync()
    {
        await _operatorBackend.FlushAsync();
        for (int i = 0; i < Math.Max(1, _urls.Length); i++)
        {
            _backends.Add(new Backend(_openStore(), Clock, Limits));
            _backends[i].Faulted += problem => Faults.Enqueue(problem.ToString());
        }

        for (int i = 0; i < _urls.Length; i++)
        {
            _servers.Add(WebServer.Create(_backends[i], _urls[i], TrustedProxies, Connections));
            ILoggerFactory logs = _servers[i].Services.GetRequiredService<ILoggerFactory>();
            logs.AddProvider(new ErrorLog(Faults));
            logs.AddProvider(new ErrorLog(Warnings, LogLevel.Warning, LogLevel.Warning));
            await _servers[i].StartAsync();
            _urls[i] = _servers[i].Urls.Single();
        }
    }

    public async Task StopAsync()
    {
        foreach (WebApplication server in _servers)
        {
            await server.StopAsync();
            await server.DisposeAsync();
        }

        _backends.ForEach(backend => backend.Dispose());
        _servers.Clear();
        _backends.Clear();
    }

    /// <summary>Restarts the servers behind a proxy on the loopback, so that clients may claim addresses of their own.</summary>
    public async Task TrustLoopbackAsync()
    {
        if (IsEmbedded)
            return;
        await StopAsync();
        TrustedProxies = [IPAddress.Loopback, IPAddress.IPv6Loopback];
        await StartAsync();
    }

    /// <summary>
    /// A new client. Clients take the servers in turn, except that a device, which remembers its login, keeps to the first.
    /// </summary>
    /// <param name="device">Remembers the login in a folder of its own.</param>
    /// <param name="address">What the client claims as its address; a server believes it only behind a trusted proxy.</param>
    public async Task<ServicesClient> ConnectAsync(string? device = null, string? address = null)
    {
        string? folder = device is null ? null : Directory.CreateDirectory(Path.Combine(Folder, device)).FullName;
        Uri Server() => new(_urls[device is null ? _clients.Count % _urls.Length : 0]);
        ServicesClient client = (_urls.Length, address) switch
        {
            (0, _) => ServicesClient.Direct(
                _backends[0], folder is null ? null : Path.Combine(folder, "embedded.token"), Clock, address ?? "embedded"),
            (_, null) => ServicesClient.Remote(Server(), folder, Clock),
            _ => ServicesClient.Remote(Server(), folder, Clock, address),
        };
        _clients.Add(client);
        await client.StartAsync();
        return client;
    }

    /// <param name="device">Makes the player keep to the first server, as a device does.</param>
    /// <param name="address">What the player claims as its address.</param>
    public async Task<Player> JoinAsync(string? device = null, string? address = null)
    {
        ServicesClient client = await ConnectAsync(device, address);
        return new Player(client, (await client.Accounts.SignInAnonymouslyAsync()).Account.UserId);
    }

    /// <param name="count">How many.</param>
    /// <param name="oneServer">Whether they all use the first server, and so meet the same limits by address.</param>
    public async Task<List<Player>> JoinAsync(int count, bool oneServer = false)
    {
        List<Player> players = [];
        while (players.Count < count)
            players.Add(await JoinAsync(oneServer ? $"device{_clients.Count}" : null));
        return players;
    }

    /// <summary>Every stored record, also those that no path reaches.</summary>
    public Task<List<Snapshot>> DumpAsync(string branch) => _operatorBackend.ReadAsync(records => records.Below(branch));

    public async ValueTask DisposeAsync()
    {
        _clients.ForEach(client => client.Dispose());
        await StopAsync();
        _operatorBackend.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

public sealed record Player(ServicesClient Client, string Uid)
{
    public DatabaseReference Record => At($"users/{Uid}");

    /// <summary>Any path at all, as a hostile client could send it.</summary>
    public DatabaseReference At(string path) => new(Client, path);
}

public sealed class SettableClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public long Milliseconds => Now.ToUnixTimeMilliseconds();

    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>Keeps what a server logs as an error, or at the levels given.</summary>
public sealed class ErrorLog(ConcurrentQueue<string> errors, LogLevel least = LogLevel.Error, LogLevel most = LogLevel.Critical)
    : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel <= most;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
            errors.Enqueue(formatter(state, exception));
    }

    public void Dispose()
    {
    }
}
