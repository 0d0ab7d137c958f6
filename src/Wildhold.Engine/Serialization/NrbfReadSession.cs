using System.Buffers;
using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Unicode;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// Reading one file straight from its bytes. A first pass walks every record, checks its shape
/// against the schema (class records name a class of the schema with exactly its members; arrays
/// are of the kinds lists use) and notes where each record's values lie. A second pass builds the
/// objects reachable from the root, reading their values in place. Between them they allocate only
/// the objects returned: the tables live on pooled arrays.
/// </summary>
internal sealed class NrbfReadSession : IDisposable
{
    private const int MaxDepth = 100;
    private const byte KindLibrary = 1, KindClass = 2, KindString = 3, KindPrimitiveArray = 4, KindStringArray = 5, KindClassArray = 6;
    private static readonly object InProgress = new();
    private static readonly Encoding Utf8Strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly RecordIndex _index = new();
    private NrbfSchema _schema = null!;
    private ClassPlan _rootPlan = null!;
    private byte[] _data = [];
    private int _maxRecords;
    private int _pos;
    private int _rootId;
    private long _budget;
    private int _depth;

    // Per record, in file order: kind, where its values (or text) begin, the array's length (for an
    // object: where its class's metadata declares the members' types), plan (or the array's primitive
    // type, or -1), and the object built from it.
    private byte[] _kinds = [];
    private int[] _offsets = [];
    private int[] _lengths = [];
    private int[] _plans = [];
    private object?[] _built = [];
    private int _count;
    private int _records;
    private int _libraries;
    private int[] _references = [];
    private int _referenceCount;

    /// <summary>Prepares the session for one file; <see cref="Dispose"/> ends it, and the session may then read another.</summary>
    public void Begin(NrbfSchema schema, ClassPlan rootPlan, byte[] data, int maxRecords, long maxElements)
    {
        (_schema, _rootPlan, _data, _maxRecords, _budget) = (schema, rootPlan, data, maxRecords, maxElements);
        (_pos, _rootId, _depth, _count, _records, _libraries, _referenceCount) = (0, 0, 0, 0, 0, 0, 0);
        // A save's records average about forty bytes; a table too small only costs a resize.
        int expected = Math.Clamp(data.Length / 32, 16, maxRecords);
        _index.Begin(expected);
        _kinds = ArrayPool<byte>.Shared.Rent(expected);
        _offsets = ArrayPool<int>.Shared.Rent(expected);
        _lengths = ArrayPool<int>.Shared.Rent(expected);
        _plans = ArrayPool<int>.Shared.Rent(expected);
        _built = ArrayPool<object?>.Shared.Rent(expected);
        _references = ArrayPool<int>.Shared.Rent(expected);
    }

    /// <summary>Gives the tables back to the pool, keeping no object of the file.</summary>
    public void Dispose()
    {
        _index.Dispose();
        if (_kinds.Length == 0) return;
        ArrayPool<byte>.Shared.Return(_kinds);
        ArrayPool<int>.Shared.Return(_offsets);
        ArrayPool<int>.Shared.Return(_lengths);
        ArrayPool<int>.Shared.Return(_plans);
        // No object of this file may stay reachable from the pool.
        Array.Clear(_built, 0, _count);
        ArrayPool<object?>.Shared.Return(_built);
        ArrayPool<int>.Shared.Return(_references);
        (_kinds, _offsets, _lengths, _plans, _built, _references) = ([], [], [], [], [], []);
        (_data, _schema, _rootPlan) = ([], null!, null!);
    }

    // ---- First pass: every record, its shape and its place ----

