using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Game.Items;

/// <summary>The rule every pointer-following panel keeps: its origin under the pointer, its visible part flipped to the other side near a screen edge.</summary>
/// <remarks>
/// Positions, margins and limits are all canvas units, so the rule holds at every screen size; and a
/// panel flips before any part of it can leave the screen, however far it reaches past its margin.
/// </remarks>
public static class PointerPanel
{
    /// <summary>Moves the origin under the pointer through the canvas's rectangle; without a canvas it stays where it is.</summary>
    public static void Follow(Transform origin, Canvas? canvas, Vector2 pointer)
    {
        if (canvas is null) return;
        var canvasRect = canvas.RectTransform;
        origin.Position = canvasRect.TransformPoint(canvasRect.InverseTransformPoint(pointer));
    }

    /// <summary>Half the canvas less, on each axis, the margin or how far the panel reaches from the pointer (its flipped offset and its size), whichever is larger; in canvas units.</summary>
    /// <remarks>Without a canvas the screen's pixels stand in for canvas units.</remarks>
    public static Vector2 EdgeLimits(Canvas? canvas, Screen screen, Vector2 margin, Vector2 flippedOffset, RectTransform? panel)
    {
        var half = canvas is not null ? canvas.RootCanvas.Size / 2 : new Vector2(screen.Width, screen.Height) / 2;
        var reach = panel is null ? Vector2.Zero : Vector2.Abs(flippedOffset) + panel.Size;
        return half - Vector2.Max(margin, reach);
    }

    /// <summary>The origin's position relative to the canvas centre, in canvas units (its world position when it has no rectangle).</summary>
    public static Vector2 PositionInCanvas(Component origin)
    {
        if (origin.GetComponent<RectTransform>() is { } rect) return rect.LocalPositionInCanvas;
        var world = origin.Transform.Position;
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Flips the offset's axes whose edge <paramref name="position"/> is past; returns whether any test fired.</summary>
    /// <remarks>
    /// Right and top before left and bottom, so on a screen narrower than twice the margin, where both
    /// tests of an axis fire, the later one wins. Nothing resets the offset: it stays on the side it was
    /// last flipped to until the opposite edge.
    /// </remarks>
    public static bool FlipAtEdges(Vector2 position, Vector2 limits, Vector2 flippedOffset, ref Vector2 offset)
    {
        bool fired = false;
        if (position.X > limits.X) { offset.X = -flippedOffset.X; fired = true; }
        if (position.Y > limits.Y) { offset.Y = -flippedOffset.Y; fired = true; }
        if (position.X < -limits.X) { offset.X = flippedOffset.X; fired = true; }
        if (position.Y < -limits.Y) { offset.Y = flippedOffset.Y; fired = true; }
        return fired;
    }
}
