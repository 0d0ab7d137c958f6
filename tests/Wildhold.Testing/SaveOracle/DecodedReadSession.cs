/*
 * Builds the objects of a save from records that NrbfDecoder-style decoding has already produced,
 * checking each against the schema's plans. CheckAllClassesKnown runs over the records first and
 * gives the object count that ReadRoot needs; CheckRoot confirms the root's class, which ReadRoot
 * takes for granted. From there ReadClass, ReadMember, ReadList and ReadElement call each other
 * down the graph. They share the table of objects, the element budget and the nesting depth, and
 * whatever does not fit ends the read with a SaveFormatException.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.InteropServices;
using Wildhold.Engine.Serialization;

namespace Wildhold.Testing.SaveOracle;

/// <summary>
/// The state of mapping one decoded file onto a schema's classes: objects already built (so shared
/// records stay shared), records being built (so a cycle is caught), and an element budget that
/// keeps what is allocated in proportion to the file's size.
/// </summary>
internal sealed class DecodedReadSession : IDisposable
{
    private const int MaxDepth = 100;
    /// <summary>
    /// Stands in the table for a record whose object is still being read; it is compared by
    /// reference, so no real object can be taken for it.
    /// </summary>
    private static readonly object InProgress = new();
    private readonly NrbfSchema _schema;
    private RecordTable? _objects;
    /// <summary>
    /// Keyed by the TypeName instance, so a lookup never compares names; an unknown class is
    /// remembered as null.
    /// </summary>
    private readonly Dictionary<TypeName, TypePlan?> _resolved = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// This array and the two below are indexed by TypePlan.Index, so an index must be below the
    /// schema's PlanCount.
    /// </summary>
    private readonly TypeName?[] _matchedNames;
    private readonly object?[] _checkedMembers;
    private readonly string[]?[] _memberKeys;
    private long _budget;
    private int _depth;

    public DecodedReadSession(NrbfSchema schema, long budget)
    {
        _schema = schema;
        _budget = budget;
        _matchedNames = new TypeName?[schema.PlanCount];
        _checkedMembers = new object?[schema.PlanCount];
        _memberKeys = new string[schema.PlanCount][];
    }

    /// <summary>Every class record of the file must be of a class the schema knows, reachable or not; gives how many there are.</summary>
    public int CheckAllClassesKnown(IEnumerable<SerializationRecord> records)
    {
        // Counts class records only, not arrays or strings.
        int objects = 0;
        foreach (var record in records)
        {
            switch (record.RecordType)
            {
                // Only records that carry class metadata name a class; the others refer to one of them.
                case SerializationRecordType.ClassWithMembersAndTypes or SerializationRecordType.SystemClassWithMembersAndTypes
                    or SerializationRecordType.ClassWithMembers or SerializationRecordType.SystemClassWithMembers:
                    if (Resolve(record.TypeName) is null)
                        throw new SaveFormatException($"the file holds an object of class {record.TypeName.FullName}, which is not a class of a save");
                    objects++;
                    break;
                case SerializationRecordType.ClassWithId:
                    objects++;
                    break;
            }
        }
        return objects;
    }

    /// <summary>
    /// The table exists only once ReadRoot has run, so a session stopped by an earlier check has
    /// nothing to release.
    /// </summary>
    public void Dispose() => _objects?.Dispose();

    public void CheckRoot(ClassRecord record, ClassPlan plan)
    {
        if (Resolve(record.TypeName) != plan)
            throw new SaveFormatException($"the root object is of class {record.TypeName.FullName}, not {plan.Name}");
    }

    /// <summary>Reads the root object and all it refers to; the count of the file's objects sizes the table of those read.</summary>
    public object ReadRoot(ClassRecord record, ClassPlan plan, int objects)
    {
        _objects ??= new RecordTable(objects);
        return ReadClass(record, plan);
    }

    /// <summary>
    /// A null element is kept as null; any other must be a record of exactly the list's element
    /// class.
    /// </summary>
    public object? ReadElement(SerializationRecord? record, ClassPlan plan, ListPlan list, int index) => record switch
    {
        null => null,
        ClassRecord element when Matches(element.TypeName, plan) => ReadClass(element, plan),
        _ => throw new SaveFormatException($"element {index} of a {list.DisplayName} is {Describe(record)}, not a {plan.Name}"),
    };

    private object ReadClass(ClassRecord record, ClassPlan plan)
    {
        // The record is entered before its members are read. A later reference to it gets the
        // finished object, so sharing survives, while one met during the reading finds the marker
        // and is refused by Known as a cycle.
        if (!_objects!.TryAdd(record, InProgress, out var known)) return Known(known, record);
        var keys = CheckMemberNames(record, plan, plan.MemberNames);
        Enter();
        // No constructor runs, so the fields get their values only from the loop below; the name
        // check above ensures that no member is missing.
        var value = plan.CreateUninitialized();
        var members = plan.Members;
        for (int i = 0; i < members.Length; i++)
            ReadMember(record, plan, members[i], keys[i], value);
        // Replaces the marker, and from here on other references may use the object.
        _objects.Set(record, value);
        _depth--;
        return value;
    }

    private void ReadMember(ClassRecord record, ClassPlan plan, MemberPlan member, string key, object target)
    {
        var raw = record.GetRawValue(key);
        // A case applies only if the raw value has the exact type, with no conversion: an int in a
        // Single member falls through to the throw. Null is accepted for strings, classes and
        // lists, but not for numbers or booleans.
        switch (member.Kind)
        {
            case MemberKind.Int32 when raw is int number:
                FieldOffsets.Field<int>(target, member.Offset) = number;
                return;
            case MemberKind.Single when raw is float number:
                FieldOffsets.Field<float>(target, member.Offset) = number;
                return;
            case MemberKind.Boolean when raw is bool flag:
                FieldOffsets.Field<bool>(target, member.Offset) = flag;
                return;
            case MemberKind.String when raw is null or string:
                member.SetReference(target, raw);
                return;
            case MemberKind.Class or MemberKind.List when raw is null:
                member.SetReference(target, null);
                return;
            case MemberKind.Class when raw is ClassRecord referenced && Matches(referenced.TypeName, member.Target!):
                member.SetReference(target, ReadClass(referenced, (ClassPlan)member.Target!));
                return;
            case MemberKind.List when raw is ClassRecord referenced && Matches(referenced.TypeName, member.Target!):
                member.SetReference(target, ReadList(referenced, (ListPlan)member.Target!));
                return;
        }
        throw new SaveFormatException($"{plan.Name}.{member.Name} holds {Describe(raw)}, not {Expected(member)}");
    }

    private object ReadList(ClassRecord record, ListPlan plan)
    {
        if (!_objects!.TryAdd(record, InProgress, out var known)) return Known(known, record);
        // In the order of the list's member names: items, size, version.
        var keys = CheckMemberNames(record, plan, ListPlan.MemberNames);
        // The version must be present as an Int32, but its value is not used.
        if (record.GetRawValue(keys[2]) is not int)
            throw new SaveFormatException($"a {plan.DisplayName} has a {ListPlan.VersionMember} that is not an Int32");
        if (record.GetRawValue(keys[1]) is not int size)
            throw new SaveFormatException($"a {plan.DisplayName} has a {ListPlan.SizeMember} that is not an Int32");
        var items = record.GetRawValue(keys[0]);
        // Throws on a null or wrongly typed array, so items is not null when BuildList gets it.
        int length = ItemsLength(items, plan);
        // The array may be longer than the list: size 3 in an array of 4 passes, size 5 or -1 does
        // not.
        if (size < 0 || size > length)
            throw new SaveFormatException($"a {plan.DisplayName} claims {size} elements in an array of {length}");
        // Charged before the list is allocated. String and class arrays were already charged in
        // full by ItemsLength, so a class list with 1 element in an array of 301 costs 302, while
        // an int list costs just its size.
        Claim(size, plan);
        Enter();
        var list = BuildList(plan, items!, size);
        _objects.Set(record, list);
        _depth--;
        return list;
    }

    /// <summary>
    /// Found by name as a private instance method, so BuildTyped must stay one for these binding
    /// flags to match.
    /// </summary>
    private static readonly MethodInfo BuildListMethod = typeof(DecodedReadSession).GetMethod(nameof(BuildTyped), BindingFlags.NonPublic | BindingFlags.Instance)!;
    private readonly Dictionary<ListPlan, Func<ListPlan, object, int, object>> _builders = new(ReferenceEqualityComparer.Instance);

    private object BuildList(ListPlan plan, object items, int size)
    {
        if (!_builders.TryGetValue(plan, out var build))
        {
            var element = plan.Type.GetGenericArguments()[0];
            // The element type is known only at run time, so the generic method is closed over it
            // by reflection, once per list plan, and the delegate bound to this session is kept.
            build = BuildListMethod.MakeGenericMethod(element).CreateDelegate<Func<ListPlan, object, int, object>>(this);
            _builders.Add(plan, build);
        }
        return build(plan, items, size);
    }

    // Only the first `_size` entries carry content, so the list gets exactly that many.
    private object BuildTyped<T>(ListPlan plan, object items, int size)
    {
        var list = new List<T>(size);
        CollectionsMarshal.SetCount(list, size);
        // The span writes straight into the list's storage, so the list must not grow while it is
        // being filled.
        var target = CollectionsMarshal.AsSpan(list);
        if (plan.ElementKind != MemberKind.Class)
        {
            ((SZArrayRecord<T>)items).GetArray().AsSpan(0, size).CopyTo(target!);
            return list;
        }
        // GetArray spreads runs of nulls out into real entries, which is why ItemsLength charges
        // the full length beforehand.
        var records = ((SZArrayRecord<SerializationRecord>)items).GetArray();
        for (int i = 0; i < size; i++)
            target[i] = (T)ReadElement(records[i], plan.ElementPlan!, plan, i)!;
        return list;
    }

    // The array must be of the list's element kind; arrays whose entries may be null runs are
    // charged against the budget before anything is allocated for them.
    private int ItemsLength(object? items, ListPlan plan)
    {
        // A kind without a case here, such as a list of lists, ends in the throw.
        switch (plan.ElementKind)
        {
            case MemberKind.Int32 when items is SZArrayRecord<int> numbers: return numbers.Length;
            case MemberKind.Single when items is SZArrayRecord<float> numbers: return numbers.Length;
            case MemberKind.Boolean when items is SZArrayRecord<bool> flags: return flags.Length;
            case MemberKind.String when items is SZArrayRecord<string> strings:
                Claim(strings.Length, plan);
                return strings.Length;
            case MemberKind.Class when items is SZArrayRecord<SerializationRecord> records
                                      && records.TypeName.IsSZArray
                                      && Resolve(records.TypeName.GetElementType()) == plan.ElementPlan:
                Claim(records.Length, plan);
                return records.Length;
        }
        throw new SaveFormatException($"the element array of a {plan.DisplayName} is {Describe(items)}");
    }

    // Gives the record's own member name strings in the plan's order: looked up with the very
    // instances it holds, a member's name compares by reference rather than character by character.
    private string[] CheckMemberNames(ClassRecord record, TypePlan plan, string[] expected)
    {
        // Records of one class share their member list, so it is compared once per class and file.
        var names = record.MemberNames;
        // The list instance is the cache key: if another record of the class brings its own list,
        // the names are compared again and replace the cached ones.
        if (ReferenceEquals(_checkedMembers[plan.Index], names)) return _memberKeys[plan.Index]!;
        var keys = new string[expected.Length];
        int i = 0;
        foreach (var name in names)
        {
            // Order counts as well as spelling, and a surplus name fails on the first half of the
            // test.
            if (i >= expected.Length || name != expected[i])
                throw new SaveFormatException($"a {plan.DisplayName} record has the members {string.Join(", ", names)}, not {string.Join(", ", expected)}");
            keys[i++] = name;
        }
        // Catches a record with too few members: two right names out of three pass the loop but
        // leave i at 2.
        if (i != expected.Length)
            throw new SaveFormatException($"a {plan.DisplayName} record has the members {string.Join(", ", names)}, not {string.Join(", ", expected)}");
        // Stored only after all names have matched, so a hit on the cache means a checked list.
        _checkedMembers[plan.Index] = names;
        _memberKeys[plan.Index] = keys;
        return keys;
    }

    private static object Known(object known, SerializationRecord record) =>
        ReferenceEquals(known, InProgress)
            ? throw new SaveFormatException($"a {record.TypeName.FullName} object contains itself; saved records form no cycles")
            : known;

    private void Enter()
    {
        // Classes and lists both count: an object in a list in the root is at depth 3. Depth 100
        // still passes and 101 throws, which bounds the recursion and so the stack it uses.
        if (++_depth > MaxDepth) throw new SaveFormatException($"objects are nested more than {MaxDepth} deep");
    }

    private void Claim(long elements, TypePlan plan)
    {
        // The budget is shared by the whole read and never refilled. With 10 left, claims of 6 and
        // 4 pass and leave 0; one more element throws.
        _budget -= elements;
        if (_budget < 0)
            throw new SaveFormatException($"a {plan.DisplayName} claims more elements than a save may hold");
    }

    private bool Matches(TypeName name, TypePlan plan)
    {
        // Remembers the last name that matched each plan, so a long run of elements of one class
        // skips the dictionary. An unknown class resolves to null and so matches no plan.
        if (ReferenceEquals(_matchedNames[plan.Index], name)) return true;
        if (Resolve(name) != plan) return false;
        _matchedNames[plan.Index] = name;
        return true;
    }

    private TypePlan? Resolve(TypeName name)
    {
        if (!_resolved.TryGetValue(name, out var plan))
        {
            plan = _schema.Resolve(name);
            _resolved.Add(name, plan);
        }
        return plan;
    }

    private static string Expected(MemberPlan member) => member.Kind switch
    {
        MemberKind.Class or MemberKind.List => $"a {member.Target!.DisplayName}",
        MemberKind.String => "a string",
        _ => $"a {member.Kind}",
    };

    private static string Describe(object? raw) => raw switch
    {
        null => "nothing",
        string => "a string",
        SerializationRecord record => $"a {record.TypeName.FullName} ({record.RecordType})",
        _ => $"a {raw.GetType().Name}",
    };
}