    /// <summary>Walks the whole file; afterwards every record is known and every reference points at one.</summary>
    public void Scan()
    {
        ReadHeader();
        while (true)
        {
            byte type = ReadByte();
            switch (type)
            {
                case NrbfCodes.MessageEnd:
                    if (_pos != _data.Length) throw new SaveFormatException($"{_data.Length - _pos} bytes follow the end of the object graph");
                    CheckReferences();
                    return;
                case NrbfCodes.BinaryLibrary: ScanLibrary(); break;
                case NrbfCodes.ClassWithMembersAndTypes: ScanClassWithMetadata(system: false); break;
                case NrbfCodes.SystemClassWithMembersAndTypes: ScanClassWithMetadata(system: true); break;
                case NrbfCodes.ClassWithId: ScanClassWithId(); break;
                case NrbfCodes.BinaryObjectString: ScanString(); break;
                case NrbfCodes.ArraySinglePrimitive: ScanPrimitiveArray(); break;
                case NrbfCodes.ArraySingleString: ScanStringArray(); break;
                case NrbfCodes.BinaryArray: ScanClassArray(); break;
                // Values with no object to belong to: the format's readers pass over them, and so does this one.
                case NrbfCodes.MemberReference:
                    if (ReadInt32() == 0) throw Malformed("a reference to the id 0");
                    break;
                case NrbfCodes.ObjectNull: break;
                case NrbfCodes.MemberPrimitiveTyped: SkipPrimitive(); break;
                default: throw Malformed($"a record of type {type} stands where no save has one");
            }
        }
    }

    private void ReadHeader()
    {
        if (ReadByte() != NrbfCodes.SerializedStreamHeader) throw Malformed("the file does not begin with a stream header");
        _rootId = ReadInt32();
        ReadInt32();
        int major = ReadInt32(), minor = ReadInt32();
        if (major != 1 || minor != 0) throw Malformed($"the format version is {major}.{minor}, not 1.0");
    }

    private void SkipPrimitive()
    {
        byte primitive = ReadByte();
        int size = PrimitiveSize(primitive);
        if (size == 0) throw Malformed($"a value of primitive type {primitive}");
        Need(size);
        _pos += size;
    }

    // A library's name must be an assembly name, whether or not a class names the library; its
    // short name is kept with the record, so classes of the library compare one string each.
    private void ScanLibrary()
    {
        if (++_libraries > NrbfReader.MaxLibraries) throw new SaveFormatException($"the file holds more than the {NrbfReader.MaxLibraries} libraries a save may name");
        int id = ReadInt32();
        int text = _pos;
        var name = ReadTextAt();
        var shortName = SchemaModule(name);
        if (shortName is null)
        {
            if (!AssemblyNameInfo.TryParse(DecodeText(name).AsSpan(), out var parsed))
                throw Malformed($"the library name {LogText.Quote(DecodeText(name))} is not an assembly name");
            shortName = parsed.Name;
        }
        if (Add(id, KindLibrary, text, 0, -1) is var entry and >= 0) _built[entry] = shortName;
    }

    private string? SchemaModule(ReadOnlySpan<byte> name)
    {
        foreach (var plan in _schema.Plans)
            if (plan is ClassPlan known && name.SequenceEqual(known.LibraryNameBytes)) return known.LibrarySimpleName;
        return null;
    }

    private void ScanClassWithMetadata(bool system)
    {
        int id = ReadInt32();
        int name = _pos;
        ReadText();
        int count = ReadInt32();
        if (count < 0 || count > _data.Length - _pos) throw Malformed($"a class record claims {count} members");
        int names = _pos;
        for (int i = 0; i < count; i++) ReadText();
        int types = _pos;
        Need(count);
        _pos += count;
        int infos = _pos;
        for (int i = 0; i < count; i++) SkipTypeInfo(_data[types + i]);
        int library = system ? -1 : LibraryEntry(ReadInt32());
        var plan = ResolveClass(name, library) ?? throw UnknownClass(id, name);
        CheckMembers(plan, count, names, types, infos);
        Add(id, KindClass, _pos, types, plan.Index);
        SkipValues(plan, types);
    }

