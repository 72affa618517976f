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
