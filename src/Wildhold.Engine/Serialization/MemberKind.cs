namespace Wildhold.Engine.Serialization;

/// <summary>The kinds of value a serialized member or list element may hold.</summary>
internal enum MemberKind
{
    Boolean,
    Int32,
    Single,
    String,
    Class,
    List,
}
