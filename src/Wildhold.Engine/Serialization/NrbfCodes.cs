/*
 * Gives the numbers that tell the reader how to parse the bytes that follow; the groups overlap,
 * so a value has meaning only in its place: 1 is ClassWithId, TypeString or PrimitiveBoolean.
 */
namespace Wildhold.Engine.Serialization;

/// <summary>The byte values of MS-NRBF record types, member type kinds and primitive types that this serializer uses.</summary>
internal static class NrbfCodes
{
    public const byte SerializedStreamHeader = 0;
    /// <summary>
    /// Carries no member names or types, only the id of an earlier class record whose layout the
    /// reader reuses.
    /// </summary>
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// Its run length is one byte, against an Int32 in ObjectNullMultiple.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    public const byte TypeSystemClass = 3;
    /// <summary>
    /// Metadata adds a class name and library id; TypeSystemClass adds the name alone.
    /// </summary>
    public const byte TypeClass = 4;
    public const byte TypeObjectArray = 5;
    public const byte TypeStringArray = 6;
    public const byte TypePrimitiveArray = 7;

    public const byte ArrayKindSingle = 0;

    /// <summary>
    /// Stored in one byte; Int32 and Single take four.
    /// </summary>
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;

    /// <summary>The platform library's name as the format carries it for system types.</summary>
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
}
