using System.Buffers;
using System.Numerics;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// The records of one file by their ids: an open table from id to the record's place in the
/// session's lists, on pooled arrays, so that reading a file allocates nothing that outlives it.
/// </summary>
internal sealed class RecordIndex : IDisposable
{
    private int[] _ids = [];
    private int[] _entries = [];
    private int _mask = -1;
    private int _shift;
    private int _count;
    private uint _multiplier;

    /// <summary>Starts an empty table for about this many records; more only cost it a resize.</summary>
    public void Begin(int expected)
    {
        int capacity = 2 * (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(expected, 8));
        (_ids, _entries) = (Rent(capacity), Rent(capacity));
        SetCapacity(capacity);
        _count = 0;
        // Multiply-shift hashing with a multiplier drawn per file: ids chosen to collide in one
        // file's table do not collide in the next, so no file can make the lookups slow.
        _multiplier = (uint)Random.Shared.Next() << 1 | 1;
    }

    private void SetCapacity(int capacity)
    {
        _mask = capacity - 1;
        _shift = 32 - BitOperations.Log2((uint)capacity);
    }

    /// <summary>The entry of the record with the id, or -1.</summary>
    public int Find(int id)
    {
        int slot = Slot(id);
        return _entries[slot] - 1;
    }

    /// <summary>Enters a record; false when the id is taken.</summary>
    public bool TryAdd(int id, int entry)
    {
        int slot = Slot(id);
        if (_entries[slot] != 0) return false;
        _ids[slot] = id;
        _entries[slot] = entry + 1;
        if (++_count * 2 > _mask + 1) Grow();
        return true;
    }

    public void Dispose()
    {
        if (_mask < 0) return;
        ArrayPool<int>.Shared.Return(_ids);
        ArrayPool<int>.Shared.Return(_entries);
        (_ids, _entries, _mask) = ([], [], -1);
    }

    // Entries are kept one up, so a cleared slot (0) is an empty one.
    private int Slot(int id)
    {
        int slot = (int)((uint)id * _multiplier >> _shift);
        while (_entries[slot] != 0 && _ids[slot] != id) slot = (slot + 1) & _mask;
        return slot;
    }

    private void Grow()
    {
        var (ids, entries, capacity) = (_ids, _entries, _mask + 1);
        (_ids, _entries) = (Rent(capacity * 2), Rent(capacity * 2));
        SetCapacity(capacity * 2);
        for (int i = 0; i < capacity; i++)
        {
            if (entries[i] == 0) continue;
            int slot = Slot(ids[i]);
            _ids[slot] = ids[i];
            _entries[slot] = entries[i];
        }
        ArrayPool<int>.Shared.Return(ids);
        ArrayPool<int>.Shared.Return(entries);
    }

    private static int[] Rent(int capacity)
    {
        var array = ArrayPool<int>.Shared.Rent(capacity);
        Array.Clear(array, 0, capacity);
        return array;
    }
}
