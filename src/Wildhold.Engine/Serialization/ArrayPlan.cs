/*
 * Writes the backing array of a list as one NRBF array record. ElementKind picks the form: numbers
 * and booleans go out as one block of element bytes, while strings and class instances go out
 * entry by entry with consecutive nulls gathered into runs. WriteLibraries registers the element
 * class's library with the session, and the class array record then refers to that library by the
 * session's id for it.
 */
using System.Runtime.InteropServices;

namespace Wildhold.Engine.Serialization;

/// <summary>The element array of a list: a primitive, string or class array record, entries from index 0 to its capacity.</summary>
internal sealed class ArrayPlan : TypePlan
{
    public ArrayPlan(Type type, string name, int index, MemberKind elementKind, ClassPlan? elementPlan) : base(type, name, index)
    {
        ElementKind = elementKind;
        ElementPlan = elementPlan;
    }

    public MemberKind ElementKind { get; }

    public ClassPlan? ElementPlan { get; }

    public override void WriteLibraries(NrbfWriteSession session)
    {
        if (ElementPlan is not null) session.Library(ElementPlan.LibraryName);
    }

    /// <summary>
    /// The runtime type of the value must agree with ElementKind, or the cast fails. The default
    /// branch relies on array covariance: an array of any class type can be viewed as object?[]
    /// without copying.
    /// </summary>
    public override void Write(NrbfWriteSession session, object value, int id)
    {
        switch (ElementKind)
        {
            case MemberKind.Int32:
                WritePrimitive(session, id, NrbfCodes.PrimitiveInt32, MemoryMarshal.AsBytes(((int[])value).AsSpan()), ((int[])value).Length);
                break;
            case MemberKind.Single:
                WritePrimitive(session, id, NrbfCodes.PrimitiveSingle, MemoryMarshal.AsBytes(((float[])value).AsSpan()), ((float[])value).Length);
                break;
            case MemberKind.Boolean:
                WritePrimitive(session, id, NrbfCodes.PrimitiveBoolean, MemoryMarshal.AsBytes(((bool[])value).AsSpan()), ((bool[])value).Length);
                break;
            case MemberKind.String:
                WriteStrings(session, id, (string?[])value);
                break;
            default:
                WriteObjects(session, id, (object?[])value);
                break;
        }
    }

    /// <summary>
    /// The length counts elements, not bytes: three ints give a length of 3 and a span of 12 bytes.
    /// The last argument is the width of one element, 1 for booleans and 4 for Int32 and Single.
    /// </summary>
    private static void WritePrimitive(NrbfWriteSession session, int id, byte primitive, ReadOnlySpan<byte> bytes, int length)
    {
        session.WriteByte(NrbfCodes.ArraySinglePrimitive);
        session.WriteInt32(id);
        session.WriteInt32(length);
        session.WriteByte(primitive);
        session.WriteLittleEndianElements(bytes, primitive == NrbfCodes.PrimitiveBoolean ? 1 : 4);
    }

    private static void WriteStrings(NrbfWriteSession session, int id, string?[] items)
    {
        session.WriteByte(NrbfCodes.ArraySingleString);
        session.WriteInt32(id);
        session.WriteInt32(items.Length);
        // Nulls are counted until a string or the end of the array follows. For "a", null, null,
        // "b" the calls are run 0, "a", run 2, "b", run 0, so a run of zero is a normal argument.
        int nulls = 0;
        foreach (var item in items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            session.WriteNullRun(nulls);
            nulls = 0;
            session.WriteStringMember(item);
        }
        // Spare capacity at the end of a list's array is null and has no later string to flush it.
        // Without this call the record would hold fewer entries than the length it declared.
        session.WriteNullRun(nulls);
    }

    private void WriteObjects(NrbfWriteSession session, int id, object?[] items)
    {
        var element = ElementPlan!;
        session.WriteByte(NrbfCodes.BinaryArray);
        session.WriteInt32(id);
        session.WriteByte(NrbfCodes.ArrayKindSingle);
        // The number of dimensions, followed by the length of that one dimension.
        session.WriteInt32(1);
        session.WriteInt32(items.Length);
        session.WriteByte(NrbfCodes.TypeClass);
        session.WriteString(element.Name);
        session.WriteInt32(session.LibraryId(element.LibraryName));
        int nulls = 0;
        foreach (var item in items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            session.WriteNullRun(nulls);
            nulls = 0;
            // The record names one element class, and the item is written with that class's plan,
            // which knows nothing of fields a subclass adds. A derived instance is therefore
            // refused rather than cut down.
            if (item.GetType() != element.Type)
                throw new NotSupportedException($"A list of {element.Name} holds a {item.GetType().FullName}; only objects of exactly the element type are written.");
            session.WriteReference(item, element);
        }
        session.WriteNullRun(nulls);
    }
}
