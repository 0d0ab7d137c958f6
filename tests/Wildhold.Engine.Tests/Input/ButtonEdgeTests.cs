/*
 * Pins down when buttons, keys, typed text and the pointer report a change, and for how long. The
 * input system polls its devices once per Step, merges what they report under each button name,
 * and keeps the resulting down and up edges for that frame only. The tests use the scripted
 * device, on-screen buttons and two small devices of their own, one sending presses and releases
 * and one listing what is held. A read therefore belongs directly after the Step it is about; one
 * Step later the edge is gone.
 */
using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class ButtonEdgeTests
{
    [Fact]
    public void A_press_gives_down_then_up_each_for_exactly_one_frame()
    {
        using var rt = new TestRuntime();
        // Press schedules both halves: down and held in the next frame, up in the one after, then
        // nothing.
        rt.Press("Jump");
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 4; i++)
        {
            rt.Step();
            seen.Add((rt.Input.GetButtonDown("Jump"), rt.Input.GetButton("Jump"), rt.Input.GetButtonUp("Jump")));
        }
        Assert.Equal([(true, true, false), (false, false, true), (false, false, false), (false, false, false)], seen);
        Assert.False(rt.Input.GetKey("space"));
    }

    [Fact]
    public void A_press_and_release_between_two_polls_still_gives_both_edges()
    {
        using var rt = new TestRuntime();
        var tap = new OneFrameTap(InputControl.ForKey(Key.E));
        // The tap sends down and up within one poll, which the scripted Press does not do. Held
        // follows the final state and is false, so code that looks only at GetButton would miss
        // the tap.
        rt.Input.AddDevice(tap);
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("PickItem"));
        Assert.True(rt.Input.GetButtonUp("PickItem"));
        Assert.False(rt.Input.GetButton("PickItem"));
        Assert.True(rt.Input.GetKeyDown("e") && rt.Input.GetKeyUp("e"));
        rt.Step();
        Assert.False(rt.Input.GetButtonDown("PickItem") || rt.Input.GetButtonUp("PickItem"));
    }

    [Fact]
    public void Every_component_sees_the_edge_in_the_same_frame_wherever_it_runs()
    {
        // The component is added while the scene is built, so it is already running in frame 1.
        using var rt = new TestRuntime(scene =>
        {
            var obj = scene.CreateObject("Watcher");
            obj.AddComponent<EdgeWatcher>();
        });
        var watcher = rt.Scene.FindObjectOfType<EdgeWatcher>()!;
        rt.Step();
        // An on-screen button pressed in the middle of a frame counts from the next frame for everyone.
        rt.Input.SetVirtualButton("Reload", true);
        // Both calls come between two steps, so frame 2 carries both edges and the button is not
        // held in it. The further step shows that frame 3 sees neither.
        rt.Input.SetVirtualButton("Reload", false);
        rt.Step();
        rt.Step();
        Assert.Equal([2L], watcher.UpdateFrames);
        Assert.Equal([2L], watcher.LateFrames);
    }

    [Fact]
    public void Two_inputs_on_one_name_merge_without_extra_edges()
    {
        using var rt = new TestRuntime();
        var device = rt.Input.Scripted;
        device.HoldKey("space");
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Jump"));
        // The name is already down through the space bar, so a second source must not give another
        // down edge. In the same way up comes only when the last source lets go.
        device.HoldControl(InputControl.ForPad(GamepadButton.A));
        rt.Step();
        Assert.False(rt.Input.GetButtonDown("Jump"));
        device.ReleaseKey("space");
        rt.Step();
        Assert.True(rt.Input.GetButton("Jump"));
        Assert.False(rt.Input.GetButtonUp("Jump"));
        device.ReleaseControl(InputControl.ForPad(GamepadButton.A));
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_device_reporting_what_is_held_repairs_a_lost_release_and_focus_loss_lets_go_of_everything()
    {
        using var rt = new TestRuntime();
        var hand = new HeldReporter();
        rt.Input.AddDevice(hand);
        hand.Held.Add(InputControl.ForKey(Key.W));
        hand.Held.Add(InputControl.ForKey(Key.LeftShift));
        rt.Step();
        Assert.True(rt.Input.GetKeyDown("w"));
        Assert.True(rt.Input.GetButton("Sprint"));
        hand.Held.Remove(InputControl.ForKey(Key.W));   // no Up event: the platform lost it
        // The device declares that it reports held keys, so a key absent from its list counts as
        // released.
        rt.Step();
        Assert.True(rt.Input.GetKeyUp("w"));
        Assert.Equal(0f, rt.Input.GetAxisRaw("Vertical"));

        // With nothing left to mark, the device's frame does not even say it reports held keys.
        hand.Held.Clear();
        hand.ReportHeld = false;
        // Shift must be released although this frame makes no such declaration. The input system
        // has to remember that the device reported held keys before, or the key would stay down
        // for good.
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Sprint"));

        // A device that sends only presses and releases has its keys let go when the window loses focus.
        rt.Input.Scripted.HoldKey("w");
        rt.Step();
        rt.Input.Scripted.HasFocus = false;
        // The scripted device still has w held, so the release comes from the lost focus alone.
        rt.Step();
        Assert.True(rt.Input.GetKeyUp("w"));
        Assert.False(rt.Input.HasFocus);
    }

    [Fact]
    public void Keys_by_name_and_typed_text_last_one_frame()
    {
        using var rt = new TestRuntime();
        // The line break is dropped from the typed text, which leaves "Vel".
        rt.Type("Ve\nl");
        rt.PressKey("backspace");
        rt.Step();
        Assert.Equal("Vel", rt.Input.TypedText);
        Assert.True(rt.Input.GetKeyDown("backspace"));
        // Repeat is true on the first press too, so a text field can act on GetKeyRepeat alone.
        Assert.True(rt.Input.GetKeyRepeat("backspace"));
        Assert.True(rt.Input.AnyKeyDown);
        rt.Step();
        Assert.Equal("", rt.Input.TypedText);
        Assert.False(rt.Input.GetKeyDown("backspace"));
        // Unknown names throw instead of reading as not pressed, so a misspelling shows at the
        // first call.
        Assert.Throws<ArgumentException>(() => rt.Input.GetKey("hyperspace"));
        Assert.Throws<ArgumentException>(() => rt.Input.GetButton("NoSuchButton"));
    }

    [Fact]
    public void Pointer_and_clicks_use_bottom_left_pixels()
    {
        using var rt = new TestRuntime();
        rt.MovePointer(100, 50);
        // This step settles the pointer at (100, 50), so the next delta is measured from there:
        // 130 - 100 = 30 and 10 - 50 = -40.
        rt.Step();
        rt.Click(130, 10, right: true);
        rt.Step();
        Assert.Equal(new(130, 10), rt.Input.PointerPosition);
        Assert.Equal(new(30, -40), rt.Input.PointerDelta);
        Assert.True(rt.Input.GetMouseButtonDown(1));
        Assert.True(rt.Input.GetButtonDown("Fire2"));
        Assert.False(rt.Input.GetMouseButton(0));
        rt.Step();
        Assert.True(rt.Input.GetMouseButtonUp(1));
        Assert.Equal(System.Numerics.Vector2.Zero, rt.Input.PointerDelta);
    }

    /// <summary>
    /// Sends one press and release in its first poll and stays silent afterwards, so later frames
    /// must be free of edges.
    /// </summary>
    private sealed class OneFrameTap(InputControl control) : IInputDevice
    {
        private bool _done;

        public void Poll(InputFrame frame)
        {
            if (_done) return;
            _done = true;
            frame.Down(control);
            frame.Up(control);
        }
    }

    /// <summary>
    /// Lists what is held in every poll and never sends a down or up; the input system has to find
    /// the edges by comparing frames. With ReportHeld off it leaves the frame untouched.
    /// </summary>
    private sealed class HeldReporter : IInputDevice
    {
        public HashSet<InputControl> Held { get; } = new();
        public bool ReportHeld { get; set; } = true;

        public void Poll(InputFrame frame)
        {
            if (!ReportHeld) return;
            frame.ReportsHeldState = true;
            foreach (var c in Held) frame.Held(c);
        }
    }

    /// <summary>
    /// Records the frame numbers in which its two callbacks see the edge, so the test can compare
    /// an early and a late reader of the same frame.
    /// </summary>
    private sealed class EdgeWatcher : Behaviour
    {
        public List<long> UpdateFrames { get; } = new();
        public List<long> LateFrames { get; } = new();

        protected override void Update()
        {
            // Asks for both edges at once, so a press and release spread over two frames would
            // leave the list empty.
            if (Runtime.Input.GetButtonDown("Reload") && Runtime.Input.GetButtonUp("Reload")) UpdateFrames.Add(Runtime.Time.FrameCount);
        }

        protected override void LateUpdate()
        {
            if (Runtime.Input.GetButtonDown("Reload")) LateFrames.Add(Runtime.Time.FrameCount);
        }
    }
}
