/*
 * Checks the on-screen controls: zones that report presses, taps, double taps and drags, the
 * walking stick, the layout, fading, and how mouse and pad motion stand in for a finger. Most
 * tests start from OnPhone, script a gesture on a zone, step the runtime and read the zone's state
 * for that frame. Drags are measured in centimetres with Y down, while touches and zone rectangles
 * are given in pixels. Presses last as long as the finger is down, but taps and drag deltas belong
 * to a single frame, so the number of steps before each assertion matters.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class TouchControlsTests
{
    // 254 dots per inch: exactly 100 pixels a centimetre.
    private static TestRuntime OnPhone()
    {
        var rt = new TestRuntime();
        rt.Runtime.Screen.Resize(1920, 1080, dpi: 254);
        // Comes after the resize, so that the controls start out from this size and density.
        rt.Input.Touch.Initialise();
        return rt;
    }

    /// <summary>
    /// Steps the given number of frames and returns the sum of the zone's deltas, since each frame
    /// reports only its own movement. The zone's press state is appended to the caller's list once
    /// a frame, which shows when the finger lifted.
    /// </summary>
    private static Vector2 DragOver(TestRuntime rt, int zone, int frames, List<bool> pressed)
    {
        var total = Vector2.Zero;
        for (int i = 0; i < frames; i++)
        {
            rt.Step();
            total += rt.Input.Touch.GetZoneDragDelta(zone);
            pressed.Add(rt.Input.Touch.GetZonePressed(zone));
        }
        return total;
    }

    [Fact]
    public void A_drag_reports_centimetres_from_the_screen_density_with_y_down()
    {
        using var rt = OnPhone();
        rt.Drag(TouchControls.AimZone, 2f, -1f, frames: 2);
        var pressed = new List<bool>();
        var total = DragOver(rt, TouchControls.AimZone, 5, pressed);
        Assert.Equal(2f, total.X, 3);
        Assert.Equal(-1f, total.Y, 3);
        // A drag over 2 frames reads as pressed on three steps and then as released. Five steps
        // therefore cover all of it, and the sum is complete.
        Assert.Equal([true, true, true, false, false], pressed);
        // The finger travelled more than 2 cm, too far for a tap, however short the contact was.
        Assert.False(rt.Input.Touch.GetZoneTapped(TouchControls.AimZone));
        Assert.Equal(Vector2.Zero, rt.Input.Touch.GetZoneDragDelta(TouchControls.FireZone));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]     // 0.2 s between the taps
    [InlineData(30, false)]    // 0.53 s: two single taps
    public void Two_quick_taps_make_a_double_tap(int framesBetween, bool doubled)
    {
        using var rt = OnPhone();
        rt.Tap(TouchControls.AimZone);
        // A tap needs two steps: the finger goes down in the first, and the tap is reported in the
        // second, when it lifts.
        rt.Step(2);
        Assert.True(rt.Input.Touch.GetZoneTapped(TouchControls.AimZone));
        Assert.False(rt.Input.Touch.GetZoneDoubleTapped(TouchControls.AimZone));
        // The second tap adds two steps of its own, so 10 frames between put the two reports 12
        // frames apart: 12 / 60 = 0.2 s. With 30 it is 32 / 60, about 0.53 s, which is too late.
        rt.Step(framesBetween);
        rt.Tap(TouchControls.AimZone);
        rt.Step(2);
        Assert.True(rt.Input.Touch.GetZoneTapped(TouchControls.AimZone));
        Assert.Equal(doubled, rt.Input.Touch.GetZoneDoubleTapped(TouchControls.AimZone));
        rt.Step();
        // Both reports last one frame, so game code has to read them every frame or miss them.
        Assert.False(rt.Input.Touch.GetZoneTapped(TouchControls.AimZone) || rt.Input.Touch.GetZoneDoubleTapped(TouchControls.AimZone));
    }

    [Fact]
    public void A_long_press_or_a_wandering_finger_is_no_tap()
    {
        using var rt = OnPhone();
        var device = rt.Input.Scripted;
        var centre = rt.Input.Touch.GetZoneRect(TouchControls.ReloadZone).Center;
        int held = device.BeginTouch(centre);
        // 25 frames at 60 a second are about 0.42 s. The finger does not move, so only the time
        // can rule out the tap.
        rt.Step(25);
        device.EndTouch(held);
        rt.Step();
        Assert.False(rt.Input.Touch.GetZoneTapped(TouchControls.ReloadZone));

        int wandering = device.BeginTouch(centre);
        rt.Step();
        // The opposite case: the contact is short enough for a tap, and only the travel, 80 pixels
        // at 100 to the centimetre, rules it out.
        device.MoveTouch(wandering, centre + new Vector2(80, 0));   // 0.8 cm
        device.EndTouch(wandering);
        rt.Step();
        Assert.False(rt.Input.Touch.GetZoneTapped(TouchControls.ReloadZone));
    }

    [Fact]
    public void The_walk_stick_gives_a_unit_vector_and_drives_the_walking_axes()
    {
        using var rt = OnPhone();
        rt.Input.Scripted.PushStick(new Vector2(0, 0.5f), frames: 3);
        rt.Step(2);
        Assert.True(rt.Input.Touch.GetStickPressed(0));
        Assert.Equal(0.5f, rt.Input.Touch.GetStickVector(0).Y, 3);
        Assert.Equal(0.5f, rt.Input.GetAxisRaw("Vertical"), 3);
        rt.Step(3);
        Assert.False(rt.Input.Touch.GetStickPressed(0));
        Assert.Equal(Vector2.Zero, rt.Input.Touch.GetStickVector(0));
        Assert.Equal(0f, rt.Input.GetAxisRaw("Vertical"));

        // A push of 3 is cut back to length 1, so a finger far outside the stick walks no faster
        // than one at its rim.
        rt.Input.Scripted.PushStick(new Vector2(3, 0), frames: 2);
        rt.Step(2);
        Assert.Equal(new Vector2(1, 0), rt.Input.Touch.GetStickVector(0));
    }

    [Fact]
    public void A_finger_is_also_the_pointer_and_the_left_button_for_widgets()
    {
        using var rt = OnPhone();
        var device = rt.Input.Scripted;
        int id = device.BeginTouch(new Vector2(300, 200));
        rt.Step();
        Assert.True(rt.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(300, 200), rt.Input.PointerPosition);
        int second = device.BeginTouch(new Vector2(1500, 500));   // a second finger does not take the pointer
        device.MoveTouch(id, new Vector2(320, 200));
        rt.Step();
        Assert.Equal(new Vector2(320, 200), rt.Input.PointerPosition);
        device.EndTouch(id);
        rt.Step();
        // The left button goes up with the finger that owned the pointer, although the second one
        // is still down. The button does not pass on to it.
        Assert.True(rt.Input.GetMouseButtonUp(0));
        device.EndTouch(second);
        rt.Step();
        Assert.False(rt.Input.GetMouseButton(0));
    }

    [Fact]
    public void The_mouse_plays_a_finger_only_with_the_touch_scheme()
    {
        using var rt = OnPhone();
        var fire = rt.Input.Touch.GetZoneRect(TouchControls.FireZone).Center;
        rt.Click(fire.X, fire.Y);
        rt.Step(2);
        Assert.False(rt.Input.Touch.GetZoneTapped(TouchControls.FireZone));

        // Forcing the scheme is the only change between the two clicks, so it alone makes the
        // second one count as a finger.
        rt.Input.SchemeSetting = ControlSchemeSetting.Touch;
        rt.Click(fire.X, fire.Y);
        rt.Step();
        Assert.True(rt.Input.Touch.GetZonePressed(TouchControls.FireZone));
        rt.Step();
        Assert.True(rt.Input.Touch.GetZoneTapped(TouchControls.FireZone));
    }

    [Fact]
    public void With_the_cursor_captured_mouse_motion_and_the_right_stick_drag_the_aim_zone()
    {
        using var rt = OnPhone();
        rt.Input.PointerCaptureWanted = true;
        rt.Input.Scripted.MoveMouse(400, 0);   // the jump when the cursor is first captured
        rt.Step();
        Assert.True(rt.Input.PointerCaptured);
        // The 400 pixels that arrive with the capture are dropped, or the view would swing round
        // each time a window closes.
        Assert.Equal(Vector2.Zero, rt.Input.Touch.GetZoneDragDelta(TouchControls.AimZone));

        rt.Input.Scripted.MoveMouse(100, 40);
        rt.Step();
        var drag = rt.Input.Touch.GetZoneDragDelta(TouchControls.AimZone);
        // 100 pixels of mouse travel give 0.75 cm and 40 give 0.3, the same 0.0075 a pixel on both
        // axes. Y changes sign because the zone counts downwards.
        Assert.Equal(0.75f, drag.X, 4);
        Assert.Equal(-0.3f, drag.Y, 4);    // the mouse moved up: the view pitches up
        Assert.True(rt.Input.Touch.GetZonePressed(TouchControls.AimZone));
        // A mouse has no finger to lift, so the zone stays pressed for LookHoldSeconds after the
        // last motion. The extra 0.05 s steps past that limit.
        rt.RunFor(TouchControls.LookHoldSeconds + 0.05f);
        Assert.False(rt.Input.Touch.GetZonePressed(TouchControls.AimZone));

        rt.Input.Scripted.SetPadAxis(GamepadAxis.RightX, 1f);
        rt.Step();
        // Full tilt is a speed, so a single frame drags a sixtieth of the centimetres it gives in
        // a second.
        Assert.Equal(rt.Input.Touch.StickLookCentimetresPerSecond / 60f, rt.Input.Touch.GetZoneDragDelta(TouchControls.AimZone).X, 4);

        rt.Input.PointerCaptureWanted = false;   // a window opens: looking stops
        // The stick is still at full tilt here, so the drag stops because the capture ends, not
        // because the input does.
        rt.Step(2);
        Assert.False(rt.Input.Touch.GetZonePressed(TouchControls.AimZone));
        Assert.Equal(Vector2.Zero, rt.Input.Touch.GetZoneDragDelta(TouchControls.AimZone));
    }

    [Fact]
    public void The_layout_follows_the_screen_and_a_moved_zone_takes_its_touches()
    {
        using var rt = OnPhone();
        var touch = rt.Input.Touch;
        Assert.True(touch.LayoutChanged);
        // The flag stays up until its reader clears it. It is lowered here so that the later
        // checks show what raises it again.
        touch.LayoutChanged = false;
        touch.SetZoneRect(TouchControls.PauseZone, new TouchRect(5, 5, 32, 32));
        rt.Tap(TouchControls.PauseZone);
        rt.Step(2);
        Assert.True(touch.GetZoneTapped(TouchControls.PauseZone));
        // The walking stick does not take the touch as well: a finger on a zone belongs to that
        // zone.
        Assert.False(touch.GetStickPressed(0));
        // Moving a zone by hand does not raise the flag; the resize below does.
        Assert.False(touch.LayoutChanged);

        rt.Runtime.Screen.Resize(800, 600);
        rt.Step();
        Assert.True(touch.LayoutChanged);
        Assert.Equal(new TouchRect(0, 0, 800, 600), touch.ScreenRect);
        var aim = touch.GetZoneRect(TouchControls.AimZone);
        Assert.Equal(800, aim.X + aim.Width, 3);
    }

    [Fact]
    public void A_finger_that_lands_on_a_widget_presses_no_zone()
    {
        using var rt = OnPhone();
        var fire = rt.Input.Touch.GetZoneRect(TouchControls.FireZone);
        // The blocker is asked with the finger's position, and true keeps the touch away from the
        // zones.
        rt.Input.Touch.Blocker = p => fire.Contains(p);
        rt.Tap(TouchControls.FireZone);
        rt.Step();
        Assert.False(rt.Input.Touch.GetZonePressed(TouchControls.FireZone));
        // The refused touch does not fall through to the aim zone either, so pressing a widget
        // cannot turn the view.
        Assert.False(rt.Input.Touch.GetZonePressed(TouchControls.AimZone));
        Assert.True(rt.Input.GetMouseButton(0));   // the widget still gets its press
    }

    [Fact]
    public void Show_fades_in_and_hide_is_immediate()
    {
        using var rt = OnPhone();
        var touch = rt.Input.Touch;
        // Hiding first makes the fade start from zero: 1 s of a 2 s fade then gives 0.5.
        touch.Hide();
        touch.Show(2f);
        rt.RunFor(1f);
        Assert.Equal(0.5f, touch.Opacity, 2);
        rt.RunFor(1.1f);
        Assert.Equal(1f, touch.Opacity);
        touch.Hide();
        // No step lies between the call and this check, so hiding does not wait for a frame.
        Assert.Equal(0f, touch.Opacity);
        Assert.False(touch.Visible);
    }
}
