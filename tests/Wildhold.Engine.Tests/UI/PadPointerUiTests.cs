using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.UI;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.UI;

public class PadPointerUiTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void A_menu_is_navigated_with_the_d_pad_and_in_a_window_the_pad_points_and_clicks_instead()
    {
        Button? left = null, right = null;
        int leftClicks = 0, rightClicks = 0;
        using var rt = new TestRuntime(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            left = UiFactory.Button(canvas.Transform, "Left", Centre, new Vector2(-200, 0), new Vector2(160, 60), "Left", () => leftClicks++);
            right = UiFactory.Button(canvas.Transform, "Right", Centre, new Vector2(200, 0), new Vector2(160, 60), "Right", () => rightClicks++);
        });
        var ui = rt.Runtime.Ui;
        rt.Step();

        // A menu of buttons: the d-pad moves the selection and A presses it.
        rt.PressPad(GamepadButton.DPadRight).Step(3);
        rt.PressPad(GamepadButton.DPadRight).Step(3);
        Assert.Same(right, ui.Selected);
        rt.PressPad(GamepadButton.A).Step(3);
        Assert.Equal((0, 1), (leftClicks, rightClicks));

        // A window: the stick moves the pointer, not the selection, and A clicks what the pointer is over.
        rt.Input.PadPointer.Wanted = true;
        Assert.True(rt.SteerPadPointer(left!.RectTransform.WorldRect.Center));
        Assert.Same(right, ui.Selected);
        Assert.False(ui.ShowSelection);
        Assert.Same(left.GameObject, ui.Hovered);
        rt.PressPad(GamepadButton.A).Step(3);
        Assert.Equal((1, 1), (leftClicks, rightClicks));
        rt.PressPad(GamepadButton.DPadRight).Step(3);   // a step of the pointer, not a hop to the next button
        Assert.Same(left.GameObject, ui.Hovered);
    }
}
