using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// Where primitive fields lie inside their objects, so reading sets them with a plain store rather
/// than a call per field. Only int, float and bool fields are set this way: a store of the wrong
/// size or at the wrong place could then spoil a number, never a reference.
/// </summary>
internal static class FieldOffsets
{
    private static readonly MethodInfo DataOfMethod = typeof(FieldOffsets).GetMethod(nameof(DataOf))!;
    private static readonly MethodInfo ByteOffset = typeof(Unsafe).GetMethod(nameof(Unsafe.ByteOffset), 1, [Type.MakeGenericMethodParameter(0).MakeByRefType(), Type.MakeGenericMethodParameter(0).MakeByRefType()])!.MakeGenericMethod(typeof(byte));

    /// <summary>The first byte of an object's fields (every class lays its fields out right after the object header, as the box's one field is).</summary>
    public static ref byte DataOf(object value) => ref Unsafe.As<StrongBox<byte>>(value).Value;

    /// <summary>The field of the object at the offset <see cref="Of"/> found for it in objects of the object's class.</summary>
    public static ref T Field<T>(object value, nint offset) where T : unmanaged =>
        ref Unsafe.As<byte, T>(ref Unsafe.AddByteOffset(ref DataOf(value), offset));

    /// <summary>The place of a field of an object of the class; stores there are checked against the field's getter before it is trusted.</summary>
    public static nint Of<T>(Type type, FieldInfo field, Func<object, T> getter, T probe) where T : unmanaged
    {
        var sample = RuntimeHelpers.GetUninitializedObject(type);
        nint offset = Measure(field)(sample);
        if (offset >= 0)
        {
            Field<T>(sample, offset) = probe;
            if (EqualityComparer<T>.Default.Equals(getter(sample), probe)) return offset;
        }
        throw new InvalidOperationException($"The place of {type.FullName}.{field.Name} in its objects could not be found.");
    }

    // Both ends are passed on as tracked references, so the object may move while this runs.
    private static Func<object, nint> Measure(FieldInfo field)
    {
        var method = new DynamicMethod($"offset_{field.Name}", typeof(nint), [typeof(object)], typeof(FieldOffsets).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, DataOfMethod);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Call, ByteOffset);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, nint>>();
    }
}
