using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wildhold.Engine.Serialization;

/// <summary>The list plan for one element type, reaching the list's private storage without reflection.</summary>
internal sealed class TypedListPlan<T> : ListPlan
{
    public TypedListPlan(string name, int index, MemberKind elementKind, ClassPlan? elementPlan, ArrayPlan array)
        : base(typeof(List<T>), name, index, elementKind, elementPlan, array) { }

    protected override object Items(object list) => ListAccess<T>.Items((List<T>)list);

    protected override int Size(object list) => ((List<T>)list).Count;

    protected override int Version(object list) => ListAccess<T>.Version((List<T>)list);

    public override object Read(NrbfReadSession session, int items, int size)
    {
        // Only the first `_size` entries carry content, so the list gets exactly that many.
        var list = new List<T>(size);
        CollectionsMarshal.SetCount(list, size);
        var target = CollectionsMarshal.AsSpan(list);
        ref var first = ref MemoryMarshal.GetReference(target);
        switch (ElementKind)
        {
            case MemberKind.Int32 or MemberKind.Single:
                CopyLittleEndian(session.PrimitiveElements(items, size, 4), MemoryMarshal.CreateSpan(ref Unsafe.As<T, int>(ref first), size));
                break;
            case MemberKind.Boolean:
                var bytes = session.PrimitiveElements(items, size, 1);
                var flags = MemoryMarshal.CreateSpan(ref Unsafe.As<T, bool>(ref first), size);
                for (int i = 0; i < size; i++) flags[i] = bytes[i] != 0;
                break;
            default:
                // The elements are references: the session stores only objects of the element class (or strings) there.
                session.ReadElements(items, this, MemoryMarshal.CreateSpan(ref Unsafe.As<T, object?>(ref first), size));
                break;
        }
        return list;
    }

    private static void CopyLittleEndian(ReadOnlySpan<byte> bytes, Span<int> target)
    {
        var source = MemoryMarshal.Cast<byte, int>(bytes);
        if (BitConverter.IsLittleEndian) source.CopyTo(target);
        else BinaryPrimitives.ReverseEndianness(source, target);
    }
}
