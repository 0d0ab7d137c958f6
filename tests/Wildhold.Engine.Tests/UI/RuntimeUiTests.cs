/*
 * Runs the UI inside a complete TestRuntime, to check how its pointer, keyboard and touch handling
 * fits into the frame beside game scripts and touch zones. Each test builds a canvas, runs one
 * frame, then queues scripted input and steps frames so that the runtime delivers it. The
 * assertions read what the frames left behind: flags and counters, field text, zone state.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.UI;

public class RuntimeUiTests
{
    // A slot the way game code writes one: the pointer events set a flag that the frame step reads with "Fire1".
    private sealed class Slot : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Set by enter and cleared by exit, then read in Update. The pairing counts a click just
        /// if the enter event arrives no later than the frame in which Fire1 goes down.
        /// </summary>
        public bool mousePointing;
        public int clicks;
        public void OnPointerEnter(PointerEventData e) => mousePointing = true;
        public void OnPointerExit(PointerEventData e) => mousePointing = false;

        protected override void Update()
        {
            if (mousePointing && Runtime.Input.GetButtonDown("Fire1")) clicks++;
        }
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void Each_frame_delivers_pointer_events_before_the_frame_steps_read_the_buttons()
    {
        Slot? slot = null;
        Button? button = null;
        int buttonClicks = 0;
        using var rt = new TestRuntime(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            // Offsets are from the canvas centre at (960, 540), so the cell centres on x 760 and
            // the button on x 1160, the two points clicked below.
            var cell = UiFactory.Image(canvas.Transform, "Cell", Centre, new Vector2(-200, 0), new Vector2(100, 100), default);
            slot = cell.GameObject.AddComponent<Slot>();
            button = UiFactory.Button(canvas.Transform, "Ok", Centre, new Vector2(200, 0), new Vector2(160, 60), "OK", () => buttonClicks++);
        });
        rt.Step();

        rt.Click(760, 540);
        rt.Step(2);
        Assert.True(slot!.mousePointing);
        Assert.Equal(1, slot.clicks);

        rt.Click(1160, 540);
        rt.Step(2);
        Assert.False(slot.mousePointing);
        Assert.Equal(1, buttonClicks);
        Assert.True(rt.Runtime.Ui.IsPointerOverUi);

        rt.Input.PointerCaptureWanted = true;   // mouse look: the UI lets go of the pointer
        rt.Step();
        Assert.False(rt.Runtime.Ui.IsPointerOverUi);
        Assert.False(button!.IsHighlighted);
    }

    [Fact]
    public void Typed_text_and_backspace_reach_a_field_focused_by_a_click()
    {
        InputField? field = null;
        using var rt = new TestRuntime(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            field = UiFactory.InputField(canvas.Transform, "Name", Centre, Vector2.Zero, new Vector2(400, 60), "Name", characterLimit: 8);
        });
        rt.Step();
        rt.Click(960, 540);
        rt.Step(2);
        // Ten characters are typed, of which "Wanderer" fits the limit. The frame between typing
        // and backspace makes the deletion act on the text already cut, giving "Wandere".
        rt.Type("Wanderer!!");
        rt.Step();
        rt.PressKey("backspace");
        rt.Step(2);
        Assert.Equal("Wandere", field!.Text);   // the limit keeps eight, backspace takes one
        Assert.Equal(field.Text, field.TextComponent!.Text);

        rt.PressKey("return");
        rt.Step(2);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_finger_on_a_widget_works_the_widget_and_not_the_touch_zone_beneath()
    {
        using var rt = new TestRuntime();
        // 254 dots an inch is 100 pixels a centimetre.
        rt.Runtime.Screen.Resize(1920, 1080, dpi: 254);
        rt.Input.Touch.Initialise();
        var fire = rt.Input.Touch.GetZoneRect(Wildhold.Engine.Input.TouchControls.FireZone);
        int clicks = 0;
        rt.Scene.Build(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Hud");
            // A button laid over the whole screen covers every zone.
            var button = UiFactory.Button(canvas.Transform, "Cover", Centre, Vector2.Zero, new Vector2(1920, 1080), "cover", () => clicks++);
        });
        rt.Step();
        // The tap is aimed at the fire zone, but the button covers the full 1920×1080, so it lies
        // under the finger wherever the zone is.
        rt.Tap(Wildhold.Engine.Input.TouchControls.FireZone);
        bool zoneTouched = false;
        for (int frame = 0; frame < 4; frame++)
        {
            rt.Step();
            // A press or tap may show for a single frame, so the result is gathered over four
            // frames instead of being read once at the end.
            zoneTouched |= rt.Input.Touch.GetZonePressed(Wildhold.Engine.Input.TouchControls.FireZone)
                || rt.Input.Touch.GetZoneTapped(Wildhold.Engine.Input.TouchControls.FireZone);
        }
        Assert.False(zoneTouched);
        Assert.Equal(1, clicks);
        // Guards the test itself: with an empty fire zone, the check that it was not touched would
        // prove nothing.
        Assert.True(fire.Width > 0);
    }
}