    private void ScanClassWithId()
    {
        int id = ReadInt32();
        int metadata = ReadInt32();
        // Any object written before of the class serves, as in the platform's reading of the format.
        int entry = _index.Find(metadata);
        if (entry < 0 || _kinds[entry] != KindClass)
            throw Malformed($"an object refers to class metadata {metadata}, which the file does not hold before it");
        var plan = _schema.Plan(_plans[entry]);
        Add(id, KindClass, _pos, _lengths[entry], plan.Index);
        SkipValues(plan, _lengths[entry]);
    }

    private void ScanString()
    {
        int id = ReadInt32();
        int text = _pos;
        ReadText();
        Add(id, KindString, text, 0, -1);
    }

    private void ScanPrimitiveArray()
    {
        int id = ReadInt32();
        int length = ReadLength();
        byte primitive = ReadByte();
        int size = PrimitiveSize(primitive);
        if (size == 0) throw Malformed($"an array of primitive type {primitive}");
        if ((long)length * size > _data.Length - _pos) throw Ended();
        Add(id, KindPrimitiveArray, _pos, length, primitive);
        _pos += length * size;
    }

    private void ScanStringArray()
    {
        int id = ReadInt32();
        int length = ReadLength();
        Add(id, KindStringArray, _pos, length, -1);
        SkipElements(length, strings: true);
    }

    private void ScanClassArray()
    {
        int id = ReadInt32();
        if (ReadByte() != NrbfCodes.ArrayKindSingle) throw Malformed("an array that is not single-dimensional and zero-based");
        if (ReadInt32() != 1) throw Malformed("an array of more than one dimension");
        int length = ReadLength();
        if (ReadByte() != NrbfCodes.TypeClass) throw Malformed("an array whose elements are not objects of a class");
        int name = _pos;
        ReadText();
        int library = LibraryEntry(ReadInt32());
        var element = ResolveClass(name, library);
        Add(id, KindClassArray, _pos, length, element is ClassPlan known ? known.Index : -1);
        SkipElements(length, strings: false);
    }

    private void SkipTypeInfo(byte binaryType)
    {
        switch (binaryType)
        {
            case NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray:
                byte primitive = ReadByte();
                if (!IsPrimitive(primitive)) throw Malformed($"a member of primitive type {primitive}");
                break;
            case NrbfCodes.TypeString or NrbfCodes.TypeObject or NrbfCodes.TypeObjectArray or NrbfCodes.TypeStringArray:
                break;
            case NrbfCodes.TypeSystemClass:
                CheckTypeName(ReadTextAt(), ofLibrary: false);
                break;
            case NrbfCodes.TypeClass:
                var name = ReadTextAt();
                LibraryEntry(ReadInt32());
                CheckTypeName(name, ofLibrary: true);
                break;
            default:
                throw Malformed($"a member of binary type {binaryType}");
        }
    }

    // The values of one object of a plan, as a save writes them: numbers in place, strings in place
    // or by reference, objects by reference. `types` is where the record's metadata declares its members' types.
    private void SkipValues(TypePlan plan, int types)
    {
        if (plan is ListPlan)
        {
            SkipReference("a list's element array");
            Need(8);
            _pos += 8;
            return;
        }
        var members = ((ClassPlan)plan).Members;
        for (int i = 0; i < members.Length; i++)
        {
            var member = members[i];
            switch (member.Kind)
            {
                case MemberKind.Int32 or MemberKind.Single:
                    Need(4);
                    _pos += 4;
                    break;
                case MemberKind.Boolean:
                    Need(1);
                    _pos += 1;
                    break;
                case MemberKind.String:
                    SkipStringValue(member.Name, _data[types + i]);
                    break;
                default:
                    SkipReference(member.Name);
                    break;
            }
        }
    }

    // A string may stand in place only where a string or any object is declared.
    private void SkipStringValue(string where, byte declared)
    {
        byte type = ReadByte();
        if (type == NrbfCodes.BinaryObjectString && declared is NrbfCodes.TypeString or NrbfCodes.TypeObject) ScanString();
        else if (type == NrbfCodes.MemberReference) NoteReference(ReadInt32());
        else if (type != NrbfCodes.ObjectNull) throw Malformed($"{where} holds a record of type {type}, not a string");
    }

