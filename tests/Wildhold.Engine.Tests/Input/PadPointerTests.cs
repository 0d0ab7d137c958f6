/*
 * Checks the pointer that a gamepad moves when the game shows a window: stick speed, d-pad steps,
 * which buttons become clicks, and how pad and mouse hand the pointer to each other. Each test
 * sets up a screen size, feeds scripted pad or mouse input, steps the runtime and reads the merged
 * result from rt.Input. Distances are computed from the PadPointer constants and the screen
 * height, so tuning those constants does not break the expected values. The pointer works only
 * while it is wanted and the cursor is not captured.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class PadPointerTests
{
    /// <summary>
    /// Gives a runtime of the given size in which the pad pointer is wanted and the cursor free.
    /// The caller owns it and must dispose it.
    /// </summary>
    private static TestRuntime Window(int width = 1920, int height = 1080)
    {
        var rt = new TestRuntime();
        rt.Runtime.Screen.Resize(width, height);
        rt.Input.PadPointer.Wanted = true;
        return rt;
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(1280, 720, 1f, 1f)]      // the same share of the screen at another size
    [InlineData(1920, 1080, 0.6f, 0.36f)] // less tilt: the square of it, for fine aiming
    public void The_stick_moves_the_pointer_a_share_of_the_screen_height_a_second_after_ramping_up(int width, int height, float tilt, float share)
    {
        using var rt = Window(width, height);
        rt.MovePointer(100, 200);
        rt.Step();
        rt.SetLeftStick(tilt, 0);
        rt.Step();
        Assert.True(rt.Input.PadPointer.Active);
        float firstFrame = rt.Input.PointerPosition.X - 100;
        // Runs 0.1 s past the ramp, so that the second measured next is at steady speed from start
        // to end. Measuring from the push itself would mix in the slower start.
        rt.RunFor(PadPointer.RampSeconds + 0.1f);

        float x = rt.Input.PointerPosition.X;
        rt.RunFor(1f);
        float expected = share * PadPointer.FullTiltSpeed * height;
        Assert.Equal(expected, rt.Input.PointerPosition.X - x, 1);
        Assert.Equal(200, rt.Input.PointerPosition.Y);
        // The runtime steps 60 frames a second, so one frame's delta is a sixtieth of the distance
        // covered in the measured second.
        Assert.Equal(expected / 60, rt.Input.PointerDelta.X, 2);
        Assert.Equal(PadPointer.StartShare * expected / 60, firstFrame, 2);   // a fresh push starts slower
    }

    [Fact]
    public void The_d_pad_steps_the_pointer_once_a_press_repeats_while_held_and_stops_at_the_edge()
    {
        using var rt = Window();
        rt.MovePointer(1000, 500);
        rt.Step();
        // A step is a share of the height even when the pointer moves sideways, so it has the same
        // length in both directions.
        float step = PadPointer.StepShare * 1080;
        rt.PressPad(GamepadButton.DPadRight);
        // Three frames pass but only one step is expected: a press counts once, not once a frame.
        rt.Step(3);
        Assert.Equal(new Vector2(1000 + step, 500), rt.Input.PointerPosition);

        var up = InputControl.ForPad(GamepadButton.DPadUp);
        rt.Input.Scripted.HoldControl(up);
        rt.RunFor(0.3f);   // before the repeat delay: the press's own step only
        Assert.Equal(500 + step, rt.Input.PointerPosition.Y, 2);
        rt.RunFor(0.55f);  // 0.85 s held: then a step every 0.05 s
        // The range allows a step either way, because the exact count depends on which frame the
        // repeat delay runs out in. Up adds to Y, so pointer coordinates grow upwards.
        Assert.InRange(rt.Input.PointerPosition.Y, 500 + 10 * step, 500 + 12 * step);
        rt.Input.Scripted.ReleaseControl(up);

        // Five seconds at full tilt is far longer than the way to the corner takes, so the exact
        // zero shows clamping on both axes.
        rt.SetLeftStick(-1, -1);
        rt.RunFor(5f);
        Assert.Equal(Vector2.Zero, rt.Input.PointerPosition);
    }

    // A window the game wants the pad pointer in; in game (cursor captured); a menu the game leaves it off for.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void In_a_window_the_pad_plays_the_mouse_and_its_pointer_controls_drive_nothing_else(bool captured, bool wanted, bool points)
    {
        using var rt = new TestRuntime();
        rt.Input.PointerCaptureWanted = captured;
        rt.Input.PadPointer.Wanted = wanted;
        rt.MovePointer(500, 500);
        rt.Step();
        rt.SetLeftStick(1, 0);
        rt.Step(10);
        Assert.Equal(points, rt.Input.PadPointer.Active);
        Assert.Equal(points, rt.Input.PointerPosition.X > 500);
        // The stick feeds either the pointer or the walking axis, not both: 0 while it points, the
        // full 1 otherwise.
        Assert.Equal(points ? 0 : 1, rt.Input.GetAxisRaw("Horizontal"));
        rt.SetLeftStick(0, 0);

        (GamepadButton Pad, string Pointer, string InGame)[] buttons =
            [(GamepadButton.A, "Fire1", "Jump"), (GamepadButton.X, "Fire2", "PickItem"), (GamepadButton.DPadUp, "", "Interact")];
        // Each pad button has one meaning at a time. With points true, A gives Fire1 and no Jump;
        // with points false, Jump. DPadUp has no click name, so only its in-game action is
        // checked.
        foreach (var (pad, pointer, inGame) in buttons)
        {
            rt.PressPad(pad);
            rt.Step();
            if (pointer.Length > 0) Assert.Equal(points, rt.Input.GetButtonDown(pointer));
            Assert.Equal(!points, rt.Input.GetButtonDown(inGame));
            // Lets the press end before the next button is tried, so that each GetButtonDown sees
            // a fresh press.
            rt.Step(2);
        }
    }

    [Fact]
    public void The_mouse_takes_the_pointer_back_and_a_pad_press_takes_it_again_where_the_mouse_left_it()
    {
        using var rt = Window();
        rt.MovePointer(300, 300);
        rt.Step();
        rt.SetLeftStick(0, 1);
        rt.RunFor(0.5f);
        rt.SetLeftStick(0, 0);
        rt.Step();
        Assert.True(rt.Input.PointerPosition.Y > 400);

        rt.MovePointer(301, 301);   // a hand resting on the mouse keeps the pad's pointer
        rt.Step();
        Assert.True(rt.Input.PadPointer.Active);
        Assert.True(rt.Input.PointerPosition.Y > 400);

        // This move is hundreds of pixels against the single pixel before, enough to count as a
        // deliberate use of the mouse.
        rt.MovePointer(800, 600);
        rt.Step();
        Assert.False(rt.Input.PadPointer.Active);
        Assert.Equal(new Vector2(800, 600), rt.Input.PointerPosition);
        rt.Click(800, 600);
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Fire1"));
        // The mouse click has to be over first, or the button-down check after the pad press could
        // be answered by the mouse.
        rt.Step(2);

        rt.PressPad(GamepadButton.A);
        rt.Step();
        Assert.True(rt.Input.PadPointer.Active);
        // The press that wakes the pad pointer is not swallowed: it clicks in the same frame, at
        // the mouse's last place and not at the pad's earlier one.
        Assert.True(rt.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(800, 600), rt.Input.PointerPosition);
    }

    [Fact]
    public void After_the_cursor_was_captured_the_pad_pointer_starts_at_the_centre_and_a_held_button_stays_silent_after_it()
    {
        using var rt = Window(1280, 720);
        rt.MovePointer(50, 50);
        rt.Input.PointerCaptureWanted = true;
        rt.Step();
        rt.Input.PointerCaptureWanted = false;   // a window opens
        rt.PressPad(GamepadButton.X);
        rt.Step();
        // Half of 1280 by 720. The mouse position from before the capture, 50 by 50, is not
        // reused.
        Assert.Equal(new Vector2(640, 360), rt.Input.PointerPosition);

        // A held through the window's closing neither jumps nor clicks once the pointer is gone.
        var a = InputControl.ForPad(GamepadButton.A);
        rt.Input.Scripted.HoldControl(a);
        rt.Step();
        Assert.True(rt.Input.GetMouseButton(0));
        rt.Input.PointerCaptureWanted = true;
        rt.Step();
        Assert.False(rt.Input.GetMouseButton(0));
        Assert.False(rt.Input.GetButton("Jump"));
        // The button must be seen released once before it regains its in-game meaning; only the
        // new press after this step may jump.
        rt.Input.Scripted.ReleaseControl(a);
        rt.Step();
        rt.PressPad(GamepadButton.A);
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Jump"));
    }
}
