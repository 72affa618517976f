namespace Plumvale.Services.Tests;

/// <summary>How the backend shares its one thread among the addresses that wait for it.</summary>
public sealed class FairnessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plumvale-fairness").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_request_from_another_address_goes_before_a_crowds_queue_rather_than_after_it()
    {
        const int Crowd = 1000;
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "fair.db")), TimeProvider.System);
        await backend.FlushAsync();
        using var gate = new ManualResetEventSlim();
        int done = 0;

        // The crowd's requests pile up behind one of theirs that holds the backend's thread.
        Task held = backend.ReadAsync("203.0.113.1", _ => gate.Wait(TimeSpan.FromSeconds(10)));
        Task[] crowd = [.. Enumerable.Range(0, Crowd).Select(_ => backend.ReadAsync("203.0.113.1", _ => ++done))];
        Task<int> neighbour = backend.ReadAsync("203.0.113.2", _ => done);
        gate.Set();

        Assert.InRange(await neighbour, 0, 1);
        await Task.WhenAll([held, .. crowd]);
        Assert.Equal(Crowd, done);
    }

    [Fact]
    public async Task A_neighbours_request_is_answered_without_waiting_for_the_next_costly_job_of_an_address()
    {
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "costly.db")), TimeProvider.System);
        await backend.FlushAsync();
        using var first = new ManualResetEventSlim();
        using var second = new ManualResetEventSlim();

        // The address's jobs are known to be slow, and its next one holds the backend's thread until the neighbour has its answer.
        await backend.ReadAsync("203.0.113.1", _ =>
        {
            Thread.Sleep(200);
            return true;
        });
        Task held = backend.ReadAsync("203.0.113.3", _ => first.Wait(TimeSpan.FromSeconds(10)));
        Task costly = backend.ReadAsync("203.0.113.1", _ => second.Wait(TimeSpan.FromSeconds(10)));
        Task<int> neighbour = backend.ReadAsync("203.0.113.2", _ => 1);
        first.Set();

        // Were the costly job taken into the neighbour's batch, the neighbour would be answered only once it had ended.
        Assert.Same(neighbour, await Task.WhenAny(neighbour, Task.Delay(TimeSpan.FromSeconds(5))));
        second.Set();
        await Task.WhenAll(held, costly);
    }

    [Theory]
    [InlineData("past its reads")]
    [InlineData("with no room for its answer")]
    public async Task A_read_that_the_backend_would_refuse_is_refused_without_waiting_for_its_thread(string reader)
    {
        // A minute whose reads have all come in: one 600 KB record may be read, a second not.
        var clock = new SettableClock { Now = new DateTimeOffset(2026, 3, 10, 12, 0, 59, TimeSpan.Zero) };
        var limits = new RateLimits { ReadMegabytesPerMinute = 1 };
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "refused.db")), clock, limits);
        bool roomy = true;
        using var session = new Session(backend, "203.0.113.1", _ => { }, mayRead: () => roomy);
        Login login = (await session.SendAsync(new Request.CreateAnonymous())).Login!;
        string record = $"users/{login.Account.UserId}";
        string large = $$"""{"a":"{{new string('x', 600_000)}}"}""";
        Assert.Equal(ServiceError.None, (await session.SendAsync(new Request.Write(record, large) { Token = login.Token })).Error);
        var read = new Request.Read(record) { Token = login.Token };
        Assert.Equal(ServiceError.None, (await session.SendAsync(read)).Error);
        if (reader == "past its reads")
            Assert.Equal(Refusals.ReadsSpent, (await session.SendAsync(read)).Message);
        else
            roomy = false;

        // The backend's thread is held; the refusal comes all the same, while another address's read waits its turn.
        using var gate = new ManualResetEventSlim();
        Task held = backend.ReadAsync("203.0.113.2", _ => gate.Wait(TimeSpan.FromSeconds(10)));
        Task<Reply> refused = session.SendAsync(read);
        Assert.Same(refused, await Task.WhenAny(refused, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(ServiceError.Throttled, (await refused).Error);
        gate.Set();
        await held;
    }
}
