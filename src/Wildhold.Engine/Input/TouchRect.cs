using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>A screen rectangle of the touch layer in pixels: X and Y are its lower-left corner (y grows upward).</summary>
public readonly record struct TouchRect(float X, float Y, float Width, float Height)
{
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True if the point lies inside, counting the lower and left edges but not the upper and right ones.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
