using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is, which button, and which widget was hit.</summary>
/// <remarks>The event system reuses one instance per call site; copy what you need, do not keep the object.</remarks>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The button this event is about (Left for enter and exit).</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The topmost widget object under the pointer, or null.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>The widget object that took the press of this button, or null.</summary>
    public GameObject? PressTarget { get; internal set; }
}
