using System.Formats.Nrbf;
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

    public override object Read(NrbfReadSession session, object items, int size)
    {
        // Only the first `_size` entries carry content, so the list gets exactly that many.
        var list = new List<T>(size);
        CollectionsMarshal.SetCount(list, size);
        var target = CollectionsMarshal.AsSpan(list);
        if (ElementKind != MemberKind.Class)
        {
            ((SZArrayRecord<T>)items).GetArray().AsSpan(0, size).CopyTo(target!);
            return list;
        }
        var records = ((SZArrayRecord<SerializationRecord>)items).GetArray();
        for (int i = 0; i < size; i++)
            target[i] = (T)session.ReadElement(records[i], ElementPlan!, this, i)!;
        return list;
    }
}
