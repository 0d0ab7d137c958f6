using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>What a pointer handler is told: which pointer (the mouse or one finger), where it is, which button, and which widget was hit.</summary>
/// <remarks>The event system reuses one instance per call site; copy what you need, do not keep the object.</remarks>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse; fingers have ids of 0 and above.</summary>
    public const int MousePointerId = -1;

    /// <summary>Which pointer this is about: <see cref="MousePointerId"/> for the mouse, else the finger's id, unique to that contact.</summary>
    public int PointerId { get; internal set; } = MousePointerId;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>This pointer's movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The button this event is about (Left for enter and exit).</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The topmost widget object under the pointer, or null.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>The widget object that took this pointer's press of this button, or null.</summary>
    public GameObject? PressTarget { get; internal set; }
}
