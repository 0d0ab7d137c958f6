using System.Runtime.CompilerServices;

namespace Wildhold.Engine.Serialization;

/// <summary>A serializable class: written as a class record with member types, its fields in the platform's order.</summary>
internal sealed class ClassPlan : TypePlan
{
    private MemberPlan[] _members = [];
    private string[] _memberNames = [];
    private MemberLayout[] _layout = [];

    public ClassPlan(Type type, int index) : base(type, type.FullName!, index)
    {
        LibraryName = type.Assembly.FullName!;
        LibraryNameBytes = Serialization.MemberLayout.Bytes(LibraryName);
        LibrarySimpleName = type.Assembly.GetName().Name!;
    }

    /// <summary>The full name of the module holding the class, as its library record carries it.</summary>
    public string LibraryName { get; }

    /// <summary>The library name in UTF-8, as a file carries it.</summary>
    public byte[] LibraryNameBytes { get; }

    /// <summary>The module's short name; reading compares only this, so a new build version still reads old files.</summary>
    public string LibrarySimpleName { get; }

    public MemberPlan[] Members => _members;

    public string[] MemberNames => _memberNames;

    public override MemberLayout[] MemberLayout => _layout;

    // Members refer to other plans, so the schema sets them once every plan of the schema exists.
    public void SetMembers(MemberPlan[] members)
    {
        _members = members;
        _memberNames = Array.ConvertAll(members, m => m.Name);
        _layout = Array.ConvertAll(members, m => Serialization.MemberLayout.Of(m.Name, m.Kind, m.Target));
    }

    // No constructor runs, as with the platform's serializer: every member is then set from the file.
    public object CreateUninitialized() => RuntimeHelpers.GetUninitializedObject(Type);

    public override void WriteLibraries(NrbfWriteSession session)
    {
        session.Library(LibraryName);
        foreach (var member in _members)
            if (member.Target is ClassPlan target) session.Library(target.LibraryName);
    }

    public override void Write(NrbfWriteSession session, object value, int id)
    {
        if (session.IsFirstOfItsClass(this, id))
            WriteMetadata(session, id);
        else
            session.WriteClassWithId(id, this);
        foreach (var member in _members)
            WriteValue(session, member, value);
    }

    private void WriteMetadata(NrbfWriteSession session, int id)
    {
        session.WriteByte(NrbfCodes.ClassWithMembersAndTypes);
        session.WriteInt32(id);
        session.WriteString(Name);
        session.WriteInt32(_members.Length);
        foreach (var member in _members) session.WriteString(member.Name);
        foreach (var member in _members) session.WriteByte(BinaryType(member.Kind));
        foreach (var member in _members) WriteTypeInfo(session, member);
        session.WriteInt32(session.LibraryId(LibraryName));
    }

    private static byte BinaryType(MemberKind kind) => kind switch
    {
        MemberKind.String => NrbfCodes.TypeString,
        MemberKind.Class => NrbfCodes.TypeClass,
        MemberKind.List => NrbfCodes.TypeSystemClass,
        _ => NrbfCodes.TypePrimitive,
    };

    private static void WriteTypeInfo(NrbfWriteSession session, MemberPlan member)
    {
        switch (member.Kind)
        {
            case MemberKind.Boolean: session.WriteByte(NrbfCodes.PrimitiveBoolean); break;
            case MemberKind.Int32: session.WriteByte(NrbfCodes.PrimitiveInt32); break;
            case MemberKind.Single: session.WriteByte(NrbfCodes.PrimitiveSingle); break;
            case MemberKind.Class:
                var target = (ClassPlan)member.Target!;
                session.WriteString(target.Name);
                session.WriteInt32(session.LibraryId(target.LibraryName));
                break;
            case MemberKind.List: session.WriteString(member.Target!.Name); break;
        }
    }

    private void WriteValue(NrbfWriteSession session, MemberPlan member, object value)
    {
        switch (member.Kind)
        {
            case MemberKind.Boolean: session.WriteBoolean(member.GetBoolean(value)); break;
            case MemberKind.Int32: session.WriteInt32(member.GetInt32(value)); break;
            case MemberKind.Single: session.WriteSingle(member.GetSingle(value)); break;
            case MemberKind.String: session.WriteStringMember((string?)member.GetReference(value)); break;
            default:
                var referenced = member.GetReference(value);
                if (referenced is null)
                {
                    session.WriteByte(NrbfCodes.ObjectNull);
                    break;
                }
                if (referenced.GetType() != member.Target!.Type)
                    throw new NotSupportedException($"{Name}.{member.Name} holds a {referenced.GetType().FullName}; only objects of exactly the declared type {member.Target.Type.FullName} are written.");
                session.WriteReference(referenced, member.Target);
                break;
        }
    }
}