    private void SkipReference(string where)
    {
        byte type = ReadByte();
        if (type == NrbfCodes.MemberReference) NoteReference(ReadInt32());
        else if (type != NrbfCodes.ObjectNull) throw Malformed($"{where} holds a record of type {type}, not a reference");
    }

    private void SkipElements(int length, bool strings)
    {
        for (int i = 0; i < length;)
        {
            byte type = ReadByte();
            switch (type)
            {
                case NrbfCodes.MemberReference: NoteReference(ReadInt32()); i++; break;
                case NrbfCodes.BinaryObjectString when strings: ScanString(); i++; break;
                case NrbfCodes.ObjectNull: i++; break;
                case NrbfCodes.ObjectNullMultiple256: i += NullRun(ReadByte(), length - i); break;
                case NrbfCodes.ObjectNullMultiple: i += NullRun(ReadInt32(), length - i); break;
                default: throw Malformed($"an array entry is a record of type {type}");
            }
        }
    }

    private int NullRun(int count, int left) =>
        count >= 1 && count <= left ? count : throw Malformed($"a run of {count} nulls in an array with {left} entries left");

    private void CheckMembers(TypePlan plan, int count, int names, int types, int infos)
    {
        var expected = plan.MemberLayout;
        if (count == expected.Length)
        {
            int at = names;
            bool same = true;
            for (int i = 0; i < count && same; i++)
            {
                var text = ReadTextAt(ref at);
                same = text.SequenceEqual(expected[i].Name);
            }
            if (same)
            {
                at = infos;
                for (int i = 0; i < count; i++) CheckMemberType(plan, i, _data[types + i], ref at);
                return;
            }
        }
        throw new SaveFormatException($"a {plan.DisplayName} record has the members {DescribeNames(names, count)}, not {string.Join(", ", expected.Select(m => m.DisplayName))}");
    }

    // A number must be declared as the number its field holds, since the declaration says how its
    // bytes read. Any other member is declared as some kind of reference; what it refers to is
    // decided by the record the reference leads to, not by the declaration.
    private void CheckMemberType(TypePlan plan, int member, byte binaryType, ref int at)
    {
        var expected = plan.MemberLayout[member];
        byte primitive = binaryType is NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray ? _data[at] : (byte)0;
        bool fits = expected.BinaryType == NrbfCodes.TypePrimitive
            ? binaryType == NrbfCodes.TypePrimitive && primitive == expected.Primitive
            : binaryType != NrbfCodes.TypePrimitive;
        if (!fits)
            throw new SaveFormatException(plan is ListPlan && member == 0
                ? $"the element array of a {plan.DisplayName} is {DescribeType(binaryType, primitive)}, not {expected.Expected}"
                : $"{plan.DisplayName}.{expected.DisplayName} holds {DescribeType(binaryType, primitive)}, not {expected.Expected}");
        at += binaryType switch
        {
            NrbfCodes.TypePrimitive or NrbfCodes.TypePrimitiveArray => 1,
            NrbfCodes.TypeSystemClass => TextLength(at),
            NrbfCodes.TypeClass => TextLength(at) + 4,
            _ => 0,
        };
    }

    // ---- Second pass: the objects reachable from the root ----

    /// <summary>Builds the root object and all it refers to.</summary>
    public object ReadRoot()
    {
        var plan = _rootPlan;
        int entry = _index.Find(_rootId);
        if (entry < 0) throw Malformed($"the root object {_rootId} is not in the file");
        if (_kinds[entry] != KindClass) throw new SaveFormatException($"the root object is a {RecordTypeOf(entry)} record, not a class record");
        if (_plans[entry] != plan.Index) throw new SaveFormatException($"the root object is of class {_schema.Plan(_plans[entry]).Name}, not {plan.Name}");
        return ReadClass(entry, plan);
    }

