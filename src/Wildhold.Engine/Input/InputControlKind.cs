namespace Wildhold.Engine.Input;

/// <summary>The kinds of on/off controls a device reports.</summary>
public enum InputControlKind
{
    /// <summary>A keyboard key (<see cref="Key"/>).</summary>
    Key,

    /// <summary>A mouse button: 0 left, 1 right, 2 middle, 3 and 4 the side buttons.</summary>
    MouseButton,

    /// <summary>A game controller button (<see cref="GamepadButton"/>).</summary>
    PadButton,
}
