namespace Wildhold.Engine.Input;

/// <summary>Where a finger is in its contact with the screen.</summary>
public enum TouchPhase
{
    /// <summary>The finger has just come down.</summary>
    Began,
    /// <summary>The finger is down and has moved.</summary>
    Moved,
    /// <summary>The finger is down and has not moved.</summary>
    Stationary,
    /// <summary>The finger has been lifted.</summary>
    Ended,
    /// <summary>The platform took the contact away (a system gesture, the window lost focus).</summary>
    Canceled,
}
