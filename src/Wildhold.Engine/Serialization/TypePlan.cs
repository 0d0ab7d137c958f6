namespace Wildhold.Engine.Serialization;

/// <summary>How one type is written and read: its name in the format and its member layout, worked out once per schema.</summary>
internal abstract class TypePlan
{
    protected TypePlan(Type type, string name, int index)
    {
        Type = type;
        Name = name;
        NameBytes = Serialization.MemberLayout.Bytes(name);
        Index = index;
    }

    /// <summary>The type's name as the format carries it, in UTF-8, to compare with a file's bytes.</summary>
    public byte[] NameBytes { get; }

    /// <summary>The members a record of the type declares, in order; none for arrays.</summary>
    public virtual MemberLayout[] MemberLayout => [];

    /// <summary>The type this plan serves.</summary>
    public Type Type { get; }

    /// <summary>The type's name as the format carries it.</summary>
    public string Name { get; }

    /// <summary>Position in the schema, for per-file tables indexed by plan.</summary>
    public int Index { get; }

    /// <summary>The name used in error messages.</summary>
    public virtual string DisplayName => Name;

    /// <summary>Writes the library records this object's record names, before the record itself.</summary>
    public abstract void WriteLibraries(NrbfWriteSession session);

    /// <summary>Writes the object's record and its inline values; referenced objects are queued.</summary>
    public abstract void Write(NrbfWriteSession session, object value, int id);
}
