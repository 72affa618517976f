namespace Plumvale.Game;

/// <summary>A stack of idle components, kept for reuse.</summary>
public sealed class EngineObjectPool<TValue>(Action<TValue>? onActionPop = null, Action<TValue>? onActionPush = null)
    where TValue : Component
{
    private readonly Stack<TValue> _data = [];

    public int Count => _data.Count;

    public void Push(TValue? value)
    {
        if (value is not { IsDestroyed: false })
            return;

        onActionPush?.Invoke(value);
        _data.Push(value);
    }

    /// <summary>The component pushed last; null when the pool is empty or that one has been destroyed meanwhile.</summary>
    public TValue? Pop()
    {
        if (!_data.TryPop(out TValue? value) || value.IsDestroyed)
            return null;

        onActionPop?.Invoke(value);
        return value;
    }

    public void Release(Action<TValue>? onRelease = null)
    {
        while (_data.TryPop(out TValue? value))
        {
            if (!value.IsDestroyed)
                onRelease?.Invoke(value);
        }
    }
}
