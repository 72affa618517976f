using System.Collections.Concurrent;
using System.Diagnostics;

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

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public async Task A_neighbours_request_is_answered_without_waiting_for_the_next_costly_job_of_an_address(int addressesBefore)
    {
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "costly.db")), TimeProvider.System);
        await backend.FlushAsync();
        using var first = new ManualResetEventSlim();
        using var second = new ManualResetEventSlim();

        // Addresses that came and went leave lanes enough that idle ones are let go of, as on a server that has run a while.
        for (int i = 0; i < addressesBefore; i++)
            await backend.ReadAsync($"198.51.100.{i}", _ => i);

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

    [Fact]
    public async Task A_crowd_of_quick_jobs_takes_turns_with_a_neighbours_slower_one_by_the_time_that_they_take()
    {
        const int Crowd = 2000;
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "quick.db")), TimeProvider.System);
        await backend.FlushAsync();

        // The neighbour's jobs are known to take some milliseconds each, the crowd's some microseconds.
        await backend.ReadAsync("203.0.113.2", _ => Busy(TimeSpan.FromMilliseconds(2)));
        await backend.ReadAsync("203.0.113.1", _ => Busy(TimeSpan.FromMicroseconds(20)));
        using var gate = new ManualResetEventSlim();
        int done = 0;
        Task held = backend.ReadAsync("203.0.113.3", _ => gate.Wait(TimeSpan.FromSeconds(10)));
        Task[] crowd = [.. Enumerable.Range(0, Crowd).Select(_ => backend.ReadAsync("203.0.113.1", _ =>
        {
            Busy(TimeSpan.FromMicroseconds(20));
            return ++done;
        }))];
        Task<int> neighbour = backend.ReadAsync("203.0.113.2", _ =>
        {
            Busy(TimeSpan.FromMilliseconds(2));
            return done;
        });
        gate.Set();

        // By their time, the crowd's jobs come to the neighbour's after some hundred, or a few hundred more when a busy machine stops
        // the neighbour's first job for a while and so makes it look costlier; by their cost alone, all of them would go first.
        Assert.InRange(await neighbour, 0, Crowd / 2);
        await Task.WhenAll([held, .. crowd]);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public async Task A_crowds_news_takes_turns_with_a_neighbours_request_and_its_listeners_hear_the_newest_value(int microseconds)
    {
        const int Sessions = 40, Each = 32;
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "news.db")), TimeProvider.System, new RateLimits
        {
            RequestsPerMinute = 8 * Sessions * Each,
            RequestsPerMinuteByAddress = 8 * 8 * Sessions * Each,
        });
        using var owner = new Session(backend, "203.0.113.9", _ => { });
        Login login = (await owner.SendAsync(new Request.CreateAnonymous())).Login!;
        string record = $"users/{login.Account.UserId}";
        Assert.Equal(ServiceError.None, (await owner.SendAsync(new Request.Write(record, """{"a":0}""") { Token = login.Token })).Error);

        // Each piece of news takes the backend's thread a while, as sending it to a connection does, or next to nothing, as when the
        // connection's writer frames and sends it on the pool: it counts at least what it costs in all.
        int told = 0, toldBeforeNeighbour = -1;
        Task<int>? neighbour = null;
        var heard = new ConcurrentDictionary<(int, int), string?>();
        List<Session> crowd = [];
        for (int i = 0; i < Sessions; i++)
        {
            int session = i;
            crowd.Add(new Session(backend, "203.0.113.1", delivery =>
            {
                heard[(session, delivery.Listener)] = delivery.Value.RawJson;
                Busy(TimeSpan.FromMicroseconds(microseconds));
                if (++told == Sessions * Each + 1)
                    neighbour = backend.ReadAsync("203.0.113.2", _ => toldBeforeNeighbour = told);
            }));
            for (int listener = 0; listener < Each; listener++)
            {
                var listen = new Request.Listen(listener, record, Children: false) { Token = login.Token };
                Assert.Equal(ServiceError.None, (await crowd[^1].SendAsync(listen)).Error);
            }
        }

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref told) == Sessions * Each, TimeSpan.FromSeconds(10)));
        Assert.Equal(ServiceError.None, (await owner.SendAsync(new Request.Write(record, """{"a":1}""") { Token = login.Token })).Error);
        Assert.Equal(ServiceError.None, (await owner.SendAsync(new Request.Write(record, """{"a":2}""") { Token = login.Token })).Error);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref neighbour) is not null, TimeSpan.FromSeconds(10)));
        await neighbour!;

        // Told all at once, the crowd's news would keep the neighbour waiting for all of it, some 130 ms; told in turns, for a round.
        // Counted by the backend's time alone, news that costs it nothing went all in one round, before the neighbour's request.
        Assert.InRange(toldBeforeNeighbour, Sessions * Each, Sessions * Each * 3 / 2);
        Assert.True(SpinWait.SpinUntil(() => heard.Count == Sessions * Each && heard.Values.All(value => value == """{"a":2}"""),
            TimeSpan.FromSeconds(10)));
        crowd.ForEach(session => session.Dispose());
    }

    [Theory]
    [InlineData("ping", "address")]
    [InlineData("resume", "address")]
    [InlineData("listen", "address")]
    [InlineData("unlisten", "address")]
    [InlineData("rename", "address")]
    [InlineData("ping", "account")]
    [InlineData("listen", "account")]
    [InlineData("ping", "stranger")]
    [InlineData("resume", "stranger")]
    public async Task Requests_that_spend_no_other_limit_are_refused_past_their_share_while_another_address_is_served(
        string kind, string sharer)
    {
        // An eighth of an address's requests of a minute may go at once: two of sixteen, or of 128 for a connection that has not
        // signed in; an account may make all of its minute's at once.
        const int AtOnce = 2;
        var limits = sharer switch
        {
            "address" => new RateLimits { RequestsPerMinuteByAddress = 8 * AtOnce },
            "account" => new RateLimits { RequestsPerMinute = AtOnce },
            _ => new RateLimits { RequestsPerMinuteByAddress = 8 * 8 * AtOnce },
        };
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "requests.db")), new SettableClock(), limits);
        using var session = new Session(backend, "203.0.113.1", _ => { });
        Login login = sharer == "stranger"
            ? new Login(new Account("a made-up account", "", []), new string('0', 64))
            : (await session.SendAsync(new Request.CreateAnonymous())).Login!;
        string record = $"users/{login.Account.UserId}";
        Request request = kind switch
        {
            "ping" => new Request.Ping { Token = login.Token },
            "resume" => new Request.Resume { Token = login.Token },
            "listen" => new Request.Listen(1, record, Children: false) { Token = login.Token },
            "unlisten" => new Request.Unlisten(1) { Token = login.Token },
            _ => new Request.Rename("Mabel") { Token = login.Token },
        };

        for (int i = 0; i < AtOnce; i++)
            Assert.NotEqual(ServiceError.Throttled, (await session.SendAsync(request)).Error);
        Reply refused = await session.SendAsync(request);
        Assert.Equal((ServiceError.Throttled, Refusals.ReadsSpent), (refused.Error, refused.Message));

        using var neighbour = new Session(backend, "203.0.113.2", _ => { });
        await neighbour.SendAsync(new Request.CreateAnonymous());
        Assert.Equal(ServiceError.None, (await neighbour.SendAsync(new Request.Ping())).Error);
    }

    [Theory]
    [InlineData(false, 0, 20)]
    [InlineData(false, 16, 18)]
    [InlineData(false, 160, 0)]
    [InlineData(true, 0, 160)]
    [InlineData(true, 16, 144)]
    [InlineData(true, 160, 0)]
    public async Task An_address_or_account_that_kept_asking_to_its_limit_has_no_share_at_once_when_the_minute_turns(
        bool byAccount, int before, int atOnce)
    {
        // An address may make an eighth of its minute's 160 requests at once when it begins in a minute, and an account all of them;
        // one that took a tenth of the minute before has nine tenths of that, and one that took all of it goes on at the pace, so
        // that a crowd which keeps asking does not take a share each in the same moment as every minute turns.
        const int Limit = 160;
        var clock = new SettableClock();
        using var backend = new Backend(new SqliteStore(Path.Combine(_folder, "turn.db")), clock, byAccount
            ? new RateLimits { RequestsPerMinute = Limit, RequestsPerMinuteByAddress = 100 * Limit }
            : new RateLimits { RequestsPerMinuteByAddress = Limit });
        using var session = new Session(backend, "203.0.113.1", _ => { });
        Login login = (await session.SendAsync(new Request.CreateAnonymous())).Login!;
        var ping = new Request.Ping { Token = login.Token };

        // Begun early in the minute, late in it the address may make all of its minute's requests.
        for (int i = 0; i < before; i++)
        {
            Assert.Equal(ServiceError.None, (await session.SendAsync(ping)).Error);
            if (i == 0)
                clock.Now += TimeSpan.FromSeconds(59);
        }

        clock.Now = new SettableClock().Now + TimeSpan.FromMinutes(1);
        int served = 0;
        while ((await session.SendAsync(ping)).Error == ServiceError.None)
            served++;

        // Half a minute later there is more, unless it was all taken at once.
        Assert.Equal(atOnce, served);
        clock.Now += TimeSpan.FromSeconds(30);
        Assert.Equal(atOnce < Limit, (await session.SendAsync(ping)).Error == ServiceError.None);
    }

    /// <summary>Keeps the thread busy, as costly work does; a sleep would take at least the system's tick.</summary>
    private static bool Busy(TimeSpan time)
    {
        long until = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
            Thread.SpinWait(10);
        return true;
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
