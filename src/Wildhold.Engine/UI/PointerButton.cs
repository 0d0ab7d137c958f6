namespace Wildhold.Engine.UI;

/// <summary>The mouse button (or touch, as the left button) behind a pointer event.</summary>
public enum PointerButton
{
    /// <summary>The primary button; a touch counts as it.</summary>
    Left = 0,
    /// <summary>The secondary button.</summary>
    Right = 1,
    /// <summary>The wheel button.</summary>
    Middle = 2,
}
