using System.Reflection;
using System.Reflection.Metadata;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// The closed set of classes a file may hold, with the platform's generic lists of them and of
/// int, bool, float and string. Member layouts are worked out once here; writers and readers built
/// on one schema share them. Readers map records onto these classes only and never load a type
/// named in a file.
/// </summary>
public sealed class NrbfSchema
{
    private const string ListTypeName = "System.Collections.Generic.List`1";
    private readonly Dictionary<Type, ClassPlan> _classes = [];
    private readonly Dictionary<string, ClassPlan> _classesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<(MemberKind Kind, ClassPlan? Element), ListPlan> _lists = [];
    private readonly List<TypePlan> _plans = [];

    /// <summary>Builds the schema of these serializable classes; every class a member refers to must be among them.</summary>
    public NrbfSchema(params IEnumerable<Type> classes)
    {
        ArgumentNullException.ThrowIfNull(classes);
        foreach (var type in classes) AddClass(type);
        if (_classes.Count == 0) throw new ArgumentException("A schema needs at least one class.", nameof(classes));
        foreach (var plan in _classes.Values) plan.SetMembers(PlanMembers(plan.Type));
    }

    /// <summary>The classes of the schema.</summary>
    public IReadOnlyCollection<Type> Classes => _classes.Keys;

    internal int PlanCount => _plans.Count;

    /// <summary>Every plan of the schema, by index.</summary>
    internal IReadOnlyList<TypePlan> Plans => _plans;

    internal TypePlan Plan(int index) => _plans[index];

    internal ClassPlan ClassPlanOf(Type type) =>
        _classes.TryGetValue(type, out var plan)
            ? plan
            : throw new ArgumentException($"{type.FullName} is not a class of this schema.", nameof(type));

    /// <summary>The plan a type name read from a file stands for, or null when the schema has no such class.</summary>
    internal TypePlan? Resolve(TypeName name)
    {
        if (!name.IsConstructedGenericType) return ResolveClass(name);
        if (name.GetGenericTypeDefinition().FullName != ListTypeName) return null;
        var arguments = name.GetGenericArguments();
        if (arguments.Length != 1) return null;
        var element = arguments[0];
        (MemberKind, ClassPlan?) key = element.FullName switch
        {
            "System.Boolean" => (MemberKind.Boolean, null),
            "System.Int32" => (MemberKind.Int32, null),
            "System.Single" => (MemberKind.Single, null),
            "System.String" => (MemberKind.String, null),
            _ => (MemberKind.Class, ResolveClass(element)),
        };
        if (key.Item1 == MemberKind.Class && key.Item2 is null) return null;
        return _lists.GetValueOrDefault(key);
    }

    /// <summary>The schema's class of a full name, whatever its module.</summary>
    internal ClassPlan? ClassNamed(string fullName) => _classesByName.GetValueOrDefault(fullName);

    private ClassPlan? ResolveClass(TypeName name) =>
        !name.IsArray && !name.IsConstructedGenericType
        && _classesByName.TryGetValue(name.FullName, out var plan)
        && name.AssemblyName?.Name == plan.LibrarySimpleName
            ? plan
            : null;

