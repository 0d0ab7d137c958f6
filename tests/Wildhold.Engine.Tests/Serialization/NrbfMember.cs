namespace Wildhold.Engine.Tests.Serialization;

/// <summary>One member of a hand-assembled class record: its name, type kind and type information.</summary>
internal readonly record struct NrbfMember(string Name, byte Kind, byte Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Int32(string name) => new(name, 0, Primitive: 8);
    public static NrbfMember String(string name) => new(name, 1);
    public static NrbfMember SystemClass(string name, string className) => new(name, 3, ClassName: className);
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, 4, ClassName: className, LibraryId: libraryId);
    public static NrbfMember PrimitiveArray(string name, byte primitive) => new(name, 7, Primitive: primitive);
}
