using System.Reflection;
using System.Reflection.Emit;

namespace Wildhold.Engine.Serialization;

/// <summary>Compiled field getters and setters, so reading and writing a member costs a delegate call instead of reflection.</summary>
internal static class FieldAccessors
{
    public static Func<object, T> Getter<T>(FieldInfo field)
    {
        var method = new DynamicMethod($"get_{field.Name}", typeof(T), [typeof(object)], typeof(FieldAccessors).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }

    // Emitted rather than built from expressions so that read-only fields can be set too, as the
    // platform's own serializer does.
    public static Action<object, T> Setter<T>(FieldInfo field)
    {
        var method = new DynamicMethod($"set_{field.Name}", null, [typeof(object), typeof(T)], typeof(FieldAccessors).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        if (typeof(T) != field.FieldType) il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, T>>();
    }
}
