/*
 * Tests looking around by touch: how the stored sensitivity becomes look speeds, how drags and
 * double taps change the target yaw and pitch, how the walk stick bobs the camera mount, and how
 * the driver places the pause zone. LookRig builds body, mount, view and driver and waits until
 * the sensitivity has been applied; the tests then script fingers and step frames. Drags are given
 * in centimetres, so an expected angle is the distance times the look speed for the chosen
 * setting.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Movement;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Movement;

public class TouchLookTests
{
    private sealed class LookRig : IDisposable
    {
        public readonly TestRuntime Rt;
        public TouchLookController Look = null!;
        public Transform Mount = null!;
        public Transform View = null!;

        /// <summary>
        /// The setting is stored before the scene is built, so the controller finds it when it
        /// reads it after start. Passing null leaves the setting unwritten.
        /// </summary>
        public LookRig(float? sensitivity = 2)
        {
            Rt = new TestRuntime();
            if (sensitivity is float s) Rt.Runtime.Settings.SetFloat("sensitivity", s);
            Rt.Scene.Build(scene =>
            {
                var body = scene.CreateObject("PlayerController");
                Look = body.AddComponent<TouchLookController>();
                Mount = scene.CreateObject("CameraMount", body.Transform).Transform;
                Mount.LocalPosition = new Vector3(0, 0.75f, 0);
                View = scene.CreateObject("FirstPersonCharacter", Mount).Transform;
                Look.upperBodyBone = Mount.GameObject;
                var driver = scene.CreateObject("TouchLookDriver").AddComponent<TouchLookDriver>();
                driver.touchControl = Rt.Input.Touch;
                driver.controller = Look;
            });
            Rt.RunFor(0.6f);   // past the sensitivity step
        }

        public TouchControls Touch => Rt.Input.Touch;

        public Vector2 Centre(int zone) => Touch.GetZoneRect(zone).Center;

        /// <summary>
        /// Dpi counts pixels per inch, and an inch is 2.54 cm.
        /// </summary>
        public float PixelsPerCm => Rt.Runtime.Screen.Dpi / 2.54f;

        // Screen y grows upward while drags count downward, so a finger moving down goes to a lower y.
        public Vector2 Moved(Vector2 start, float dxCm, float dyCm) => start + new Vector2(dxCm, -dyCm) * PixelsPerCm;

        /// <summary>
        /// Wrapped around zero so that a small turn to the left reads as a small negative angle and
        /// not as one close to 360.
        /// </summary>
        public float BodyYaw => EulerMath.Wrap180(Look.Transform.LocalEulerAngles.Y);

        public void Dispose() => Rt.Dispose();
    }

    /// <summary>
    /// Whole steps from 0 to 4 each select a set of three speeds. Values between steps or outside
    /// that range select none, so those rows expect the 9, 99 and 77 the test puts in beforehand.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10f, 10f)]
    [InlineData(1f, 1f, 15f, 10f)]
    [InlineData(2f, 1.5f, 20f, 15f)]
    [InlineData(3f, 2f, 25f, 20f)]
    [InlineData(4f, 3f, 30f, 25f)]
    [InlineData(2.5f, 9f, 99f, 77f)]   // not a whole step: the speeds stay as they were
    [InlineData(5f, 9f, 99f, 77f)]
    [InlineData(-1f, 9f, 99f, 77f)]
    public void The_stored_sensitivity_sets_the_look_speeds_half_a_second_after_start(float stored, float aim, float horizontal, float vertical)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Settings.SetFloat("sensitivity", stored);
        TouchLookController look = null!;
        rt.Scene.Build(scene =>
        {
            look = scene.CreateObject("PlayerController").AddComponent<TouchLookController>();
            (look.aimSensitivity, look.horzAimSpeed, look.vertAimSpeed) = (9f, 99f, 77f);
        });
        // Checking at 0.4 s and again at 0.6 s brackets the half second: the speeds must be
        // untouched at the first check and set at the second.
        rt.RunFor(0.4f);
        Assert.Equal((9f, 99f, 77f), (look.aimSensitivity, look.horzAimSpeed, look.vertAimSpeed));
        rt.RunFor(0.2f);
        Assert.Equal((aim, horizontal, vertical), (look.aimSensitivity, look.horzAimSpeed, look.vertAimSpeed));
    }

    [Fact]
    public void A_one_centimetre_drag_turns_the_heading_by_twenty_degrees_and_the_body_follows()
    {
        using var rig = new LookRig(sensitivity: 2);
        rig.Rt.Drag(TouchControls.AimZone, 1, 0);
        rig.Rt.Step(3);
        // At setting 2 the horizontal speed is 20 degrees per centimetre. The target yaw jumps
        // there at once, while the body needs some tenths of a second to catch up.
        Assert.Equal(20, rig.Look.TargetYaw, 2);
        Assert.True(rig.BodyYaw < 20, "smoothed, not snapped");
        rig.Rt.RunFor(0.4f);
        Assert.Equal(20, rig.BodyYaw, 0);
        Assert.Equal(0, rig.Look.TargetPitch);
    }

    [Fact]
    public void Drags_on_the_aim_and_fire_zones_add_up()
    {
        using var rig = new LookRig(sensitivity: 2);
        var device = rig.Rt.Input.Scripted;
        var aim = rig.Centre(TouchControls.AimZone);
        var fire = rig.Centre(TouchControls.FireZone);
        // Both fingers are down in the same frame, and a step passes before they move, so that
        // each zone has a starting point to measure its drag from.
        int a = device.BeginTouch(aim), b = device.BeginTouch(fire);
        rig.Rt.Step();
        device.MoveTouch(a, rig.Moved(aim, 1, 0));
        device.MoveTouch(b, rig.Moved(fire, 1, 0));
        rig.Rt.Step();
        device.EndTouch(a);
        device.EndTouch(b);
        rig.Rt.Step();
        // Each finger adds 1 cm times 20 degrees, 40 together.
        Assert.Equal(40, rig.Look.TargetYaw, 1);
    }

    [Fact]
    public void Pitch_stops_at_seventy_and_the_excess_is_dropped_by_the_next_drag()
    {
        using var rig = new LookRig(sensitivity: 2);   // 15 degrees of pitch per centimetre
        var device = rig.Rt.Input.Scripted;
        var start = rig.Centre(TouchControls.AimZone);
        int finger = device.BeginTouch(start);
        rig.Rt.Step();
        device.MoveTouch(finger, rig.Moved(start, 0, 8));    // 120 degrees down
        rig.Rt.Step();
        Assert.Equal(70, rig.Look.TargetPitch, 2);
        // The drag is measured from where the finger went down: 6 cm times 15 is 90, still over
        // the limit, so the pitch stays at 70.
        device.MoveTouch(finger, rig.Moved(start, 0, 6));    // back 30: the excess of 50 is not undone yet
        rig.Rt.Step();
        Assert.Equal(70, rig.Look.TargetPitch, 2);
        device.EndTouch(finger);
        rig.Rt.Step();

        rig.Rt.Drag(TouchControls.AimZone, 0, -2);           // a new drag starts from the limit
        rig.Rt.Step(3);
        // Two centimetres up take 30 degrees off the limit of 70. Had the excess been kept, the
        // start would have been 90 and the result 60.
        Assert.Equal(40, rig.Look.TargetPitch, 1);

        rig.Rt.Drag(TouchControls.AimZone, 0, -10);
        rig.Rt.Step(3);
        // 40 minus 150 would be -110, so the upper stop holds it at -50. The range is lopsided: 70
        // down, 50 up.
        Assert.Equal(-50, rig.Look.TargetPitch, 1);
        rig.Rt.RunFor(0.5f);
        // At 50 degrees up the forward vector's Y is sin 50, about 0.77, once the smoothed view
        // has caught up.
        Assert.True(rig.View.Forward.Y > 0.7f, "dragging up raises the view");
    }

    [Fact]
    public void A_double_tap_levels_the_view_and_keeps_the_heading()
    {
        using var rig = new LookRig(sensitivity: 2);
        // 1.5 cm at 20 degrees and 2 cm at 15 degrees both give 30, so yaw and pitch start equal
        // and only the pitch may return to 0.
        rig.Rt.Drag(TouchControls.AimZone, 1.5f, 2);
        rig.Rt.Step(3);
        Assert.Equal(30, rig.Look.TargetYaw, 2);
        Assert.Equal(30, rig.Look.TargetPitch, 2);
        float heading = rig.Look.TargetYaw;
        rig.Rt.Tap(TouchControls.AimZone);
        rig.Rt.Step(3);
        rig.Rt.Tap(TouchControls.AimZone);
        rig.Rt.Step(3);
        Assert.Equal(heading, rig.Look.TargetYaw);
        Assert.Equal(0, rig.Look.TargetPitch);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.05f, false)]   // inside the dead zone once smoothed
    public void Pushing_the_walk_stick_bobs_the_camera_mount(float push, bool bobs)
    {
        using var rig = new LookRig();
        // The stick is held for 120 frames and the loop takes 110, so the push never ends during
        // the measurement.
        rig.Rt.Input.Scripted.PushStick(new Vector2(0, push), frames: 120);
        float low = float.MaxValue, high = float.MinValue;
        var rises = new List<double>();
        float previous = 0;
        for (int i = 0; i < 110; i++)
        {
            rig.Rt.Step();
            float bob = rig.Mount.LocalPosition.Y - 0.75f;
            // The first 21 frames are left out because the smoothed stick is still building up;
            // previous is tracked through them so that the first counted frame has a neighbour to
            // compare with.
            if (i > 20)
            {
                low = MathF.Min(low, bob);
                high = MathF.Max(high, bob);
                // An upward crossing of 0.05, half the bob's height, marks one point in each
                // cycle, so the time between two crossings is the period.
                if (previous < 0.05f && bob >= 0.05f) rises.Add(rig.Rt.Runtime.Time.TimeSinceStart);
            }
            previous = bob;
        }
        if (!bobs)
        {
            // Within the dead zone the mount must not move at all, hence the exact zeros.
            Assert.Equal((0f, 0f), (low, high));
            return;
        }
        // The bob runs from 0 up to 0.1 above the mount's rest height. The lower bound is loose
        // because a frame seldom lands right on the peak.
        Assert.InRange(high, 0.09f, 0.1001f);
        Assert.InRange(low, -0.0001f, 0.01f);
        Assert.True(rises.Count >= 2);
        Assert.Equal(0.5, rises[^1] - rises[^2], 1);
    }

    [Fact]
    public void The_driver_puts_the_pause_zone_in_its_corner_whenever_the_layer_is_laid_out_anew()
    {
        using var rig = new LookRig();
        Assert.Equal(new TouchRect(5, 5, 32, 32), rig.Touch.GetZoneRect(TouchControls.PauseZone));
        rig.Rt.Runtime.Screen.Resize(1280, 720);
        rig.Rt.Step(2);
        // The aim zone's width follows the new screen width, 0.6 times 1280 = 768, which shows
        // that the layout really was redone before the pause zone is checked again.
        Assert.Equal(0.6f * 1280, rig.Touch.GetZoneRect(TouchControls.AimZone).Width, 1);   // laid out anew
        Assert.Equal(new TouchRect(5, 5, 32, 32), rig.Touch.GetZoneRect(TouchControls.PauseZone));
        Assert.False(rig.Touch.LayoutChanged);
    }
}
