/*
 * Checks where anchored widgets land on screen, how the canvas scale follows the screen size and
 * the stored setting, and how moves made through a transform turn into layout. Offsets and sizes
 * are in canvas units, so a margin on screen is that number times the scale factor. After a resize
 * the tests run Layout before reading positions, since that is when widgets are placed again. The
 * expected pixels are worked out by hand.
 */
using System.Numerics;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class LayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The tolerance covers float rounding; a shift of a whole pixel would still fail.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        Near(expected.X, actual.X, tolerance);
        Near(expected.Y, actual.Y, tolerance);
    }

    // Scale factors worked out by hand: 2^(average of the log2 width and height ratios).
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.666667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1.154701f)]   // sqrt(4/3): wider screens grow between the two ratios
    [InlineData(1080, 1920, 1f)]          // portrait: the two ratios cancel out
    public void Anchored_widgets_keep_their_corner_and_margins_at_any_resolution(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        var badge = UiFactory.Image(ui.Root, "Badge", new Vector2(1, 1), new Vector2(-20, -30), new Vector2(100, 50), default);
        var frame = UiFactory.Image(ui.Root, "Frame", Vector2.Zero, Vector2.Zero, Vector2.Zero, default);
        frame.RectTransform.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        ui.Runtime.Ui.Layout();

        Near(scale, ui.Canvas.ScaleFactor, 1e-5f);
        var r = badge.RectTransform.WorldRect;
        // The anchor is also the widget's pivot, so the offset runs from the screen corner to the
        // badge's own top-right corner.
        Near(width - 20 * scale, r.XMax);
        Near(height - 30 * scale, r.YMax);
        Near(100 * scale, r.Width);
        Near(50 * scale, r.Height);
        var f = frame.RectTransform.WorldRect;
        Near(new Vector2(10 * scale, 20 * scale), f.Min);
        // Stretch margins are measured inwards from each edge. At 3840 by 2160 the scale is 2, so
        // the far corner is at (3780, 2080).
        Near(new Vector2(width - 30 * scale, height - 40 * scale), f.Max);
    }

    [Fact]
    public void A_screen_change_moves_anchored_widgets_at_the_next_layout()
    {
        using var ui = new UiFixture();
        var badge = UiFactory.Image(ui.Root, "Badge", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(40, 40), default);
        Near(new Vector2(1910, 10), new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));

        ui.Runtime.Screen.Resize(3840, 2160);
        ui.Runtime.Ui.Layout();
        // The scale doubled, so the margin of 10 units is now 20 pixels: 3840 - 20 = 3820. The
        // anchored position itself must stay as it was set.
        Near(new Vector2(3820, 20), new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));
        Assert.Equal(new Vector2(-10, 10), badge.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Moving_a_widget_through_its_transform_becomes_its_anchored_position()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Image(ui.Root, "Panel", Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300), default);
        var child = UiFactory.Image(panel.Transform, "Child", new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20), default);

        // The child sits on the panel's top-right corner; its local position is relative to the panel's pivot.
        Near(new Vector2(400, 300), new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
        Near(new Vector2(500, 400), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));

        child.Transform.Position = new Vector3(450, 380, 0);
        // The panel's top-right corner is at (500, 400), and the anchored position is the distance
        // from there.
        Near(new Vector2(-50, -20), child.RectTransform.AnchoredPosition);
        Near(new Vector2(450 - 960, 380 - 540), child.RectTransform.LocalPositionInCanvas);

        child.Transform.LocalPosition = new Vector3(10, 20, 0);
        // The local position counts from the panel's lower-left pivot, while the anchor is 400
        // across and 300 up, so 10 - 400 = -390 and 20 - 300 = -280.
        Near(new Vector2(-390, -280), child.RectTransform.AnchoredPosition);

        // Kept through a screen change: the move became layout, it is not undone.
        ui.Runtime.Screen.Resize(960, 540);
        ui.Runtime.Ui.Layout();
        Near(new Vector2(-390, -280), child.RectTransform.AnchoredPosition);
        // At half size the panel's pivot is at (50, 50), and the child's local (10, 20) adds (5,
        // 10) pixels.
        Near(new Vector2(55, 60), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
    }

    [Fact]
    public void The_stored_ui_scale_multiplies_the_canvas_scale_and_zero_means_one()
    {
        using var ui = new UiFixture(1280, 720);
        Near(2 / 3f, ui.Canvas.ScaleFactor, 1e-5f);
        ui.Runtime.Settings.SetFloat(Canvas.UiScaleSetting, 1.5f);
        Near(1f, ui.Canvas.ScaleFactor, 1e-5f);
        // The canvas size is the screen size divided by the scale, so at a scale of 1 the two
        // agree.
        Near(new Vector2(1280, 720), ui.Canvas.Size);
        // Zero is also what an absent key reads as, so it must act as no extra scaling instead of
        // collapsing the canvas.
        ui.Runtime.Settings.SetFloat(Canvas.UiScaleSetting, 0);
        Near(2 / 3f, ui.Canvas.ScaleFactor, 1e-5f);
    }
}
