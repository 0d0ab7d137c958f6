namespace Wildhold.Engine.Input;

/// <summary>What a binding reads.</summary>
public enum BindingSourceKind
{
    /// <summary>A keyboard key ("key:space").</summary>
    Key,
    /// <summary>A mouse button ("mouse:left", "mouse:right", "mouse:middle" or a number 0 to 4).</summary>
    MouseButton,
    /// <summary>A game controller button ("pad:a").</summary>
    PadButton,
    /// <summary>A game controller axis ("pad:leftx"); as a button it counts as held past half way.</summary>
    PadAxis,
    /// <summary>The mouse wheel ("mouse:wheel"): its movement this frame.</summary>
    MouseWheel,
    /// <summary>Sideways mouse motion this frame ("mouse:x").</summary>
    MouseX,
    /// <summary>Upward mouse motion this frame ("mouse:y").</summary>
    MouseY,
}
