using System.Runtime.CompilerServices;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects, looked up by the engine object without keeping it alive. The engine
/// never says when a mesh or texture is dropped, so <see cref="Sweep"/> frees the copies whose
/// originals the garbage collector has taken.
/// </summary>
internal sealed class WeakGpuCache<TKey, TEntry> where TKey : class where TEntry : class
{
    private readonly ConditionalWeakTable<TKey, TEntry> _lookup = new();
    private readonly List<(WeakReference<TKey> Key, TEntry Entry)> _all = new();
    private readonly Action<TEntry> _unload;

    /// <summary>Creates a cache that frees an entry with the given action.</summary>
    public WeakGpuCache(Action<TEntry> unload) => _unload = unload;

    /// <summary>How many entries are held.</summary>
    public int Count => _all.Count;

    /// <summary>The entry of a key, if one was added.</summary>
    public bool TryGet(TKey key, out TEntry entry) => _lookup.TryGetValue(key, out entry!);

    /// <summary>Remembers the entry of a key.</summary>
    public void Add(TKey key, TEntry entry)
    {
        _lookup.AddOrUpdate(key, entry);
        _all.Add((new WeakReference<TKey>(key), entry));
    }

    /// <summary>Frees the entries whose keys have been collected.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Key.TryGetTarget(out _)) continue;
            _unload(_all[i].Entry);
            _all.RemoveAt(i);
        }
    }

    /// <summary>Frees every entry.</summary>
    public void Clear()
    {
        foreach (var (key, entry) in _all)
        {
            _unload(entry);
            if (key.TryGetTarget(out var k)) _lookup.Remove(k);
        }
        _all.Clear();
    }
}
