using System.Diagnostics.CodeAnalysis;

namespace Plumvale.Game;

/// <summary>One <see cref="EngineObjectPool{TValue}"/> for each key, all with the same hooks.</summary>
public sealed class MultiEngineObjectPool<TKey, TValue>(Action<TValue>? onActionPop = null, Action<TValue>? onActionPush = null)
    where TKey : notnull
    where TValue : Component
{
    private readonly Dictionary<TKey, EngineObjectPool<TValue>> _pools = [];

    /// <summary>The pool of a key, made when it is first asked for.</summary>
    public EngineObjectPool<TValue> this[TKey key] =>
        _pools.TryGetValue(key, out EngineObjectPool<TValue>? pool) ? pool : _pools[key] = new(onActionPop, onActionPush);

    /// <summary>Whether the key was ever used, even if its pool is empty now.</summary>
    public bool HasPool(TKey key) => _pools.ContainsKey(key);

    public bool Contains(TKey key) => Count(key) > 0;

    public int Count(TKey key) => _pools.GetValueOrDefault(key)?.Count ?? 0;

    public void Push(TKey key, TValue? value) => this[key].Push(value);

    public TValue? Pop(TKey key) => _pools.GetValueOrDefault(key)?.Pop();

    public bool TryPopValue(TKey key, [NotNullWhen(true)] out TValue? value) => (value = Pop(key)) is not null;

    public IEnumerator<KeyValuePair<TKey, EngineObjectPool<TValue>>> GetEnumerator() => _pools.GetEnumerator();

    public void Release(Action<TValue>? onRelease = null)
    {
        foreach (EngineObjectPool<TValue> pool in _pools.Values)
            pool.Release(onRelease);
        _pools.Clear();
    }
}
