using System.Numerics;

namespace Wildhold.Engine.UI;

/// <summary>What the event system reads in one frame: the mouse pointer and its buttons, the fingers on the screen, typed text and the navigation and editing keys.</summary>
/// <remarks>Button masks hold one bit per <see cref="PointerButton"/> and are the mouse's. Key flags are this frame's presses, platform repeats included.</remarks>
public struct UiInput
{
    /// <summary>True when the mouse pointer is on the screen and free (not captured by the game's view).</summary>
    public bool HasPointer;

    /// <summary>Mouse pointer position in screen pixels, bottom-left origin.</summary>
    public Vector2 PointerPosition;

    /// <summary>The fingers on the screen this frame, each a pointer of its own (null or empty: none).</summary>
    public IReadOnlyList<UiTouch>? Touches;

    /// <summary>Buttons that went down this frame.</summary>
    public int ButtonsDown;

    /// <summary>Buttons held now.</summary>
    public int ButtonsHeld;

    /// <summary>Buttons that went up this frame.</summary>
    public int ButtonsUp;

    /// <summary>Characters typed this frame (no control characters).</summary>
    public string? TypedText;

    /// <summary>Navigation this frame: -1 left, 1 right, 0 none.</summary>
    public int NavigateX;

    /// <summary>Navigation this frame: -1 down, 1 up, 0 none.</summary>
    public int NavigateY;

    /// <summary>Submit (enter, pad south button).</summary>
    public bool Submit;

    /// <summary>Cancel (escape, pad east button): drops the focus of a text field.</summary>
    public bool Cancel;

    /// <summary>Backspace in a text field.</summary>
    public bool Backspace;

    /// <summary>Delete in a text field.</summary>
    public bool Delete;

    /// <summary>Home in a text field.</summary>
    public bool Home;

    /// <summary>End in a text field.</summary>
    public bool End;

    /// <summary>True if the mask holds the button.</summary>
    public static bool Has(int mask, PointerButton button) => (mask & (1 << (int)button)) != 0;

    /// <summary>The mask bit of a button.</summary>
    public static int Bit(PointerButton button) => 1 << (int)button;
}
