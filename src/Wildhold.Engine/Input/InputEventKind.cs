namespace Wildhold.Engine.Input;

/// <summary>What happened to a control.</summary>
public enum InputEventKind
{
    /// <summary>Pressed.</summary>
    Down,

    /// <summary>Released.</summary>
    Up,

    /// <summary>Still held and repeated by the platform (text editing uses it).</summary>
    Repeat,
}
