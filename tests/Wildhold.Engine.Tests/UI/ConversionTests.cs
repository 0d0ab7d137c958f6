/*
 * Checks the conversions between screen pixels and the local coordinates of a rectangle, in both
 * directions. A local point is measured from the rectangle's pivot and divided by its total scale,
 * so the canvas has its origin at the screen centre. The expected values are worked out from the
 * screen size and compared within a tolerance, because the scale factor is rarely exact.
 */
using System.Numerics;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class ConversionTests
{
    /// <summary>
    /// Compares each axis separately, so a failure shows which coordinate is off.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
    }

    [Theory]
    [InlineData(1920, 1080, 960f, 540f)]
    [InlineData(1920, 1081, 960f, 540.5f)]   // an odd height: the centre falls between two pixel rows
    [InlineData(1281, 721, 640.5f, 360.5f)]
    public void Screen_points_map_to_canvas_points_around_the_centre_and_back(int width, int height, float centreX, float centreY)
    {
        using var ui = new UiFixture(width, height);
        float s = ui.Canvas.ScaleFactor;
        var canvasRect = ui.Canvas.RectTransform;

        var points = new[] { new Vector2(centreX, centreY), Vector2.Zero, new Vector2(width, height), new Vector2(13, height - 7) };
        foreach (var screen in points)
        {
            Assert.True(UiGeometry.ScreenPointToLocalPointInRectangle(canvasRect, screen, out var local));
            // At a height of 1081 the centre is 540.5, so halving in whole pixels would shift each
            // result by half a pixel.
            Near((screen - new Vector2(centreX, centreY)) / s, local);
            var back = canvasRect.TransformPoint(local);
            Near(screen, new Vector2(back.X, back.Y));
        }
        Near(new Vector2(width, height) / s, canvasRect.Rect.Size);
    }

    // The game places a widget under the pointer this way and compares its local position
    // with half the screen size in whole pixels minus a margin.
    [Theory]
    [InlineData(1920, 1080, 1900f, 1041f, 940f, 501f)]
    [InlineData(1920, 1081, 1900f, 1041f, 940f, 500.5f)]
    public void A_widget_moved_under_the_pointer_reads_its_offset_from_the_canvas_centre(int width, int height, float x, float y, float expectedX, float expectedY)
    {
        using var ui = new UiFixture(width, height);
        var follower = UiFactory.Rect(ui.Root, "Follower", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        UiGeometry.ScreenPointToLocalPointInRectangle(ui.Canvas.RectTransform, new Vector2(x, y), out var local);
        // Setting the world position makes the widget work out its own local position, which is
        // what the checks below read. For the 1081-high screen that is 1041 - 540.5 = 500.5,
        // divided by the scale.
        follower.Transform.Position = ui.Canvas.RectTransform.TransformPoint(local);

        float s = ui.Canvas.ScaleFactor;
        var p = follower.Transform.LocalPosition;
        Near(new Vector2(expectedX, expectedY) / s, new Vector2(p.X, p.Y));
        Near(new Vector2(x, y), new Vector2(follower.Transform.Position.X, follower.Transform.Position.Y));
        // The integer division is deliberate: 1081 / 2 gives 540, so the threshold is 492 for both
        // heights.
        Assert.True(p.Y > height / 2 - 48);   // near the top edge by the game's whole-pixel rule
    }

    [Fact]
    public void A_point_in_a_nested_widget_is_relative_to_that_widget_pivot()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Rect(ui.Root, "Panel", Vector2.Zero, new Vector2(100, 200), new Vector2(300, 300));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);   // the pivot (its lower-left corner) stays put

        UiGeometry.ScreenPointToLocalPointInRectangle(panel, new Vector2(160, 240), out var local);
        // The offset from the pivot is (60, 40) pixels, halved by the panel's scale of 2. The
        // panel covers 600 pixels a side, so its right edge lies at 700, between the two points
        // tested below.
        Near(new Vector2(30, 20), local);
        Assert.True(UiGeometry.RectangleContainsScreenPoint(panel, new Vector2(690, 790)));
        Assert.False(UiGeometry.RectangleContainsScreenPoint(panel, new Vector2(710, 790)));
    }
}
