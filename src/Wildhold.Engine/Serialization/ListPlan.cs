/*
 * Writes a generic list as a class record of its three private fields, and holds the layout that
 * such a record's metadata declares. The first list of a type carries full metadata, and later
 * ones refer back to it by id. Derived classes supply access to the list's storage and rebuild a
 * list in Read. The array plan is passed to the constructor, so it has to exist before the list
 * plan does.
 */
namespace Wildhold.Engine.Serialization;

/// <summary>The platform's generic list bound to one element type: a system class record with `_items`, `_size` and `_version`.</summary>
internal abstract class ListPlan : TypePlan
{
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";
    /// <summary>
    /// This order is also that of MemberLayout, of the type entries in WriteMetadata and of the
    /// values in Write. All four must change together, since values carry no names of their own.
    /// </summary>
    public static readonly string[] MemberNames = [ItemsMember, SizeMember, VersionMember];

    protected ListPlan(Type type, string name, int index, MemberKind elementKind, ClassPlan? elementPlan, ArrayPlan array)
        : base(type, name, index)
    {
        ElementKind = elementKind;
        ElementPlan = elementPlan;
        Array = array;
        // The namespace prefix is needed because the property of the same name hides the type
        // inside this class.
        MemberLayout =
        [
            Serialization.MemberLayout.Items(elementKind),
            Serialization.MemberLayout.Of(SizeMember, MemberKind.Int32, null),
            Serialization.MemberLayout.Of(VersionMember, MemberKind.Int32, null),
        ];
    }

    public override MemberLayout[] MemberLayout { get; }

    public MemberKind ElementKind { get; }

    public ClassPlan? ElementPlan { get; }

    public ArrayPlan Array { get; }

    /// <summary>
    /// A list of int has no element plan and shows as List&lt;Int32&gt;; a list of a class shows
    /// that class's full name.
    /// </summary>
    public override string DisplayName => $"List<{ElementPlan?.Name ?? ElementKind.ToString()}>";

    /// <summary>The list's element array as it stands, capacity and all.</summary>
    protected abstract object Items(object list);

    /// <summary>
    /// The count of entries in use, which can be below the array's length: three items in an array
    /// of four give 3 here, while the array record still carries four entries.
    /// </summary>
    protected abstract int Size(object list);

    protected abstract int Version(object list);

    /// <summary>Builds the list from the first entries of its element array record, which the session has checked is of this list's element kind.</summary>
    public abstract object Read(NrbfReadSession session, int items, int size);

    public override void WriteLibraries(NrbfWriteSession session)
    {
        if (ElementPlan is not null) session.Library(ElementPlan.LibraryName);
    }

    public override void Write(NrbfWriteSession session, object value, int id)
    {
        if (session.IsFirstOfItsClass(this, id))
            WriteMetadata(session, id);
        else
            session.WriteClassWithId(id, this);
        // The array is passed to the session as a reference with its own plan, while the two
        // counters are written in place as plain integers.
        session.WriteReference(Items(value), Array);
        session.WriteInt32(Size(value));
        session.WriteInt32(Version(value));
    }

    /// <summary>
    /// NRBF puts the member names first, then one type byte per member, then the extra type details
    /// in the same member order. For a list of int the details are Int32 three times: the array's
    /// element type, then the size and the version.
    /// </summary>
    private void WriteMetadata(NrbfWriteSession session, int id)
    {
        session.WriteByte(NrbfCodes.SystemClassWithMembersAndTypes);
        session.WriteInt32(id);
        session.WriteString(Name);
        session.WriteInt32(MemberNames.Length);
        foreach (var member in MemberNames) session.WriteString(member);
        session.WriteByte(ElementKind switch
        {
            MemberKind.String => NrbfCodes.TypeStringArray,
            MemberKind.Class => NrbfCodes.TypeClass,
            _ => NrbfCodes.TypePrimitiveArray,
        });
        session.WriteByte(NrbfCodes.TypePrimitive);
        session.WriteByte(NrbfCodes.TypePrimitive);
        // A string array has no case here because its type byte already says everything; writing a
        // detail for it would shift what follows.
        switch (ElementKind)
        {
            case MemberKind.Boolean: session.WriteByte(NrbfCodes.PrimitiveBoolean); break;
            case MemberKind.Int32: session.WriteByte(NrbfCodes.PrimitiveInt32); break;
            case MemberKind.Single: session.WriteByte(NrbfCodes.PrimitiveSingle); break;
            case MemberKind.Class:
                session.WriteString(Array.Name);
                session.WriteInt32(session.LibraryId(ElementPlan!.LibraryName));
                break;
        }
        session.WriteByte(NrbfCodes.PrimitiveInt32);
        session.WriteByte(NrbfCodes.PrimitiveInt32);
    }
}
