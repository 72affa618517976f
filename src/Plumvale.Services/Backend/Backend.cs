using System.Collections.Concurrent;
using System.Data.Common;

namespace Plumvale.Services;

/// <summary>
/// The heart of the services: one thread that runs whatever jobs are waiting in one transaction, so that many writes share one
/// flush to disk, then tells the listeners, and only then answers.
/// </summary>
public sealed class Backend : IDisposable
{
    private const int MaxBatch = 256;
    private const int PollMilliseconds = 500;

    private readonly BlockingCollection<Job> _jobs = [];
    private readonly SqlStore _store;
    private readonly TimeProvider _time;
    private readonly Thread _thread;
    private long _lastKey;

    /// <param name="store">Opened on the backend's thread, and disposed with it.</param>
    /// <param name="time">The server's time.</param>
    /// <param name="limits">What one address or account may ask; the defaults when left out.</param>
    public Backend(SqlStore store, TimeProvider time, RateLimits? limits = null)
    {
        _store = store;
        _time = time;
        limits ??= new RateLimits();
        SignInsByAddress = new Throttle(time, limits.SignInsPerMinute);
        SignInsByName = new Throttle(time, limit: 10);
        Quotas = new Quotas(time, limits);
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

    internal ListenerIndex Listeners { get; } = new();

    /// <summary>Completes when the database is open and everything asked before has been done.</summary>
    public Task FlushAsync() => ReadAsync(_ => true);

    /// <summary>Finishes the waiting jobs and closes the database.</summary>
    public void Dispose()
    {
        _jobs.CompleteAdding();
        _thread.Join();
    }

    internal Task<T> ReadAsync<T>(Func<Records, T> work) => Enqueue(new Job<T>(work, writes: false));

    internal Task<T> WriteAsync<T>(Func<Records, T> work) => Enqueue(new Job<T>(work, writes: true));

    /// <summary>
    /// A write on behalf of an address, refused whole if what it adds to the database would take the address past its day.
    /// </summary>
    internal Task<T> WriteAsync<T>(string address, Func<Records, T> work) => WriteAsync(records =>
    {
        T result = work(records);
        if (records.Growth > 0)
            Quotas.Stored.Count(address, records.Growth);
        return result;
    });

    /// <summary>Changes the listeners on their thread, whatever the state of the database.</summary>
    internal void Tell(Action<ListenerIndex> change) => TryAdd(new ListenerJob(() => change(Listeners)));

    /// <summary>A unique key that sorts after those made before it. Only jobs call this.</summary>
    internal string NextKey(long now)
    {
        _lastKey = Math.Max(_lastKey + 1, now * 1000);
        return $"{_lastKey:x14}{Random.Shared.Next():x8}";
    }

    private Task<T> Enqueue<T>(Job<T> job)
    {
        if (!TryAdd(job))
            job.Finish(new ServiceException(ServiceError.Unavailable, "The services have stopped."));
        return job.Task;
    }

    private bool TryAdd(Job job)
    {
        try
        {
            return _jobs.TryAdd(job);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Work()
    {
        List<Job> batch = [];
        Dictionary<string, Written> written = [];
        while (!_jobs.IsCompleted)
        {
            while (batch.Count < MaxBatch && _jobs.TryTake(out Job? job, batch.Count == 0 ? PollMilliseconds : 0))
                batch.Add(job);
            if (batch.Count == 0 && Listeners.IsEmpty)
                continue;

            ServiceException? failure = Attempt(() => Run(batch, written));
            foreach (ListenerJob job in batch.OfType<ListenerJob>())
                job.Change();
            if (failure is null)
                Attempt(() => Notify(written));
            foreach (Job job in batch)
                job.Finish(failure);
            batch.Clear();
            written.Clear();
        }

        _store.Dispose();
    }

    private void Run(List<Job> batch, Dictionary<string, Written> written)
    {
        _store.Open();
        bool writes = batch.Exists(job => job.Writes);
        if (writes)
            _store.Begin();

        long now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        foreach (Job job in batch)
        {
            var records = new Records(_store, now);
            if (TryRun(job, records))
                records.Apply(written);
        }

        if (writes)
            _store.Commit(written.Keys);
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
