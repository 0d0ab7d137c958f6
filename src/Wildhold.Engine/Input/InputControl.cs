namespace Wildhold.Engine.Input;

/// <summary>One on/off control of a device: a key, a mouse button or a game controller button.</summary>
public readonly record struct InputControl(InputControlKind Kind, int Code)
{
    /// <summary>The number of mouse buttons tracked.</summary>
    public const int MouseButtonCount = 5;

    /// <summary>A keyboard key.</summary>
    public static InputControl ForKey(Key key) => new(InputControlKind.Key, (int)key);

    /// <summary>A mouse button (0 left, 1 right, 2 middle, 3 and 4 the side buttons).</summary>
    public static InputControl ForMouse(int button)
    {
        if ((uint)button >= MouseButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are numbered 0 to 4.");
        return new(InputControlKind.MouseButton, button);
    }

    /// <summary>A game controller button.</summary>
    public static InputControl ForPad(GamepadButton button) => new(InputControlKind.PadButton, (int)button);

    /// <summary>The flat index of this control in the system's state table.</summary>
    internal int Index => Kind switch
    {
        InputControlKind.Key => Code,
        InputControlKind.MouseButton => KeyNames.Count + Code,
        _ => KeyNames.Count + MouseButtonCount + Code,
    };

    /// <summary>The size of the flat state table.</summary>
    internal static int TableSize => KeyNames.Count + MouseButtonCount + GamepadButtons.Count;
}
