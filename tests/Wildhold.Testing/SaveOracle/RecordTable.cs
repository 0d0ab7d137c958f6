using System.Buffers;
using System.Formats.Nrbf;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wildhold.Testing.SaveOracle;

/// <summary>
/// The objects built so far from one file's records, by record identity. An open table on pooled
/// arrays, sized up front for the file's objects: a read then allocates little beyond what it
/// returns, and no table so large that only a full collection would free it.
/// </summary>
internal sealed class RecordTable : IDisposable
{
    private const int MaxInitialCapacity = 1 << 21;
    private object?[] _keys;
    private object?[] _values;
    private int _mask;
    private int _count;

    /// <summary>Creates a table for about this many objects; more only cost it a resize.</summary>
    public RecordTable(int expected)
    {
        // At most half full, so probe runs stay short.
        int capacity = 2 * (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(expected, 4, MaxInitialCapacity / 2));
        (_keys, _values) = (Rent(capacity), Rent(capacity));
        _mask = capacity - 1;
    }

    /// <summary>Enters the record with a value unless it is there already; then gives the value it has.</summary>
    public bool TryAdd(SerializationRecord record, object value, out object existing)
    {
        int slot = Find(record);
        if (_keys[slot] is not null)
        {
            existing = _values[slot]!;
            return false;
        }
        _keys[slot] = record;
        _values[slot] = existing = value;
        if (++_count * 2 > _mask + 1) Grow();
        return true;
    }

    /// <summary>Replaces the value of a record already entered.</summary>
    public void Set(SerializationRecord record, object value) => _values[Find(record)] = value;

    public void Dispose()
    {
        if (_mask < 0) return;
        Return(_keys, _mask + 1);
        Return(_values, _mask + 1);
        (_keys, _values, _mask) = ([], [], -1);
    }

    // The slot holding the record, or the empty slot where it belongs.
    private int Find(object record)
    {
        var keys = _keys;
        int slot = RuntimeHelpers.GetHashCode(record) & _mask;
        while (keys[slot] is { } key && !ReferenceEquals(key, record))
            slot = (slot + 1) & _mask;
        return slot;
    }

    private void Grow()
    {
        var (keys, values, capacity) = (_keys, _values, _mask + 1);
        (_keys, _values) = (Rent(capacity * 2), Rent(capacity * 2));
        _mask = capacity * 2 - 1;
        for (int i = 0; i < capacity; i++)
        {
            if (keys[i] is not { } key) continue;
            int slot = Find(key);
            _keys[slot] = key;
            _values[slot] = values[i];
        }
        Return(keys, capacity);
        Return(values, capacity);
    }

    // Pooled arrays may come back from anyone with anything in them, and must go back holding no
    // object of this file, so they are cleared both ways.
    private static object?[] Rent(int capacity)
    {
        var array = ArrayPool<object?>.Shared.Rent(capacity);
        Array.Clear(array, 0, capacity);
        return array;
    }

    private static void Return(object?[] array, int used)
    {
        Array.Clear(array, 0, used);
        ArrayPool<object?>.Shared.Return(array);
    }
}
