namespace Wildhold.Engine.Input;

/// <summary>The buttons of a game controller, by the position of the common layout (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    /// <summary>Lower face button.</summary>
    A,
    /// <summary>Right face button.</summary>
    B,
    /// <summary>Left face button.</summary>
    X,
    /// <summary>Upper face button.</summary>
    Y,
    /// <summary>Left shoulder button.</summary>
    LeftBumper,
    /// <summary>Right shoulder button.</summary>
    RightBumper,
    /// <summary>The small left middle button (back, select, view).</summary>
    Back,
    /// <summary>The small right middle button (start, menu).</summary>
    Start,
    /// <summary>Pressing the left stick.</summary>
    LeftStick,
    /// <summary>Pressing the right stick.</summary>
    RightStick,
    /// <summary>Direction pad up.</summary>
    DPadUp,
    /// <summary>Direction pad down.</summary>
    DPadDown,
    /// <summary>Direction pad left.</summary>
    DPadLeft,
    /// <summary>Direction pad right.</summary>
    DPadRight,
}
