using System.Data.Common;
using System.Diagnostics;

namespace Plumvale.Services;

/// <summary>
/// The heart of the services: one thread that runs whatever jobs are waiting in one transaction, so that many writes share one
/// flush to disk, then tells the listeners, and only then answers. The addresses take turns, and a batch ends after a few tens of
/// milliseconds and leaves out the jobs of an address whose jobs would take it longer, so that a crowd's requests, or costly ones,
/// delay everyone else's by little.
/// </summary>
public sealed class Backend : IDisposable
{
    private const int MaxBatch = 256;
    private const int PollMilliseconds = 500;

    /// <summary>The lane of the server's own jobs, which no address shares.</summary>
    private const string OwnLane = "";

    /// <summary>A batch that stored at least this many letters tells what storing a megabyte takes.</summary>
    private const long LettersToLearnFrom = 1 << 18;

    /// <summary>How long a batch goes on taking jobs, 25 ms in stopwatch ticks; then it is made durable and answered.</summary>
    private static readonly long BatchTicks = Stopwatch.Frequency / 40;

    private readonly Lanes _jobs = new();

    /// <summary>The jobs of the batch under way that stored something, the letters that each stored and the ticks that it took.</summary>
    private readonly List<(Job Job, long Letters, long Ticks)> _writers = [];
    private readonly SqlStore _store;
    private readonly TimeProvider _time;
    private readonly Thread _thread;
    private long _lastKey;

    /// <summary>
    /// What storing a megabyte has taken of late on the backend's thread, in stopwatch ticks: checking it, putting it together,
    /// writing it and making it durable, which differs much from one machine and database to another. A write that brings much tells
    /// by it what it is expected to cost before it runs. Until the first large batch it is 20 ms.
    /// </summary>
    private long _ticksPerStoredMegabyte = Stopwatch.Frequency / 50;

    /// <param name="store">Opened on the backend's thread, and disposed with it.</param>
    /// <param name="time">The server's time.</param>
    /// <param name="limits">What one address or account may ask; the defaults when left out.</param>
    public Backend(SqlStore store, TimeProvider time, RateLimits? limits = null)
    {
        _store = store;
        _time = time;
        limits ??= new RateLimits();
        SignInsByAddress = new Throttle(time, limits.SignInsPerMinute);
        SignInsByName = new Throttle(time, RateLimits.SignInsPerMinuteByName);
        Quotas = new Quotas(time, limits);
        Hashes = new PasswordHashes(time, limits.PasswordHashesAtOnce, limits.PasswordHashAddressesWaiting);
        Listeners = new ListenerIndex(_jobs.Charge);
        store.ChangedElsewhere = path => Tell(listeners => listeners.MarkChanged(path));
        _thread = new Thread(Work) { Name = "Services", IsBackground = true };
        _thread.Start();
    }

    /// <summary>A fault of the database or of the services themselves, of which callers are told no details.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>The server's time.</summary>
    public TimeProvider Time => _time;

    internal Throttle SignInsByAddress { get; }

    internal Throttle SignInsByName { get; }

    internal Quotas Quotas { get; }

    internal PasswordHashes Hashes { get; }

    internal ListenerIndex Listeners { get; }

    /// <summary>Completes when the database is open and everything asked before has been done.</summary>
    public Task FlushAsync() => ReadAsync(_ => true);

    /// <summary>Finishes the waiting jobs and closes the database.</summary>
    public void Dispose()
    {
        _jobs.Complete();
        _thread.Join();
        Hashes.Dispose();
    }

    internal Task<T> ReadAsync<T>(Func<Records, T> work) => Enqueue(OwnLane, new Job<T>(work, writes: false));

    /// <summary>A read on behalf of an address, which waits in the address's lane.</summary>
    internal Task<T> ReadAsync<T>(string address, Func<Records, T> work) => Enqueue(address, new Job<T>(work, writes: false));

    internal Task<T> WriteAsync<T>(Func<Records, T> work) => Enqueue(OwnLane, new Job<T>(work, writes: true));

    /// <summary>
    /// A write on behalf of an address, refused whole if what it adds to the database would take the address past its day.
    /// </summary>
    /// <param name="bytes">What the request brings to be stored, by which the job is known to be costly before it runs.</param>
    internal Task<T> WriteAsync<T>(string address, Func<Records, T> work, long bytes = 0)
    {
        var job = new Job<T>(
            records =>
            {
                T result = work(records);
                if (records.Growth > 0)
                    Quotas.Stored.Count(address, records.Growth);
                return result;
            },
            writes: true);
        job.Hint = (long)(bytes * (double)Volatile.Read(ref _ticksPerStoredMegabyte) / (1 << 20));
        return Enqueue(address, job);
    }

    /// <summary>Changes the listeners on their thread, whatever the state of the database, after the lane's jobs before it.</summary>
    internal void Tell(Action<ListenerIndex> change, string lane = OwnLane) => TryAdd(lane, new ListenerJob(() => change(Listeners)));

    /// <summary>A unique key that sorts after those made before it. Only jobs call this.</summary>
    internal string NextKey(long now)
    {
        _lastKey = Math.Max(_lastKey + 1, now * 1000);
        return $"{_lastKey:x14}{Random.Shared.Next():x8}";
    }

