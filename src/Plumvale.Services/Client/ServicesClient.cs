using System.Diagnostics;
using System.Threading.Channels;

namespace Plumvale.Services;

/// <summary>
/// The game's door to the services, wherever they run. No call blocks: requests go out one after another from the thread pool, in the
/// order they were made, and fail only with <see cref="ServiceException"/>. Listeners are called on the context that attached them.
/// </summary>
public sealed partial class ServicesClient : IDisposable
{
    /// <summary>The embedded services' database in the data folder.</summary>
    public const string DatabaseFileName = "services.db";

    private static readonly TimeSpan FarewellTime = TimeSpan.FromSeconds(2);

    private readonly Channel<Func<Task>> _queue = Channel.CreateUnbounded<Func<Task>>(new() { SingleReader = true });
    private readonly ITransport _transport;
    private readonly Task _pump;
    private long _asked;
    private long _answered;

    /// <summary>When an attempt to connect last failed. Requests that were already waiting fail with it, not each after its own.</summary>
    private long _outageAt;

    private long _currentAskedAt;

    private ServicesClient(ITransport transport, string? tokenFile, TimeProvider time)
    {
        _transport = transport;
        transport.Delivered += OnDelivered;
        transport.Closed += ReconnectSoon;
        Accounts = new AccountClient(this, tokenFile is null ? null : new TokenFile(tokenFile));
        Analytics = new AnalyticsClient(this, time);
        Database = new DatabaseReference(this, "");
        _pump = Task.Run(PumpAsync);
    }

    public AccountClient Accounts { get; }

    public AnalyticsClient Analytics { get; }

    /// <summary>The root of the JSON tree. The player, social and coupon databases have no branch in common, so they share it.</summary>
    public DatabaseReference Database { get; }

    /// <summary>False from a lost or failed connection until the next one is made.</summary>
    public bool IsReachable { get; private set; } = true;

    /// <summary>Whether a request has yet to be answered.</summary>
    public bool IsBusy => Volatile.Read(ref _answered) != RequestCount;

    public long RequestCount => Volatile.Read(ref _asked);

    /// <summary>Runs the services inside this process, on a file in the data folder.</summary>
    public static ServicesClient Embedded(string dataFolder, TimeProvider time)
    {
        return new(new EmbeddedTransport(Start, ownsBackend: true), Path.Combine(dataFolder, "embedded.token"), time);

        Backend Start() => new(new SqliteStore(Path.Combine(dataFolder, DatabaseFileName), setAsideIfDamaged: true), time);
    }

    /// <summary>Uses a server. The login is remembered in the data folder, if there is one, and is shown to no other server.</summary>
    public static ServicesClient Remote(Uri server, string? dataFolder, TimeProvider time)
    {
        string name = Uri.EscapeDataString($"{server.Scheme}-{server.IdnHost}-{server.Port}{server.AbsolutePath.TrimEnd('/')}");
        return new(new RemoteTransport(server), dataFolder is null ? null : Path.Combine(dataFolder, $"{name}.token"), time);
    }

    /// <summary>Recalls the last login, and checks that embedded services can open their database. A server need not be up.</summary>
    public Task StartAsync() => Enqueue(async () =>
    {
        Accounts.Recall();
        return _transport is EmbeddedTransport ? await ExchangeAsync(new Request.Ping()) : Reply.Done;
    });

    /// <summary>Completes when everything asked before has been answered.</summary>
    public Task PingAsync() => SendAsync(new Request.Ping());

    /// <summary>The operator's values. Anybody may read them, signed in or not.</summary>
    public async Task<Dictionary<string, string>> FetchConfigAsync() =>
        ((await Database.Child("config").GetAsync()).Parse() as JsonObject ?? [])
        .ToDictionary(entry => entry.Key, entry => entry.Value.AsText() ?? entry.Value.ToJson() ?? "");

    /// <summary>Reads a file of <see cref="FilePaths"/>.</summary>
    public async Task<byte[]> DownloadAsync(string path) =>
        (await SendAsync(new Request.Download(path))).Bytes is { Length: <= Limits.FileBytes } bytes
            ? bytes
            : throw new ServiceException(ServiceError.Invalid, "The file is too large.");

    public Task UploadAsync(string path, byte[] bytes) => SendAsync(new Request.Upload(path, bytes));

    /// <summary>Gives the waiting requests a moment to go out, then closes.</summary>
    public void Dispose()
    {
        Analytics.Flush();
        _queue.Writer.TryComplete();
        _pump.Wait(FarewellTime);
    }

    /// <summary>One of several clients of a backend in this process.</summary>
    internal static ServicesClient Direct(Backend backend, string? tokenFile, TimeProvider time, string address = "embedded") =>
        new(new EmbeddedTransport(() => backend, ownsBackend: false, address), tokenFile, time);

    /// <summary>A client behind a proxy, which tells the server the client's address.</summary>
    internal static ServicesClient Remote(Uri server, string? dataFolder, TimeProvider time, string forwardedFor)
    {
        ServicesClient client = Remote(server, dataFolder, time);
        ((RemoteTransport)client._transport).ForwardedFor = forwardedFor;
        return client;
    }

    internal Task<Reply> SendAsync(Request request) => Enqueue(() => ExchangeAsync(request with { Token = Accounts.Current?.Token }));

    /// <summary>Runs some exchanges when their turn has come, with no other between them.</summary>
    internal Task<T> Enqueue<T>(Func<Task<T>> work)
    {
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        long askedAt = Stopwatch.GetTimestamp();
        Interlocked.Increment(ref _asked);
        if (!_queue.Writer.TryWrite(RunAsync))
        {
            completion.SetException(new ServiceException(ServiceError.Unavailable, "The services have been closed."));
            Interlocked.Increment(ref _answered);
        }

        return completion.Task;

        async Task RunAsync()
        {
            try
            {
                _currentAskedAt = askedAt;
                completion.SetResult(await work());
            }
            catch (Exception problem)
            {
                completion.SetException(problem as ServiceException ?? new(ServiceError.Unavailable, problem.Message, problem));
            }
        }
    }

    /// <summary>Sends one request now. Only queued work calls this.</summary>
    internal async Task<Reply> ExchangeAsync(Request request)
    {
        await ConnectAsync();
        Reply reply = await _transport.SendAsync(request);
        ThrowUnless(reply.Error == ServiceError.None, reply.Error, reply.Message ?? "");
        return reply;
    }

    /// <summary>
    /// A server takes only small messages from a connection that has not signed in, so a new connection shows the server its token at
    /// once: its listeners carry it, and without any a ping does, before a write that may be large.
    /// </summary>
    private async Task ConnectAsync()
    {
        ThrowUnless(_currentAskedAt > _outageAt, ServiceError.Unavailable, "The server cannot be reached.");
        try
        {
            if (await _transport.ConnectAsync())
            {
                await AttachAllAsync();
                if (_listeners.IsEmpty && Accounts.Current?.Token is { } token)
                    await _transport.SendAsync(new Request.Ping { Token = token });
            }

            IsReachable = true;
        }
        catch (ServiceException)
        {
            _outageAt = Stopwatch.GetTimestamp();
            ReconnectSoon();
            throw;
        }
    }

    private async Task PumpAsync()
    {
        await foreach (Func<Task> work in _queue.Reader.ReadAllAsync())
        {
            await work();
            Interlocked.Increment(ref _answered);
        }

        await _transport.DisposeAsync();
    }
}
