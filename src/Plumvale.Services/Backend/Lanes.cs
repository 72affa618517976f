using System.Diagnostics;

namespace Plumvale.Services;

/// <summary>
/// The jobs waiting for the backend, in a lane for each address. Lanes take turns by the backend's time that their jobs have taken:
/// the next job comes from the waiting lane that would have used least once that job is done, so that an address whose jobs are
/// costly, such as large reads, waits in proportion, and a crowd of requests from one address holds up everyone else's by little.
/// Within a lane the jobs keep their order.
/// </summary>
internal sealed class Lanes
{
    /// <summary>
    /// How far, in stopwatch ticks, a lane may stand ahead of what the lane served last had used: 1 ms. What it took beyond that is
    /// forgotten, while what its next job is expected to take still counts in full; so a lane whose jobs were costly a while ago, such
    /// as the first of a server that has just started, waits for its next turn by about one job of each other lane, not by all that
    /// they would have to take to make up the difference.
    /// </summary>
    private static readonly long MostAhead = Stopwatch.Frequency / 1000;

    private readonly Dictionary<string, Lane> _lanes = [];
    private readonly List<Lane> _waiting = [];

    /// <summary>What the lane served last had used: a lane that starts waiting starts there, so that idling earns no credit.</summary>
    private long _served;

    private bool _completed;

    /// <summary>Whether no job is waiting and none will be added.</summary>
    public bool IsCompleted
    {
        get
        {
            lock (_lanes)
                return _completed && _waiting.Count == 0;
        }
    }

    /// <summary>Adds a job at the end of its lane; false once the lanes are completed.</summary>
    public bool TryAdd(string name, Job job)
    {
        lock (_lanes)
        {
            if (_completed)
                return false;
            if (!_lanes.TryGetValue(name, out Lane? lane))
                _lanes[name] = lane = new Lane(name);
            if (lane.Jobs.Count == 0)
            {
                lane.Used = Math.Max(lane.Used, _served);
                _waiting.Add(lane);
            }

            job.Lane = lane;
            lane.Jobs.Enqueue(job);
            Monitor.Pulse(_lanes);
            return true;
        }
    }

    /// <summary>Takes the first job of the waiting lane that would have used least, waiting for one as long as given.</summary>
    public bool TryTake(out Job job, int waitMilliseconds) => TryTake(out job, waitMilliseconds, long.MaxValue);

    /// <summary>
    /// Takes the first job of the waiting lane that would have used least if that job is expected to take no more than
    /// <paramref name="ticks"/>, without waiting: a batch that is answered when its last job ends leaves out a job that would keep
    /// the others waiting, which then begins the next batch.
    /// </summary>
    public bool TryTakeWithin(out Job job, long ticks) => TryTake(out job, 0, ticks);

    private bool TryTake(out Job job, int waitMilliseconds, long ticks)
    {
        lock (_lanes)
        {
            if (_waiting.Count == 0 && !_completed && waitMilliseconds > 0)
                Monitor.Wait(_lanes, waitMilliseconds);
            if (_waiting.Count == 0)
            {
                job = null!;
                return false;
            }

            int next = 0;
            for (int i = 1; i < _waiting.Count; i++)
            {
                if (Finish(_waiting[i]) < Finish(_waiting[next]))
                    next = i;
            }

            Lane lane = _waiting[next];
            if (lane.Next > ticks)
            {
                job = null!;
                return false;
            }

            lane.Used = Math.Min(lane.Used, _served + MostAhead);
            _served = Math.Max(_served, lane.Used);
            job = lane.Jobs.Dequeue();
            lane.Running++;
            if (lane.Jobs.Count == 0)
            {
                _waiting[next] = _waiting[^1];
                _waiting.RemoveAt(_waiting.Count - 1);
                Forget();
            }

            return true;
        }
    }

    /// <summary>Where the lane would stand once its next job is done, as far as can be told: the lanes take turns by this.</summary>
    private long Finish(Lane lane) => Math.Min(lane.Used, _served + MostAhead) + lane.Next;

    /// <summary>Counts what a job of the lane took of the backend's time, in ticks of the stopwatch.</summary>
    public void Charge(Job job, long ticks)
    {
        if (job.Lane is not Lane lane)
            return;
        lock (_lanes)
            lane.Used += ticks;

        // Only the backend's thread charges, so the estimate needs no more than to be seen whole by the others.
        Volatile.Write(ref lane.Expected, Math.Max(ticks, lane.Expected / 2));
    }

    /// <summary>
    /// Counts a job's share of making its batch durable, in ticks of the stopwatch. It takes turns by this as by the job's own time,
    /// but the flush is the batch's, so it does not make the lane's next jobs look too costly to share a batch with others.
    /// </summary>
    public void ChargeDurable(Job job, long ticks)
    {
        if (job.Lane is not Lane lane)
            return;
        lock (_lanes)
            lane.Used += ticks;
    }

    /// <summary>
    /// Counts what was done for an address outside its jobs, such as telling its listeners of a change, in ticks of the stopwatch.
    /// An idle lane is charged from where a lane that starts waiting would start, so that what it is charged is not lost in that.
    /// </summary>
    public void Charge(string name, long ticks)
    {
        lock (_lanes)
        {
            if (!_lanes.TryGetValue(name, out Lane? lane))
                _lanes[name] = lane = new Lane(name);
            lane.Used = (lane.Jobs.Count == 0 ? Math.Max(lane.Used, _served) : lane.Used) + ticks;
        }
    }

    /// <summary>
    /// Lets the lanes of jobs whose batch is done be forgotten again: until then a lane whose job was taken is kept, however idle it
    /// looks, so that what the job takes, and makes durable, is charged to the lane that its address waits in next.
    /// </summary>
    public void Settle(IEnumerable<Job> jobs)
    {
        lock (_lanes)
        {
            foreach (Job job in jobs)
            {
                if (job.Lane is Lane lane)
                    lane.Running--;
            }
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

    /// <summary>Lets go of idle lanes that owe nothing, now and then, so that the lanes of addresses gone do not pile up.</summary>
    private void Forget()
    {
        if (_lanes.Count <= (2 * _waiting.Count) + 64)
            return;
        foreach (Lane lane in _lanes.Values.Where(lane => lane.Jobs.Count == 0 && lane.Running == 0 && lane.Used <= _served).ToList())
            _lanes.Remove(lane.Name);
    }

    public sealed class Lane(string name)
    {
        public string Name => name;

        public Queue<Job> Jobs { get; } = [];

        /// <summary>The backend's time that the lane's jobs have taken, in stopwatch ticks, from where it started waiting.</summary>
        public long Used;

        /// <summary>The lane's jobs that were taken and whose batch is not done yet: the lane is not forgotten meanwhile.</summary>
        public int Running;

        /// <summary>
        /// What a job of the lane may be expected to take, in stopwatch ticks: the last one's time, or half the estimate before it if
        /// that was more, so that a lane of costly jobs does not pass for cheap after one cheap job.
        /// </summary>
        public long Expected;

        /// <summary>What the lane's next job may be expected to take, by the lane's jobs of late and by what it tells itself.</summary>
        public long Next => Math.Max(Volatile.Read(ref Expected), Jobs.Peek().Hint);
    }
}