    private Task<T> Enqueue<T>(string lane, Job<T> job)
    {
        if (!TryAdd(lane, job))
            job.Finish(new ServiceException(ServiceError.Unavailable, "The services have stopped."));
        return job.Task;
    }

    private bool TryAdd(string lane, Job job) => _jobs.TryAdd(lane, job);

    private void Work()
    {
        List<Job> batch = [];
        Dictionary<string, Written> written = [];
        while (!_jobs.IsCompleted)
        {
            // News that waits for its turn goes out when the next round is due, if no job comes first.
            if (_jobs.TryTake(out Job first, Listeners.WaitMilliseconds(PollMilliseconds)))
                batch.Add(first);
            if (batch.Count == 0 && Listeners.IsEmpty)
                continue;

            ServiceException? failure = Attempt(() => Run(batch, written));
            foreach (ListenerJob job in batch.OfType<ListenerJob>())
                job.Change();
            if (failure is null)
                Attempt(() => Notify(written));
            _jobs.Settle(batch);
            foreach (Job job in batch)
                job.Finish(failure);
            batch.Clear();
            written.Clear();
        }

        _store.Dispose();
    }

    /// <summary>
    /// Runs the batch's first job, and takes more in turn while there is time; a transaction begins at the first job that writes.
    /// </summary>
    private void Run(List<Job> batch, Dictionary<string, Written> written)
    {
        _store.Open();
        bool writes = false;
        _writers.Clear();
        long started = Stopwatch.GetTimestamp();
        long now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        for (int next = 0; next < batch.Count || TakeMore(batch, started); next++)
        {
            Job job = batch[next];
            if (job.Writes && !writes)
            {
                _store.Begin();
                writes = true;
            }

            var records = new Records(_store, now);
            TimeSpan paused = GC.GetTotalPauseDuration();
            long begun = Stopwatch.GetTimestamp();
            bool ran = TryRun(job, records);
            long took = TicksSince(begun, paused);
            _jobs.Charge(job, took);
            if (ran)
            {
                records.Apply(written);
                if (records.StoredLetters > 0)
                    _writers.Add((job, records.StoredLetters, took));
            }
        }

        if (writes)
            Commit(written);
    }

    /// <summary>
    /// Makes the batch durable, and charges the time that took to the lanes whose jobs stored something, each by its share of what
    /// was stored: a flush to disk of large records costs more than running the jobs that wrote them.
    /// </summary>
    private void Commit(Dictionary<string, Written> written)
    {
        TimeSpan paused = GC.GetTotalPauseDuration();
        long begun = Stopwatch.GetTimestamp();
        _store.Commit(written.Keys);
        long ticks = TicksSince(begun, paused);
        double letters = _writers.Sum(writer => (double)writer.Letters);
        foreach ((Job job, long stored, _) in _writers)
            _jobs.ChargeDurable(job, (long)(ticks * (stored / letters)));

        if (letters >= LettersToLearnFrom)
        {
            double perMegabyte = (ticks + _writers.Sum(writer => (double)writer.Ticks)) * (1 << 20) / letters;
            Volatile.Write(ref _ticksPerStoredMegabyte, (long)((_ticksPerStoredMegabyte + perMegabyte) / 2));
        }
    }

    /// <summary>
    /// The ticks since <paramref name="begun"/>, less the collections that stopped the thread meanwhile, which are nobody's doing in
    /// particular and would make a lane's jobs look costly.
    /// </summary>
    private static long TicksSince(long begun, TimeSpan paused)
    {
        TimeSpan took = Stopwatch.GetElapsedTime(begun) - (GC.GetTotalPauseDuration() - paused);
        return Math.Max(0, (long)(took.TotalSeconds * Stopwatch.Frequency));
    }

    private bool TakeMore(List<Job> batch, long started)
    {
        long left = BatchTicks - (Stopwatch.GetTimestamp() - started);
        if (batch.Count >= MaxBatch || left <= 0 || !_jobs.TryTakeWithin(out Job job, left))
            return false;
        batch.Add(job);
        return true;
    }

    private bool TryRun(Job job, Records records)
    {
        try
        {
            job.Run(records);
        }
        catch (ServiceException refusal)
        {
            job.Refusal = refusal;
        }
        catch (Exception problem) when (problem is not DbException)
        {
            Faulted?.Invoke(problem);
            job.Refusal = new ServiceException(ServiceError.Invalid, "The request could not be understood.", problem);
        }

        return job.Refusal is null;
    }

    private void Notify(Dictionary<string, Written> written)
    {
        // Another process may have written over this batch's records since, and then only the database knows what they hold.
        bool changedElsewhere = _store.PollForChanges();
        if (changedElsewhere)
            Listeners.MarkChanged(null);
        foreach (string path in written.Keys)
            Listeners.MarkChanged(path);
        Listeners.Deliver(_store, changedElsewhere ? null : written);
    }

    private ServiceException? Attempt(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception problem)
        {
            // The next batch connects anew, and what happened meanwhile is unknown.
            _store.Close();
            Listeners.MarkChanged(null);
            Faulted?.Invoke(problem);
            return new ServiceException(ServiceError.Unavailable, "The database cannot be reached.", problem);
        }
    }
}
