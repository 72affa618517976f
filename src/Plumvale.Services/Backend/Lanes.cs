namespace Plumvale.Services;

/// <summary>
/// The jobs waiting for the backend, in a lane for each address. Lanes take turns one job at a time, so that an address with a crowd
/// of requests waiting holds up everyone else's by one job of its own at most, and within a lane the jobs keep their order.
/// </summary>
internal sealed class Lanes
{
    private readonly Dictionary<string, Queue<Job>> _lanes = [];
    private readonly Queue<string> _turns = [];
    private bool _completed;

    /// <summary>Whether no job is waiting and none will be added.</summary>
    public bool IsCompleted
    {
        get
        {
            lock (_lanes)
                return _completed && _turns.Count == 0;
        }
    }

    /// <summary>Adds a job at the end of its lane; false once the lanes are completed.</summary>
    public bool TryAdd(string lane, Job job)
    {
        lock (_lanes)
        {
            if (_completed)
                return false;
            if (!_lanes.TryGetValue(lane, out Queue<Job>? jobs))
            {
                _lanes[lane] = jobs = [];
                _turns.Enqueue(lane);
            }

            jobs.Enqueue(job);
            Monitor.Pulse(_lanes);
            return true;
        }
    }

    /// <summary>Takes the next lane's first job, waiting for one as long as given.</summary>
    public bool TryTake(out Job job, int waitMilliseconds)
    {
        lock (_lanes)
        {
            if (_turns.Count == 0 && !_completed && waitMilliseconds > 0)
                Monitor.Wait(_lanes, waitMilliseconds);
            if (!_turns.TryDequeue(out string? lane))
            {
                job = null!;
                return false;
            }

            Queue<Job> jobs = _lanes[lane];
            job = jobs.Dequeue();
            if (jobs.Count > 0)
                _turns.Enqueue(lane);
            else
                _lanes.Remove(lane);
            return true;
        }
    }

    public void Complete()
    {
        lock (_lanes)
        {
            _completed = true;
            Monitor.PulseAll(_lanes);
        }
    }
}
