using System.Reflection;

namespace Wildhold.Engine.Serialization;

/// <summary>One serialized field: its name in the format, its kind and its compiled accessors.</summary>
internal sealed class MemberPlan
{
    public MemberPlan(Type owner, FieldInfo field, string name, MemberKind kind, TypePlan? target)
    {
        Field = field;
        Name = name;
        Kind = kind;
        Target = target;
        switch (kind)
        {
            case MemberKind.Boolean:
                GetBoolean = FieldAccessors.Getter<bool>(field);
                Offset = FieldOffsets.Of(owner, field, GetBoolean, true);
                break;
            case MemberKind.Int32:
                GetInt32 = FieldAccessors.Getter<int>(field);
                Offset = FieldOffsets.Of(owner, field, GetInt32, unchecked((int)0x89ABCDEF));
                break;
            case MemberKind.Single:
                GetSingle = FieldAccessors.Getter<float>(field);
                Offset = FieldOffsets.Of(owner, field, GetSingle, -1.5e-7f);
                break;
            default:
                GetReference = FieldAccessors.Getter<object?>(field);
                SetReference = FieldAccessors.Setter<object?>(field);
                break;
        }
    }

    public FieldInfo Field { get; }

    /// <summary>The member name in the format (base-class private fields carry their class name in front).</summary>
    public string Name { get; }

    public MemberKind Kind { get; }

    /// <summary>The plan of the referenced class or list, for those kinds.</summary>
    public TypePlan? Target { get; }

    /// <summary>For int, float and bool members, where the field lies in an object of the owning class.</summary>
    public nint Offset { get; }

    public Func<object, bool> GetBoolean { get; } = null!;
    public Func<object, int> GetInt32 { get; } = null!;
    public Func<object, float> GetSingle { get; } = null!;
    public Func<object, object?> GetReference { get; } = null!;
    public Action<object, object?> SetReference { get; } = null!;
}
