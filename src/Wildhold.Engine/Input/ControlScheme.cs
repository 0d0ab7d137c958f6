namespace Wildhold.Engine.Input;

/// <summary>How the player is playing right now.</summary>
public enum ControlScheme
{
    /// <summary>Keyboard, mouse or game controller: on-screen controls hidden, the pointer captured while in game.</summary>
    Desktop,

    /// <summary>Fingers on a touch screen: on-screen controls shown, the pointer never captured.</summary>
    Touch,
}
