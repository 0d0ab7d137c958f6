using System.Numerics;

namespace Wildhold.Engine.UI;

/// <summary>One finger as the event system reads it in a frame: its pointer id (0 or above, unique to the contact), where it is in screen pixels (bottom-left origin), and whether it came down, lifted or was taken away by the platform this frame.</summary>
/// <remarks>A finger that came down and lifted between two frames has both <see cref="Began"/> and <see cref="Ended"/>; a cancelled one also has <see cref="Ended"/>.</remarks>
public readonly record struct UiTouch(int PointerId, Vector2 Position, bool Began, bool Ended, bool Canceled = false);
