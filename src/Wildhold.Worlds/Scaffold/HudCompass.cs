/*
 * Builds a fixed round dial and, on top of it, a bare arrow rect whose children form the needle;
 * the CompassArrowHandler goes on that arrow, so both halves and the hub turn as one while dial
 * and ring stay still.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.World;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The compass at the top of the HUD: a dark dial whose needle points north, red end first, as the player turns.</summary>
internal static class HudCompass
{
    public const string Name = "Compass";
    public const string ArrowName = "Compass Arrow";
    private const float Size = 58f;

    /// <summary>Adds the compass to the HUD canvas.</summary>
    public static CompassArrowHandler Add(Transform canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var dial = UiFactory.Image(canvas, Name, top, new Vector2(0, -Size / 2 - 12), new Vector2(Size, Size), new Color(0.05f, 0.06f, 0.05f, 0.55f));
        dial.CornerRadius = Size / 2;
        dial.RaycastTarget = false;
        var centre = new Vector2(0.5f, 0.5f);
        var ring = UiFactory.Image(dial.Transform, "Ring", centre, Vector2.Zero, new Vector2(Size - 10, Size - 10), new Color(1, 1, 1, 0.12f));
        ring.CornerRadius = (Size - 10) / 2;
        ring.RaycastTarget = false;
        var arrow = UiFactory.Rect(dial.Transform, ArrowName, centre, Vector2.Zero, new Vector2(8, Size - 14));
        // With Size 58 the arrow is 44 long and half is 22: the red half is centred 11 above the
        // middle and the pale one 11 below, so they meet at the centre.
        float half = (Size - 14) / 2;
        var north = UiFactory.Image(arrow.Transform, "North", centre, new Vector2(0, half / 2), new Vector2(7, half), new Color(0.9f, 0.2f, 0.15f));
        north.RaycastTarget = false;
        var south = UiFactory.Image(arrow.Transform, "South", centre, new Vector2(0, -half / 2), new Vector2(7, half), new Color(0.92f, 0.92f, 0.88f));
        south.RaycastTarget = false;
        // Added last and 9 across against the needle's 7, so it covers the joint between the
        // halves.
        var hub = UiFactory.Image(arrow.Transform, "Hub", centre, Vector2.Zero, new Vector2(9, 9), new Color(0.15f, 0.15f, 0.15f));
        hub.CornerRadius = 4.5f;
        hub.RaycastTarget = false;
        return arrow.GameObject.AddComponent<CompassArrowHandler>();
    }
}
