using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// The state of writing one graph: the output bytes, object IDs given on first sight, the queue of
/// objects still to write (breadth first, as the platform's serializer orders them), the library
/// records already written and the first object of every class. Kept between files so that steady
/// writing allocates nothing but the result.
/// </summary>
/// <remarks>
/// IDs are numbered as the platform's serializer numbers them: every lookup of an object takes the
/// next number, even when the object already has its ID, unless it is the object looked up last.
/// Known objects keep their IDs, so the numbers that lookups of them take are never given out.
/// </remarks>
internal sealed class NrbfWriteSession
{
    private static readonly Encoding Utf8 = Encoding.UTF8;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, TypePlan Plan, int Id)> _queue = new();
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private byte[] _buffer = new byte[16 * 1024];
    private int[] _firstIds = [];
    private int _length;
    private int _nextId;
    private object? _lastLookedUp;
    private int _lastLookedUpId;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Begin(int planCount)
    {
        _ids.Clear();
        _queue.Clear();
        _libraries.Clear();
        if (_firstIds.Length < planCount) _firstIds = new int[planCount];
        else Array.Clear(_firstIds);
        _length = 0;
        _nextId = 1;
        _lastLookedUp = null;
        _lastLookedUpId = 0;
    }

    /// <summary>The object's ID, given on first sight; a new object is queued to be written.</summary>
    public int Schedule(object value, TypePlan plan)
    {
        int id = IdOf(value, out bool isNew);
        if (isNew) _queue.Enqueue((value, plan, id));
        return id;
    }

    private int IdOf(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, _lastLookedUp)) return _lastLookedUpId;
        int number = _nextId++;
        if (!_ids.TryGetValue(value, out int id))
        {
            id = number;
            _ids.Add(value, id);
            isNew = true;
        }
        _lastLookedUp = value;
        _lastLookedUpId = id;
        return id;
    }

    public bool TryDequeue(out object value, out TypePlan plan, out int id)
    {
        if (_queue.TryDequeue(out var next))
        {
            (value, plan, id) = next;
            return true;
        }
        value = null!;
        plan = null!;
        id = 0;
        return false;
    }

    /// <summary>Writes the library record the first time a module is named; its ID comes from the same counter as objects.</summary>
    public void Library(string name)
    {
        if (_libraries.ContainsKey(name)) return;
        int id = _nextId++;
        _lastLookedUp = null;
        _libraries.Add(name, id);
        WriteByte(NrbfCodes.BinaryLibrary);
        WriteInt32(id);
        WriteString(name);
    }

    public int LibraryId(string name) => _libraries[name];

    /// <summary>True for the first object of a class in this file, which then carries the class's metadata.</summary>
    public bool IsFirstOfItsClass(TypePlan plan, int id)
    {
        if (_firstIds[plan.Index] != 0) return false;
        _firstIds[plan.Index] = id;
        return true;
    }

    public void WriteClassWithId(int id, TypePlan plan)
    {
        WriteByte(NrbfCodes.ClassWithId);
        WriteInt32(id);
        WriteInt32(_firstIds[plan.Index]);
    }

    /// <summary>A member or entry that refers to an object: the object gets an ID and a place in the queue on first sight.</summary>
    public void WriteReference(object value, TypePlan plan)
    {
        int id = Schedule(value, plan);
        WriteByte(NrbfCodes.MemberReference);
        WriteInt32(id);
    }

    /// <summary>A string is written in place the first time it is met and referred to after that; null is a null record.</summary>
    public void WriteStringMember(string? value)
    {
        if (value is null)
        {
            WriteByte(NrbfCodes.ObjectNull);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (!isNew)
        {
            WriteByte(NrbfCodes.MemberReference);
            WriteInt32(id);
            return;
        }
        WriteByte(NrbfCodes.BinaryObjectString);
        WriteInt32(id);
        WriteString(value);
    }

    /// <summary>A run of null array entries, in the shortest of the three null records.</summary>
    public void WriteNullRun(int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            WriteByte(NrbfCodes.ObjectNull);
        }
        else if (count < 256)
        {
            WriteByte(NrbfCodes.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte(NrbfCodes.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    public void WriteByte(byte value)
    {
        if (_length == _buffer.Length) Grow(1);
        _buffer[_length++] = value;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value)
    {
        if (_buffer.Length - _length < 4) Grow(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteSingle(float value)
    {
        if (_buffer.Length - _length < 4) Grow(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    /// <summary>A length-prefixed UTF-8 string; the length is a 7-bit variable-length integer.</summary>
    public void WriteString(string value)
    {
        int count = Utf8.GetByteCount(value);
        if (_buffer.Length - _length < count + 5) Grow(count + 5);
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            _buffer[_length++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        _buffer[_length++] = (byte)rest;
        _length += Utf8.GetBytes(value, _buffer.AsSpan(_length));
    }

    /// <summary>Copies primitive array content, swapping to little-endian where the machine is not.</summary>
    public void WriteLittleEndianElements(ReadOnlySpan<byte> bytes, int elementSize)
    {
        if (_buffer.Length - _length < bytes.Length) Grow(bytes.Length);
        var target = _buffer.AsSpan(_length, bytes.Length);
        if (BitConverter.IsLittleEndian || elementSize == 1)
            bytes.CopyTo(target);
        else
            BinaryPrimitives.ReverseEndianness(MemoryMarshal.Cast<byte, int>(bytes), MemoryMarshal.Cast<byte, int>(target));
        _length += bytes.Length;
    }

    private void Grow(int needed)
    {
        long size = Math.Max((long)_buffer.Length * 2, (long)_length + needed);
        if (size > Array.MaxLength) size = Math.Max(Array.MaxLength, _length + needed);
        Array.Resize(ref _buffer, (int)size);
    }
}
