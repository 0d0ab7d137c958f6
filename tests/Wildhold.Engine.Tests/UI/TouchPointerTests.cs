/*
 * Checks that fingers on widgets, fingers on the touch zones and the mouse work side by side
 * without taking each other's input. Most tests use Hud, which lays a Jump and a Sprint button
 * over the look zone and records their callbacks in one list per button. A test begins, moves or
 * ends touches on the scripted device, then steps the runtime, since input takes effect when a
 * frame runs. OneContact replaces the scripted finger where a touch must be cancelled, and Slot
 * stands for game code that mixes pointer events with button polling.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.UI;

public class TouchPointerTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Over the look zone, clear of the fire, zoom and reload zones and of each other.
    private static readonly Vector2 JumpPoint = new(1400, 700);
    private static readonly Vector2 SprintPoint = new(1100, 700);
    /// <summary>
    /// Over the look zone but clear of both buttons, which reach 60 pixels each way from their
    /// points.
    /// </summary>
    private static readonly Vector2 OpenLookPoint = new(1200, 300);

    /// <summary>A phone-sized screen (100 pixels a centimetre) with the touch layer and two held buttons over the look zone, the way a HUD lays them.</summary>
    private sealed class Hud : IDisposable
    {
        public Hud()
        {
            // Size and density are set before the touch layer is initialised and the buttons are
            // built, so that both start from the screen the points above are meant for.
            Rt.Runtime.Screen.Resize(1920, 1080, dpi: 254);
            Rt.Input.Touch.Initialise();
            Rt.Scene.Build(scene =>
            {
                var canvas = UiFactory.Canvas(scene, "Hud");
                Jump = Held(canvas.Transform, "Jump", JumpPoint, JumpLog);
                // The button stands in for the jump key, as the game's HUD wires it.
                Jump.OnPress.Add(() => Rt.Input.SetVirtualButton("Jump", true));
                Jump.OnRelease.Add(() => Rt.Input.SetVirtualButton("Jump", false));
                Sprint = Held(canvas.Transform, "Sprint", SprintPoint, SprintLog);
            });
            // Runs one frame, so that a test's first touch meets a HUD that has already been
            // through a step.
            Rt.Step();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which is why the constructor can
        /// already use Rt and the logs.
        /// </summary>
        public TestRuntime Rt { get; } = new();
        public ScriptedInputDevice Device => Rt.Input.Scripted;
        public TouchControls Touch => Rt.Input.Touch;
        /// <summary>
        /// Assigned by the Build callback in the constructor; null! merely quiets the compiler
        /// until then.
        /// </summary>
        public Button Jump { get; private set; } = null!;
        public Button Sprint { get; private set; } = null!;
        public List<string> JumpLog { get; } = new();
        public List<string> SprintLog { get; } = new();

        public int Count(List<string> log, string what) => log.FindAll(e => e == what).Count;

        public void Dispose() => Rt.Dispose();

        /// <summary>
        /// Makes a 120×120 button centred on a screen point and logs its four callbacks in the
        /// order they fire. The point becomes an offset from the canvas centre: (1400, 700) gives
        /// (440, 160). This holds while the screen is 1920×1080, where a canvas unit is a pixel.
        /// </summary>
        private static Button Held(Transform canvas, string name, Vector2 screenPoint, List<string> log)
        {
            var button = UiFactory.Button(canvas, name, Centre, screenPoint - new Vector2(960, 540), new Vector2(120, 120), name);
            button.OnPress.Add(() => log.Add("press"));
            button.OnHold.Add(() => log.Add("hold"));
            button.OnRelease.Add(() => log.Add("release"));
            button.OnClick.Add(() => log.Add("click"));
            return button;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thumb_on_the_walk_stick_and_a_finger_on_jump_each_do_their_part(bool stickFirst)
    {
        using var hud = new Hud();
        var stick = hud.Touch.GetStickRect(0).Center;
        int jumps = 0;
        // GetButtonDown is true just for the frame of the press, so frames are stepped through
        // this function; a bare Rt.Step could miss a jump.
        void Step()
        {
            hud.Rt.Step();
            if (hud.Rt.Input.GetButtonDown("Jump")) jumps++;
        }
        // The finger that comes second holds a placeholder 0 until its BeginTouch below, before
        // its id is used.
        int thumb = stickFirst ? hud.Device.BeginTouch(stick) : 0;
        int finger = stickFirst ? 0 : hud.Device.BeginTouch(JumpPoint);
        Step();
        if (stickFirst) finger = hud.Device.BeginTouch(JumpPoint);
        else thumb = hud.Device.BeginTouch(stick);
        Step();
        // A full stick radius upward is full deflection, which the Vertical axis should report as
        // about 1.
        hud.Device.MoveTouch(thumb, stick + new Vector2(0, hud.Touch.StickRadius));

        bool walkedThroughout = true;
        for (int frame = 0; frame < 6; frame++)
        {
            // Lifting partway makes the six frames cover walking both with the jump finger down
            // and after it has gone.
            if (frame == 2) hud.Device.EndTouch(finger);
            Step();
            walkedThroughout &= hud.Rt.Input.GetAxisRaw("Vertical") > 0.99f;
        }

        Assert.Equal(1, jumps);
        Assert.True(walkedThroughout);
        Assert.False(hud.Rt.Input.GetButton("Jump"));
        // Holds are filtered out because their number depends on which finger came first.
        Assert.Equal(["press", "release", "click"], hud.JumpLog.FindAll(e => e != "hold"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_holding_sprint_stays_held_while_another_drags_the_look_zone(bool lookFirst)
    {
        using var hud = new Hud();
        int look = lookFirst ? hud.Device.BeginTouch(OpenLookPoint) : 0;
        int finger = lookFirst ? 0 : hud.Device.BeginTouch(SprintPoint);
        hud.Rt.Step();
        if (lookFirst) finger = hud.Device.BeginTouch(SprintPoint);
        else look = hud.Device.BeginTouch(OpenLookPoint);
        hud.Rt.Step();

        var dragged = Vector2.Zero;
        bool heldThroughout = true;
        // Taken here because Sprint has been held for two frames or one, depending on the order of
        // the fingers.
        int holdsBefore = hud.Count(hud.SprintLog, "hold");
        for (int frame = 1; frame <= 10; frame++)
        {
            // Each position is measured from the start, so ten frames of 30 pixels end at x 1500,
            // still clear of the buttons at y 300.
            hud.Device.MoveTouch(look, OpenLookPoint + new Vector2(30 * frame, 0));
            hud.Rt.Step();
            heldThroughout &= hud.Sprint.IsPressed && hud.Touch.GetZonePressed(TouchControls.AimZone);
            // The zone reports each frame's movement, so the total has to be summed frame by
            // frame.
            dragged += hud.Touch.GetZoneDragDelta(TouchControls.AimZone);
        }
        hud.Device.EndTouch(look);
        hud.Rt.Step();
        Assert.True(hud.Sprint.IsPressed);
        hud.Device.EndTouch(finger);
        hud.Rt.Step();

        Assert.True(heldThroughout);
        Assert.Equal(3f, dragged.X, 3);   // 300 pixels at 100 a centimetre
        Assert.Equal(holdsBefore + 11, hud.Count(hud.SprintLog, "hold"));   // once a frame, the frame the look finger lifted in too
        Assert.Equal((1, 1, 1), (hud.Count(hud.SprintLog, "press"), hud.Count(hud.SprintLog, "release"), hud.Count(hud.SprintLog, "click")));
        Assert.False(hud.Sprint.IsPressed);
    }

    /// <summary>
    /// The text selects the branch in the test and the number is the clicks expected.
    /// </summary>
    public static TheoryData<string, int> WaysAFingerEnds => new()
    {
        { "lifted on it", 1 },
        { "slid off, then lifted", 0 },
        { "taken away by the platform", 0 },
    };

    [Theory]
    [MemberData(nameof(WaysAFingerEnds))]
    public void A_finger_on_a_button_clicks_only_when_lifted_over_it(string how, int clicks)
    {
        using var hud = new Hud();
        var contact = new OneContact(JumpPoint);
        hud.Rt.Input.AddDevice(contact);
        hud.Rt.Step();
        Assert.True(hud.Jump.IsPressed && hud.Jump.IsHighlighted);

        if (how == "slid off, then lifted")
        {
            // Jump ends at x 1460, so 1700 is well off it.
            contact.MoveTo(JumpPoint + new Vector2(300, 0));
            hud.Rt.Step();
            Assert.True(hud.Jump.IsPressed);        // still held, as a finger that slips off a held button is
            Assert.False(hud.Jump.IsHighlighted);
        }
        contact.End(how == "taken away by the platform" ? TouchPhase.Canceled : TouchPhase.Ended);
        hud.Rt.Step(2);

        Assert.Equal(clicks, hud.Count(hud.JumpLog, "click"));
        // Press and release stay paired however the finger ends; just the click depends on it.
        // Otherwise a cancelled touch would leave the virtual jump button held down.
        Assert.Equal((1, 1), (hud.Count(hud.JumpLog, "press"), hud.Count(hud.JumpLog, "release")));
        Assert.False(hud.Jump.IsPressed || hud.Jump.IsHighlighted);
    }

    [Fact]
    public void Two_fingers_on_one_button_press_it_once_hold_it_once_a_frame_and_release_it_with_the_last()
    {
        using var hud = new Hud();
        int first = hud.Device.BeginTouch(SprintPoint);
        hud.Rt.Step();
        // 20 pixels to the side is still on the button.
        int second = hud.Device.BeginTouch(SprintPoint + new Vector2(20, 0));
        hud.Rt.Step();
        hud.Device.EndTouch(first);
        hud.Rt.Step(2);
        Assert.True(hud.Sprint.IsPressed && hud.Sprint.IsHighlighted);
        // Frame by frame: press and hold; a hold when the second finger joins; click and hold as
        // the first finger lifts; one more hold. Lifting the first finger clicks but does not
        // release, because the second is still down.
        Assert.Equal(["press", "hold", "hold", "click", "hold", "hold"], hud.SprintLog);

        hud.Device.EndTouch(second);
        hud.Rt.Step(2);
        Assert.Equal(["release", "click"], hud.SprintLog[^2..]);
        Assert.False(hud.Sprint.IsPressed || hud.Sprint.IsHighlighted);
    }

    [Fact]
    public void A_finger_that_comes_down_off_the_widgets_looks_around_even_when_it_slides_over_a_button()
    {
        using var hud = new Hud();
        // Starts 240 pixels below Jump's lower edge at y 640, and moves through 500 and 600 to its
        // centre at 700.
        var start = new Vector2(JumpPoint.X, 400);
        int finger = hud.Device.BeginTouch(start);
        hud.Rt.Step();
        var dragged = Vector2.Zero;
        for (int frame = 1; frame <= 3; frame++)
        {
            hud.Device.MoveTouch(finger, start + new Vector2(0, 100 * frame));   // ends on the button
            hud.Rt.Step();
            dragged += hud.Touch.GetZoneDragDelta(TouchControls.AimZone);
            Assert.False(hud.Jump.IsHighlighted);
        }
        hud.Device.EndTouch(finger);
        hud.Rt.Step(2);

        // 300 pixels upward are 3 centimetres, reported as negative: the zone's drag runs against
        // the touch position in Y.
        Assert.Equal(-3f, dragged.Y, 3);
        // The touch belongs to the zone it began on, so neither sliding onto the button nor
        // lifting there causes a callback.
        Assert.Empty(hud.JumpLog);
        Assert.False(hud.Rt.Runtime.Ui.IsPointerOverUi);
    }

    // A slot the way game code writes one: pointer events set a flag that the frame step reads with "Fire1".
    private sealed class Slot : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public bool mousePointing;
        public int clicks;

        public void OnPointerEnter(PointerEventData e) { mousePointing = true; Write("enter", e); }
        public void OnPointerExit(PointerEventData e) { mousePointing = false; Write("exit", e); }
        public void OnPointerDown(PointerEventData e) => Write("down", e);
        public void OnPointerUp(PointerEventData e) => Write("up", e);
        public void OnPointerClick(PointerEventData e) => Write("click", e);

        protected override void Update()
        {
            if (mousePointing && Runtime.Input.GetButtonDown("Fire1")) clicks++;
        }

        /// <summary>
        /// Records whether the mouse or a finger caused the event, without the finger's id. The
        /// mouse id is compared first, and an unexpected negative id shows as "?" and fails the
        /// comparison.
        /// </summary>
        private void Write(string what, PointerEventData e) =>
            Log.Add($"{what} {(e.PointerId == PointerEventData.MousePointerId ? "mouse" : e.PointerId >= 0 ? "finger" : "?")}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]   // down and up between two frames
    public void One_finger_reaches_a_slot_once_and_game_code_reading_fire1_still_sees_it(int framesHeld)
    {
        Slot? slot = null;
        using var rt = new TestRuntime(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            var cell = UiFactory.Image(canvas.Transform, "Cell", Centre, new Vector2(-200, 0), new Vector2(100, 100), default);
            slot = cell.GameObject.AddComponent<Slot>();
        });
        rt.Step();
        var onSlot = new Vector2(760, 540);

        int finger = rt.Input.Scripted.BeginTouch(onSlot);
        // With zero frames the touch begins and ends before the next step, which must then deliver
        // the whole enter, down, up and click sequence and still show Fire1 going down.
        rt.Step(framesHeld);
        rt.Input.Scripted.EndTouch(finger);
        rt.Step();
        Assert.Equal(1, slot!.clicks);
        Assert.True(slot.mousePointing);   // through the frame the finger lifted in
        // The exit comes after the frame of the lift, so further frames are run before the log is
        // compared.
        rt.Step(3);
        Assert.Equal(["enter finger", "down finger", "up finger", "click finger", "exit finger"], slot.Log);
        Assert.Null(rt.Runtime.Ui.Hovered);   // the pointer the finger left behind is not the mouse

        // Still inside the cell, which spans x 710..810 and y 490..590, so a mouse movement is
        // enough to enter it again.
        rt.MovePointer(770, 545);
        rt.Step();
        Assert.Equal("enter mouse", slot.Log[^1]);
    }

    [Fact]
    public void A_mouse_press_on_a_held_button_lets_go_when_the_game_captures_the_pointer()
    {
        using var hud = new Hud();
        hud.Rt.MovePointer(SprintPoint.X, SprintPoint.Y);
        hud.Device.HoldControl(InputControl.ForMouse(0));
        hud.Rt.Step();
        Assert.True(hud.Sprint.IsPressed);

        // Capture takes the pointer from the UI while the mouse button is still down. The real
        // release then happens during capture, and ending the capture must not bring a late click:
        // the log has one release and no click.
        hud.Rt.Input.PointerCaptureWanted = true;
        hud.Rt.Step();
        hud.Device.ReleaseControl(InputControl.ForMouse(0));
        hud.Rt.Step();
        hud.Rt.Input.PointerCaptureWanted = false;
        hud.Rt.Step();

        Assert.False(hud.Sprint.IsPressed);
        Assert.Equal((1, 0), (hud.Count(hud.SprintLog, "release"), hud.Count(hud.SprintLog, "click")));
    }

    /// <summary>A single finger on a device of its own, so a test can end it the way a platform does, lifted or cancelled.</summary>
    private sealed class OneContact(Vector2 position) : IInputDevice
    {
        private TouchPhase _phase = TouchPhase.Began;
        private bool _gone;

        public void MoveTo(Vector2 to)
        {
            // The primary constructor parameter serves as a mutable field, which the next Poll
            // reads.
            position = to;
            _phase = TouchPhase.Moved;
        }

        /// <summary>
        /// Nothing is sent here: the phase goes out with the next Poll, so a frame must run before
        /// the UI can react.
        /// </summary>
        public void End(TouchPhase how) => _phase = how;

        public void Poll(InputFrame frame)
        {
            // Once an end has been reported the contact stays silent, so it is not reported again.
            if (_gone) return;
            frame.Touch(1, position, _phase);
            // Must be worked out before the phase is reset below; afterwards the end would be lost
            // and the finger would rest on the screen for good.
            _gone = _phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Began and Moved are thus reported for one frame each, and a finger left alone counts
            // as stationary.
            _phase = TouchPhase.Stationary;
        }
    }
}
