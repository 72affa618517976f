namespace Plumvale.Services.Tests;

/// <summary>What a backend leaves behind when it is disposed, as a server that restarts its services in one process does.</summary>
public sealed class BackendLifetimeTests : IDisposable
{
    private static readonly Credential Mabel = new("password", "Mabel", "nine lives left");

    private readonly string _folder = Directory.CreateTempSubdirectory("plumvale-lifetime").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Backends_made_and_disposed_one_after_another_leave_no_hashing_threads_and_still_sign_in()
    {
        const int Backends = 40;
        int before = HashingThreads();
        for (int i = 0; i < Backends; i++)
        {
            using Backend backend = Open();
            await backend.FlushAsync();
        }

        using Backend last = Open();
        using ServicesClient client = ServicesClient.Direct(last, null, TimeProvider.System);
        await client.StartAsync();
        string uid = (await client.Accounts.RegisterAsync(Mabel)).Account.UserId;
        Assert.Equal(uid, (await client.Accounts.SignInAsync(Mabel)).Account.UserId);

        // A thread that is told to stop ends a moment later; a leaked one never does.
        for (int waited = 0; HashingThreads() > before + Backends / 2 && waited < 50; waited++)
            await Task.Delay(100);
        Assert.InRange(HashingThreads(), 0, before + (Backends / 2));
    }

    [Fact]
    public async Task Signing_in_or_registering_after_the_backend_is_disposed_fails_as_unavailable()
    {
        Backend backend = Open();
        using ServicesClient client = ServicesClient.Direct(backend, null, TimeProvider.System);
        await client.StartAsync();
        await client.Accounts.RegisterAsync(Mabel);
        backend.Dispose();

        ServiceException refusal = await Assert.ThrowsAsync<ServiceException>(
            () => client.Accounts.SignInAsync(Mabel).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((ServiceError.Unavailable, "The services have stopped."), (refusal.Error, refusal.Message));
        refusal = await Assert.ThrowsAsync<ServiceException>(
            () => client.Accounts.RegisterAsync(Mabel with { Name = "Otis" }).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((ServiceError.Unavailable, "The services have stopped."), (refusal.Error, refusal.Message));
    }

    [Fact]
    public async Task Sign_ins_that_wait_for_a_hash_as_the_backend_stops_are_told_it_has_stopped()
    {
        const int Addresses = 12;
        Backend backend = Open();
        List<Session> sessions = [.. Enumerable.Range(1, Addresses).Select(i => new Session(backend, $"203.0.113.{i}", _ => { }))];
        try
        {
            Task<Reply>[] tries = [.. sessions.Select((session, i) => session.SendAsync(
                new Request.SignIn(Mabel with { Name = $"Nobody{i}" })))];
            await backend.FlushAsync();
            await Task.Delay(50);
            backend.Dispose();

            // One or two were hashed before the stop; the rest waited in line and are told at once, not left waiting.
            Reply[] replies = await Task.WhenAll(tries).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.All(replies, reply => Assert.True(
                reply.Error is ServiceError.Unauthenticated or ServiceError.Unavailable, $"{reply.Error} {reply.Message}"));
            Assert.Contains(replies, reply => (reply.Error, reply.Message) == (ServiceError.Unavailable, "The services have stopped."));
        }
        finally
        {
            sessions.ForEach(session => session.Dispose());
        }
    }

    [Fact]
    public async Task A_write_that_was_done_as_the_backend_stops_is_told_as_done_to_a_connection_that_had_not_signed_in()
    {
        const string Written = """{"a":1}""";
        Backend backend = Open();
        using var owner = new Session(backend, "203.0.113.1", _ => { });
        Login login = (await owner.SendAsync(new Request.CreateAnonymous())).Login!;
        string record = $"users/{login.Account.UserId}";

        // The backend is told to stop while the write's batch tells its listeners, after the write was done and before it is answered.
        Task stopped = Task.CompletedTask;
        using var listening = new Session(backend, "203.0.113.1", delivery =>
        {
            if (delivery.Value.RawJson != Written)
                return;
            stopped = Task.Run(backend.Dispose);
            SpinWait.SpinUntil(() => backend.FlushAsync().IsFaulted, TimeSpan.FromSeconds(10));
        });
        Assert.Equal(ServiceError.None, (await listening.SendAsync(new Request.Listen(1, record, false) { Token = login.Token })).Error);
        using var writer = new Session(backend, "203.0.113.2", _ => { });

        Reply written = await writer.SendAsync(new Request.Write(record, Written) { Token = login.Token });
        await stopped;
        Assert.Equal(ServiceError.None, written.Error);
        Assert.True(writer.IsSignedIn);
    }

    private Backend Open() => new(new SqliteStore(Path.Combine(_folder, "lifetime.db")), TimeProvider.System);

    /// <summary>The threads of this process that hash passwords, by the name that the system keeps for each.</summary>
    private static int HashingThreads() =>
        OperatingSystem.IsLinux()
            ? Directory.GetDirectories("/proc/self/task").Count(task => NameOf(task) == "Passwords")
            : 0;

    /// <summary>Nothing for a thread that ended since the list was read.</summary>
    private static string NameOf(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).Trim();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
