namespace Plumvale.Services;

/// <summary>A piece of work for the backend's thread.</summary>
internal abstract class Job(bool writes)
{
    public bool Writes => writes;

    public ServiceException? Refusal { get; set; }

    /// <summary>The lane that the job waited in, which is charged for the time that it takes.</summary>
    public Lanes.Lane? Lane { get; set; }

    /// <summary>What the job may be expected to take at least, in stopwatch ticks, as far as its request tells.</summary>
    public long Hint { get; set; }

    public virtual void Run(Records records)
    {
    }

    /// <summary>Called when the job's batch is durable, or with the reason why it is not.</summary>
    public virtual void Finish(ServiceException? failure)
    {
    }
}

internal sealed class Job<T>(Func<Records, T> work, bool writes) : Job(writes)
{
    private readonly TaskCompletionSource<T> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T _result = default!;

    public Task<T> Task => _completion.Task;

    public override void Run(Records records) => _result = work(records);

    public override void Finish(ServiceException? failure)
    {
        if ((failure ?? Refusal) is { } problem)
            _completion.SetException(problem);
        else
            _completion.SetResult(_result);
    }
}

internal sealed class ListenerJob(Action change) : Job(writes: false)
{
    public Action Change => change;
}