    private object ReadClass(int entry, ClassPlan plan)
    {
        if (_built[entry] is { } known) return Known(known, plan);
        _built[entry] = InProgress;
        Enter();
        var value = plan.CreateUninitialized();
        int at = _offsets[entry];
        foreach (var member in plan.Members)
        {
            switch (member.Kind)
            {
                case MemberKind.Int32:
                    FieldOffsets.Field<int>(value, member.Offset) = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(at));
                    at += 4;
                    break;
                case MemberKind.Single:
                    FieldOffsets.Field<float>(value, member.Offset) = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(at));
                    at += 4;
                    break;
                case MemberKind.Boolean:
                    FieldOffsets.Field<bool>(value, member.Offset) = _data[at++] != 0;
                    break;
                case MemberKind.String:
                    member.SetReference(value, ReadStringValue(ref at));
                    break;
                default:
                    member.SetReference(value, ReadReferenced(ref at, plan, member));
                    break;
            }
        }
        _built[entry] = value;
        _depth--;
        return value;
    }

    private object? ReadReferenced(ref int at, ClassPlan owner, MemberPlan member)
    {
        if (_data[at++] == NrbfCodes.ObjectNull) return null;
        int entry = Resolve(ref at);
        var target = member.Target!;
        if (_kinds[entry] != KindClass || _plans[entry] != target.Index)
            throw new SaveFormatException($"{owner.Name}.{member.Name} holds a {DescribeKind(entry)}, not a {target.DisplayName}");
        return target is ListPlan list ? ReadList(entry, list) : ReadClass(entry, (ClassPlan)target);
    }

    private object ReadList(int entry, ListPlan plan)
    {
        if (_built[entry] is { } known) return Known(known, plan);
        int at = _offsets[entry];
        if (_data[at++] == NrbfCodes.ObjectNull) throw new SaveFormatException($"the element array of a {plan.DisplayName} is nothing");
        int items = Resolve(ref at);
        int size = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(at));
        if (!IsElementArray(items, plan)) throw new SaveFormatException($"the element array of a {plan.DisplayName} is a {DescribeKind(items)}");
        int length = _lengths[items];
        if (plan.ElementKind is MemberKind.Class or MemberKind.String) Claim(length, plan);
        if (size < 0 || size > length) throw new SaveFormatException($"a {plan.DisplayName} claims {size} elements in an array of {length}");
        Claim(size, plan);
        _built[entry] = InProgress;
        Enter();
        var list = plan.Read(this, items, size);
        _built[entry] = list;
        _depth--;
        return list;
    }

    private bool IsElementArray(int entry, ListPlan plan) => plan.ElementKind switch
    {
        MemberKind.Class => _kinds[entry] == KindClassArray && _plans[entry] == plan.ElementPlan!.Index,
        MemberKind.String => _kinds[entry] == KindStringArray,
        MemberKind.Int32 => _kinds[entry] == KindPrimitiveArray && _plans[entry] == NrbfCodes.PrimitiveInt32,
        MemberKind.Single => _kinds[entry] == KindPrimitiveArray && _plans[entry] == NrbfCodes.PrimitiveSingle,
        _ => _kinds[entry] == KindPrimitiveArray && _plans[entry] == NrbfCodes.PrimitiveBoolean,
    };

    /// <summary>The first entries of a primitive array record, as raw little-endian bytes.</summary>
    public ReadOnlySpan<byte> PrimitiveElements(int array, int count, int size) => _data.AsSpan(_offsets[array], count * size);

    /// <summary>Fills a list's storage from the first entries of a class or string array record.</summary>
    public void ReadElements(int array, ListPlan plan, Span<object?> target)
    {
        int at = _offsets[array];
        for (int i = 0; i < target.Length;)
        {
            byte type = _data[at++];
            switch (type)
            {
                case NrbfCodes.ObjectNull: target[i++] = null; break;
                case NrbfCodes.ObjectNullMultiple256: i = Nulls(target, i, _data[at++]); break;
                case NrbfCodes.ObjectNullMultiple: i = Nulls(target, i, ReadInt32At(ref at)); break;
                case NrbfCodes.BinaryObjectString:
                    at += 4;
                    target[i++] = TextIn(ref at);
                    break;
                default:
                    target[i] = ReadElement(Resolve(ref at), plan, i);
                    i++;
                    break;
            }
        }
    }

    private object ReadElement(int entry, ListPlan plan, int index)
    {
        if (plan.ElementKind == MemberKind.String)
            return _kinds[entry] == KindString ? StringOf(entry) : throw new SaveFormatException($"element {index} of a {plan.DisplayName} is a {DescribeKind(entry)}, not a string");
        var element = plan.ElementPlan!;
        if (_kinds[entry] != KindClass || _plans[entry] != element.Index)
            throw new SaveFormatException($"element {index} of a {plan.DisplayName} is a {DescribeKind(entry)}, not a {element.Name}");
        return ReadClass(entry, element);
    }

    private static int Nulls(Span<object?> target, int from, int count)
    {
        int end = Math.Min(target.Length, from + count);
        target[from..end].Clear();
        return end;
    }

    private string? ReadStringValue(ref int at)
    {
        byte type = _data[at++];
        if (type == NrbfCodes.ObjectNull) return null;
        if (type == NrbfCodes.BinaryObjectString)
        {
            at += 4;
            return TextIn(ref at);
        }
        int entry = Resolve(ref at);
        if (_kinds[entry] != KindString) throw new SaveFormatException($"a string member holds a {DescribeKind(entry)}, not a string");
        return StringOf(entry);
    }

    // A string written in place is met once; one referred to may be met again and is made once.
    private string TextIn(ref int at) => Encoding.UTF8.GetString(ReadTextAt(ref at));

    private string StringOf(int entry)
    {
        if (_built[entry] is string known) return known;
        int at = _offsets[entry];
        int length = TextLength(at, out int prefix);
        var text = Encoding.UTF8.GetString(_data, at + prefix, length);
        _built[entry] = text;
        return text;
    }

    private int Resolve(ref int at) => _index.Find(ReadInt32At(ref at));

    private static object Known(object known, TypePlan plan) =>
        ReferenceEquals(known, InProgress)
            ? throw new SaveFormatException($"a {plan.DisplayName} object contains itself; saved records form no cycles")
            : known;

    private void Enter()
    {
        if (++_depth > MaxDepth) throw new SaveFormatException($"objects are nested more than {MaxDepth} deep");
    }

    private void Claim(long elements, TypePlan plan)
    {
        _budget -= elements;
        if (_budget < 0) throw new SaveFormatException($"a {plan.DisplayName} claims more elements than a save may hold");
    }

    // ---- Records, names and references ----

    // Records with a negative id cannot be referred to: they are counted and otherwise passed over.
    // Gives the record's entry, or -1 for such a record.
    private int Add(int id, byte kind, int offset, int length, int plan)
    {
        if (++_records > _maxRecords) throw new SaveFormatException($"the file holds more than the {_maxRecords} records a save may have");
        if (id == 0) throw Malformed("a record with the id 0");
        if (id < 0) return -1;
        if (_count == _kinds.Length) Grow();
        if (!_index.TryAdd(id, _count)) throw Malformed($"two records share the id {id}");
        (_kinds[_count], _offsets[_count], _lengths[_count], _plans[_count]) = (kind, offset, length, plan);
        return _count++;
    }

    private void Grow()
    {
        int capacity = (int)Math.Min((long)_kinds.Length * 2, _maxRecords);
        _kinds = Regrow(_kinds, capacity);
        _offsets = Regrow(_offsets, capacity);
        _lengths = Regrow(_lengths, capacity);
        _plans = Regrow(_plans, capacity);
        _built = Regrow(_built, capacity);
    }

    private static T[] Regrow<T>(T[] old, int capacity)
    {
        var array = ArrayPool<T>.Shared.Rent(capacity);
        old.AsSpan().CopyTo(array);
        ArrayPool<T>.Shared.Return(old, RuntimeHelpersIsReference<T>());
        return array;
    }

    private static bool RuntimeHelpersIsReference<T>() => System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    private void NoteReference(int id)
    {
        if (_referenceCount == _references.Length) _references = Regrow(_references, _references.Length * 2);
        _references[_referenceCount++] = id;
    }

    private void CheckReferences()
    {
        for (int i = 0; i < _referenceCount; i++)
            if (_index.Find(_references[i]) is var entry && (entry < 0 || _kinds[entry] == KindLibrary))
                throw Malformed($"a reference to record {_references[i]}, which the file does not hold");
    }

    private int LibraryEntry(int id)
    {
        int entry = _index.Find(id);
        if (entry < 0 || _kinds[entry] != KindLibrary) throw Malformed($"a class names library {id}, which the file does not hold before it");
        return entry;
    }

    // By the exact bytes a save carries first; a name spelt otherwise is parsed as a type name, as
    // the format defines. A class of a library is the schema's class of that full name when the
    // library's short name is the class's module (so another build's version still reads).
    private TypePlan? ResolveClass(int name, int library)
    {
        var text = TextAt(name);
        foreach (var plan in _schema.Plans)
        {
            if (plan is ArrayPlan || (plan is ListPlan) != (library < 0) || !text.SequenceEqual(plan.NameBytes)) continue;
            return plan is ClassPlan known && !IsModuleOf(library, known) ? null : plan;
        }
        var parsed = ParseTypeName(DecodeText(text), library >= 0, "the class name");
        if (library >= 0)
            return !parsed.IsArray && !parsed.IsConstructedGenericType && _schema.ClassNamed(parsed.FullName) is { } named && IsModuleOf(library, named) ? named : null;
        try
        {
            return _schema.Resolve(parsed) is var plan && plan is not ArrayPlan ? plan : null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw Malformed($"the class name {LogText.Quote(parsed.FullName)} names no type ({e.Message})");
        }
    }

    // The short name of every library was worked out when its record was read.
    private bool IsModuleOf(int library, ClassPlan plan) => string.Equals((string?)_built[library], plan.LibrarySimpleName, StringComparison.Ordinal);

    // A declared class's name must read as a type name (with no library of its own, for a class of a library).
    private void CheckTypeName(ReadOnlySpan<byte> text, bool ofLibrary)
    {
        foreach (var plan in _schema.Plans)
            if (text.SequenceEqual(plan.NameBytes)) return;
        ParseTypeName(DecodeText(text), ofLibrary, "a member's type");
    }

    private TypeName ParseTypeName(string name, bool ofLibrary, string what) =>
        TypeName.TryParse(name.AsSpan(), out var parsed) && IsPlain(parsed) && !(ofLibrary && parsed.AssemblyName is not null)
            ? parsed
            : throw Malformed($"{what} {LogText.Quote(name)} is not a type name");

    // Pointers and references name no type an object (or an array's element) can be of; what a
    // generic type is made of is the platform's concern, as the decoder of the format has it.
    private static bool IsPlain(TypeName name)
    {
        if (name.IsPointer || name.IsByRef) return false;
        return !name.IsArray || IsPlain(name.GetElementType());
    }

    private SaveFormatException UnknownClass(int id, int name) => id == _rootId
        ? new($"the root object is of class {DescribeText(name)}, not {_rootPlan.Name}")
        : new($"the file holds an object of class {DescribeText(name)}, which is not a class of a save");

    // ---- Bytes ----

    private byte ReadByte()
    {
        if (_pos >= _data.Length) throw Ended();
        return _data[_pos++];
    }

    private int ReadInt32()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_pos));
        _pos += 4;
        return value;
    }

    private int ReadInt32At(ref int at)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(at));
        at += 4;
        return value;
    }

    private int ReadLength()
    {
        int length = ReadInt32();
        return length >= 0 ? length : throw Malformed($"an array of length {length}");
    }

    private void Need(int bytes)
    {
        if (bytes > _data.Length - _pos) throw Ended();
    }

    // A length-prefixed UTF-8 text; it must be valid UTF-8, as the platform reads it.
    private void ReadText() => ReadTextAt();

    private ReadOnlySpan<byte> ReadTextAt()
    {
        int length = 0, shift = 0;
        while (true)
        {
            byte b = ReadByte();
            if (shift == 28 && b > 0x07) throw Malformed("a text length beyond what a file can hold");
            length |= (b & 0x7F) << shift;
            if (b < 0x80) break;
            shift += 7;
        }
        Need(length);
        var text = _data.AsSpan(_pos, length);
        if (!Utf8.IsValid(text)) throw Malformed("a text that is not UTF-8");
        _pos += length;
        return text;
    }

    private ReadOnlySpan<byte> ReadTextAt(ref int at)
    {
        int length = TextLength(at, out int prefix);
        var text = _data.AsSpan(at + prefix, length);
        at += prefix + length;
        return text;
    }

    private ReadOnlySpan<byte> TextAt(int at)
    {
        int length = TextLength(at, out int prefix);
        return _data.AsSpan(at + prefix, length);
    }

    // Texts the first pass has read: their length prefixes are sound.
    private int TextLength(int at) => TextLength(at, out int prefix) + prefix;

    private int TextLength(int at, out int prefix)
    {
        int length = 0, shift = 0;
        prefix = 0;
        while (true)
        {
            byte b = _data[at + prefix++];
            length |= (b & 0x7F) << shift;
            if (b < 0x80) return length;
            shift += 7;
        }
    }

    private static string DecodeText(ReadOnlySpan<byte> text) => Utf8Strict.GetString(text);

    // The format numbers its primitive types 1 to 18; 4 is unused, and Null and String name no primitive a member or an array can hold.
    private static bool IsPrimitive(byte primitive) => primitive is >= 1 and <= 16 and not 4;

    private static int PrimitiveSize(byte primitive) => primitive switch
    {
        1 or 2 or 10 => 1,
        7 or 14 => 2,
        8 or 11 or 15 => 4,
        6 or 9 or 12 or 13 or 16 => 8,
        _ => 0,
    };

    // ---- Messages ----

    private SaveFormatException Malformed(string what) => new($"the file is not a well-formed MS-NRBF graph ({what}, at byte {_pos})");

    private static SaveFormatException Ended() => new("the file ends before its object graph does");

    private string DescribeText(int at) => DecodeText(TextAt(at));

    private string DescribeNames(int names, int count)
    {
        var list = new List<string>();
        int at = names;
        for (int i = 0; i < count; i++) list.Add(DecodeText(ReadTextAt(ref at)));
        return string.Join(", ", list);
    }

    private string DescribeKind(int entry) => _kinds[entry] switch
    {
        KindClass => _schema.Plan(_plans[entry]).Name,
        KindString => "string",
        KindPrimitiveArray => $"primitive array of type {_plans[entry]}",
        KindStringArray => "string array",
        KindClassArray => "class array",
        _ => "library",
    };

    private string RecordTypeOf(int entry) => _kinds[entry] switch
    {
        KindString => "BinaryObjectString",
        KindPrimitiveArray => "ArraySinglePrimitive",
        KindStringArray => "ArraySingleString",
        KindClassArray => "BinaryArray",
        _ => "BinaryLibrary",
    };

    private static string DescribeType(byte binaryType, byte primitive) => binaryType switch
    {
        NrbfCodes.TypePrimitive => primitive switch
        {
            NrbfCodes.PrimitiveInt32 => "a Int32",
            NrbfCodes.PrimitiveSingle => "a Single",
            NrbfCodes.PrimitiveBoolean => "a Boolean",
            _ => $"a primitive of type {primitive}",
        },
        NrbfCodes.TypeString => "a string",
        NrbfCodes.TypeClass => "an object of a class",
        NrbfCodes.TypeSystemClass => "an object of a system class",
        NrbfCodes.TypePrimitiveArray => $"an array of primitive type {primitive}",
        _ => $"a value of binary type {binaryType}",
    };
}
