namespace Wildhold.Engine.Input;

/// <summary>Which other names a player's bindings give the same key or button as a name, leaving out the sharing the defaults themselves do (left click both places and attacks).</summary>
public static class BindingConflicts
{
    private static readonly InputBindings Defaults = CreateDefaults();

    /// <summary>The names, in table order, that share one of the name's sources where the defaults keep them apart.</summary>
    public static List<string> Of(InputBindings bindings, string name)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var found = new List<string>();
        if (!bindings.TryGet(name, out var binding)) return found;
        foreach (var other in bindings.All)
        {
            if (other.Name == name) continue;
            foreach (var source in binding.Sources)
            {
                if (!Uses(other, source) || SharedByDefault(name, other.Name, source)) continue;
                found.Add(other.Name);
                break;
            }
        }
        return found;
    }

    // The sign does not matter: "-key:a" and "key:a" are the same key.
    private static bool Uses(InputBinding binding, BindingSource source)
    {
        foreach (var s in binding.Sources)
            if (s.Kind == source.Kind && s.Code == source.Code) return true;
        return false;
    }

    private static bool SharedByDefault(string a, string b, BindingSource source) =>
        Defaults.TryGet(a, out var da) && Defaults.TryGet(b, out var db) && Uses(da, source) && Uses(db, source);

    private static InputBindings CreateDefaults()
    {
        var defaults = new InputBindings();
        defaults.ResetToDefaults();
        return defaults;
    }
}
