/*
 * Describes how a member is declared in record metadata, so that class and list plans can hold
 * their expected layout ready made. Of covers class fields and a list's two counters, and Items
 * covers a list's element array. Primitive is 0 where the binary type has no primitive type to go
 * with it. Record equality compares the Name arrays by reference, so two layouts built for the
 * same member are not equal.
 */
namespace Wildhold.Engine.Serialization;

/// <summary>One member as a class record's metadata declares it: its name's bytes, binary type and primitive type.</summary>
internal sealed record MemberLayout(byte[] Name, string DisplayName, byte BinaryType, byte Primitive, string Expected)
{
    /// <summary>
    /// The target is read only for classes and lists, where it must not be null. The type codes
    /// have to agree with those ClassPlan writes: a class field is TypeClass, a list field
    /// TypeSystemClass.
    /// </summary>
    public static MemberLayout Of(string name, MemberKind kind, TypePlan? target) => kind switch
    {
        MemberKind.Int32 => new(Bytes(name), name, NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveInt32, "a Int32"),
        MemberKind.Single => new(Bytes(name), name, NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveSingle, "a Single"),
        MemberKind.Boolean => new(Bytes(name), name, NrbfCodes.TypePrimitive, NrbfCodes.PrimitiveBoolean, "a Boolean"),
        MemberKind.String => new(Bytes(name), name, NrbfCodes.TypeString, 0, "a string"),
        MemberKind.Class => new(Bytes(name), name, NrbfCodes.TypeClass, 0, $"a {target!.DisplayName}"),
        _ => new(Bytes(name), name, NrbfCodes.TypeSystemClass, 0, $"a {target!.DisplayName}"),
    };

    /// <summary>The element array member of a list of the kind.</summary>
    public static MemberLayout Items(MemberKind elementKind) => elementKind switch
    {
        MemberKind.Int32 => new(Bytes(ListPlan.ItemsMember), ListPlan.ItemsMember, NrbfCodes.TypePrimitiveArray, NrbfCodes.PrimitiveInt32, "an Int32 array"),
        MemberKind.Single => new(Bytes(ListPlan.ItemsMember), ListPlan.ItemsMember, NrbfCodes.TypePrimitiveArray, NrbfCodes.PrimitiveSingle, "a Single array"),
        MemberKind.Boolean => new(Bytes(ListPlan.ItemsMember), ListPlan.ItemsMember, NrbfCodes.TypePrimitiveArray, NrbfCodes.PrimitiveBoolean, "a Boolean array"),
        MemberKind.String => new(Bytes(ListPlan.ItemsMember), ListPlan.ItemsMember, NrbfCodes.TypeStringArray, 0, "a string array"),
        _ => new(Bytes(ListPlan.ItemsMember), ListPlan.ItemsMember, NrbfCodes.TypeClass, 0, "an object array"),
    };

    /// <summary>
    /// Gives the bare text bytes with no length prefix or byte order mark: "_size" gives five
    /// bytes.
    /// </summary>
    public static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
