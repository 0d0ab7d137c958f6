namespace Wildhold.Engine.Input;

/// <summary>Binding names of game controller buttons and axes.</summary>
public static class GamepadButtons
{
    /// <summary>The number of buttons.</summary>
    public const int Count = (int)GamepadButton.DPadRight + 1;

    /// <summary>The number of axes.</summary>
    public const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    private static readonly string[] ButtonNames = ["a", "b", "x", "y", "lb", "rb", "back", "start", "ls", "rs", "up", "down", "left", "right"];
    private static readonly string[] AxisNames = ["leftx", "lefty", "rightx", "righty", "lt", "rt"];

    /// <summary>The binding name of a button ("a", "lb", "start", "up" for the direction pad...).</summary>
    public static string Name(GamepadButton button) => ButtonNames[(int)button];

    /// <summary>The binding name of an axis ("leftx", "lefty", "rightx", "righty", "lt", "rt").</summary>
    public static string Name(GamepadAxis axis) => AxisNames[(int)axis];

    /// <summary>Finds a button by its binding name, ignoring case.</summary>
    public static bool TryParseButton(string name, out GamepadButton button)
    {
        int i = IndexOf(ButtonNames, name);
        button = (GamepadButton)Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>Finds an axis by its binding name, ignoring case.</summary>
    public static bool TryParseAxis(string name, out GamepadAxis axis)
    {
        int i = IndexOf(AxisNames, name);
        axis = (GamepadAxis)Math.Max(i, 0);
        return i >= 0;
    }

    private static int IndexOf(string[] names, string name)
    {
        var trimmed = name.Trim();
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], trimmed, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