    private void AddClass(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_classes.ContainsKey(type)) return;
        if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || type.IsArray)
            throw new ArgumentException($"{type.FullName} is not a concrete class.", nameof(type));
        if (!IsMarkedSerializable(type))
            throw new ArgumentException($"{type.FullName} is not marked serializable.", nameof(type));
        if (type.Assembly == typeof(object).Assembly)
            throw new ArgumentException($"{type.FullName} is a platform class; only the platform's lists are written.", nameof(type));
        var plan = new ClassPlan(type, _plans.Count);
        if (!_classesByName.TryAdd(plan.Name, plan))
            throw new ArgumentException($"Two classes of the schema are both named {plan.Name}.", nameof(type));
        _classes.Add(type, plan);
        _plans.Add(plan);
    }

    private MemberPlan[] PlanMembers(Type type)
    {
        var fields = SerializableFields(type);
        var members = new MemberPlan[fields.Count];
        for (int i = 0; i < members.Length; i++)
        {
            var (field, name) = fields[i];
            var (kind, target) = Classify(field.FieldType, $"{type.FullName}.{field.Name}");
            members[i] = new MemberPlan(type, field, name, kind, target);
        }
        return members;
    }

    // The platform serializer's member order: the fields reflection gives for the class (its own,
    // then inherited non-private ones), then the non-public fields reflection gives for each base
    // class, nearest first, named "Base+field" (with full names if two bases share a short name).
    // Inherited protected and internal fields so appear twice, under both names, as they do there.
    private static List<(FieldInfo Field, string Name)> SerializableFields(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var fields = new List<(FieldInfo, string)>();
        foreach (var field in type.GetFields(all))
            if (!IsNotSerialized(field)) fields.Add((field, field.Name));
        var bases = new List<Type>();
        for (var parent = type.BaseType; parent is not null && parent != typeof(object); parent = parent.BaseType)
        {
            if (!IsMarkedSerializable(parent))
                throw new ArgumentException($"{type.FullName} derives from {parent.FullName}, which is not marked serializable.", nameof(type));
            bases.Add(parent);
        }
        bool shortNamesUnique = bases.Select(b => b.Name).Distinct(StringComparer.Ordinal).Count() == bases.Count;
        foreach (var parent in bases)
        {
            var prefix = shortNamesUnique ? parent.Name : parent.FullName;
            foreach (var field in parent.GetFields(BindingFlags.NonPublic | BindingFlags.Instance))
                if (!IsNotSerialized(field)) fields.Add((field, $"{prefix}+{field.Name}"));
        }
        return fields;
    }

    // The serializable and not-serialized flags are marked obsolete together with the platform's
    // serializer, yet they are what decides the file's content, for that serializer and for this one.
#pragma warning disable SYSLIB0050
    private static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;

    private static bool IsNotSerialized(FieldInfo field) => (field.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050

    private (MemberKind Kind, TypePlan? Target) Classify(Type type, string where)
    {
        if (ElementKindOf(type, where) is var (kind, plan)) return (kind, plan);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var (elementKind, elementPlan) = ElementKindOf(element, where)
                ?? throw new ArgumentException($"{where} is a list of {element.FullName}; lists hold int, bool, float, string or classes of the schema.");
            return (MemberKind.List, ListPlanOf(element, elementKind, elementPlan));
        }
        throw new ArgumentException($"{where} is of type {type.FullName}, which is neither int, bool, float, string, a class of the schema nor a list of those.");
    }

    private (MemberKind, ClassPlan?)? ElementKindOf(Type type, string where)
    {
        if (type == typeof(bool)) return (MemberKind.Boolean, null);
        if (type == typeof(int)) return (MemberKind.Int32, null);
        if (type == typeof(float)) return (MemberKind.Single, null);
        if (type == typeof(string)) return (MemberKind.String, null);
        if (_classes.TryGetValue(type, out var plan)) return (MemberKind.Class, plan);
        if (type.IsClass && IsMarkedSerializable(type) && !type.IsGenericType && type.Assembly != typeof(object).Assembly)
            throw new ArgumentException($"{where} refers to {type.FullName}, which is not a class of this schema.");
        return null;
    }

    private ListPlan ListPlanOf(Type element, MemberKind kind, ClassPlan? elementPlan)
    {
        if (_lists.TryGetValue((kind, elementPlan), out var existing)) return existing;
        var elementName = elementPlan is null ? $"{element.FullName}, {NrbfCodes.SystemLibrary}" : $"{elementPlan.Name}, {elementPlan.LibraryName}";
        var array = new ArrayPlan(element.MakeArrayType(), $"{elementPlan?.Name ?? element.FullName}[]", _plans.Count, kind, elementPlan);
        _plans.Add(array);
        var planType = typeof(TypedListPlan<>).MakeGenericType(element);
        var list = (ListPlan)Activator.CreateInstance(planType, $"{ListTypeName}[[{elementName}]]", _plans.Count, kind, elementPlan, array)!;
        _plans.Add(list);
        _lists.Add((kind, elementPlan), list);
        return list;
    }
}
