/*
 * Reflects over behaviour types to find the step methods they override, their execution order and
 * the method a delayed call names. Of combines the hook flags with the order, while Method
 * resolves names for DelayedCalls.Schedule. Each caches its results in its own dictionary, so
 * reflection runs again only for a type or name not yet resolved.
 */
using System.Reflection;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Scenes;

/// <summary>Which per-step hooks a behaviour type overrides, so the scene calls only those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ScreenGui = 8,
}

/// <summary>Reads, once per behaviour type, its hooks and its execution order.</summary>
internal sealed class BehaviourTypeInfo
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Dictionary<Type, (BehaviourHooks Hooks, int Order)> _types = new();
    private readonly Dictionary<(Type, string), MethodInfo> _methods = new();

    public (BehaviourHooks Hooks, int Order) Of(Type type)
    {
        if (_types.TryGetValue(type, out var info)) return info;
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, "OnScreenGui", typeof(ScreenGui))) hooks |= BehaviourHooks.ScreenGui;
        // An order set on a base class carries over to derived types; without the attribute the
        // order is 0.
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        info = (hooks, order);
        _types[type] = info;
        return info;
    }

    /// <summary>The parameterless instance method of this name, searched up the type's base classes.</summary>
    public MethodInfo Method(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var method)) return method;
        // Walks up one class at a time because GetMethod on a derived type does not return private
        // methods of its bases. The nearest declaration wins.
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
        if (method is null)
            throw new ArgumentException($"{type.Name} has no parameterless method named \"{name}\".", nameof(name));
        _methods[(type, name)] = method;
        return method;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, Instance, binder: null, parameters, modifiers: null);
        // GetBaseDefinition traces an override back to Behaviour, so an override in an
        // intermediate base class counts, but an unrelated method that merely hides the name does
        // not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
