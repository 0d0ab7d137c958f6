namespace Wildhold.Engine.Input;

/// <summary>The bindings every installation starts with: keyboard and mouse, and a game controller.</summary>
public static class DefaultBindings
{
    /// <summary>The name of the sprint control (the on-screen sprint button's counterpart on keyboards and controllers).</summary>
    public const string Sprint = "Sprint";

    /// <summary>The name of the attack control (the on-screen shoot or hit button's counterpart).</summary>
    public const string Attack = "Attack";

    /// <summary>The names of the hotbar cell keys, first cell first.</summary>
    public static readonly IReadOnlyList<string> HotbarCells = ["Hotbar1", "Hotbar2", "Hotbar3", "Hotbar4", "Hotbar5"];

    /// <summary>A fresh copy of the default table, in the order the README lists it.</summary>
    public static List<InputBinding> Create()
    {
        var list = new List<InputBinding>
        {
            Bind("Horizontal", "-key:a", "key:d", "-key:left", "key:right", "pad:leftx"),
            Bind("Vertical", "-key:s", "key:w", "-key:down", "key:up", "pad:lefty"),
            Bind("Jump", "key:space", "pad:a"),
            Bind(Sprint, "key:left shift", "pad:ls"),
            // Wheel towards the player (negative) steps to the next hotbar cell: the right shoulder goes forward.
            Bind("Mouse ScrollWheel", "mouse:wheel", "pad:lb", "-pad:rb"),
            Bind("EditBuildableRotation", "key:left ctrl", "pad:lt"),
            Bind("PlaceBuildable", "mouse:left", "key:return", "pad:rt"),
            Bind(Attack, "mouse:left", "pad:rt"),
            // No controller button here: in windows the controller's pointer holds the mouse buttons
            // themselves (A left, X right), so these fire there and in-game buttons keep their meaning.
            Bind("Fire1", "mouse:left"),
            Bind("Fire2", "mouse:right"),
            Bind("Interact", "key:g", "pad:up"),
            Bind("FastItemReposition", "key:left shift", "pad:rs"),
            Bind("PickItem", "key:e", "pad:x"),
            Bind("OpenInventory", "key:tab", "key:i", "pad:y"),
            Bind("OpenChest", "key:f", "pad:b"),
            Bind("ConsumeItem", "key:q", "pad:down"),
            Bind("Reload", "key:r", "pad:left"),
            Bind("Open_Close_InGameMenu", "key:escape", "key:p", "pad:start"),
            Bind("SlowMotion", "key:t", "pad:right"),
        };
        for (int i = 0; i < HotbarCells.Count; i++) list.Add(Bind(HotbarCells[i], $"key:{i + 1}"));
        return list;
    }

    private static InputBinding Bind(string name, params string[] sources)
    {
        var parsed = new BindingSource[sources.Length];
        for (int i = 0; i < sources.Length; i++)
            if (!BindingSource.TryParse(sources[i], out parsed[i], out var error)) throw new InvalidOperationException(error);
        return new InputBinding(name, parsed);
    }
}
