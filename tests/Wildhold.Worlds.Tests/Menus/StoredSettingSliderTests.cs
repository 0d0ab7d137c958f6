/*
 * Checks how a StoredSettingSlider ties a UI slider to a saved float setting: the slider opens on
 * the step that matches the stored number, and moving it writes the number of the new step. Build
 * makes a fresh runtime holding one five-step slider for each case, and the caller must dispose
 * that runtime. One test covers reading, the other covers both moments of writing.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.UI;
using Wildhold.Testing;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Menus;

public sealed class StoredSettingSliderTests
{
    private static (TestRuntime Rt, Slider Slider, StoredSettingSlider Stored) Build(Action<TestRuntime>? before = null, bool writeWhenReleased = false)
    {
        var rt = new TestRuntime();
        // Runs ahead of the scene build, so a setting stored here already exists when the
        // component looks for it.
        before?.Invoke(rt);
        Slider slider = null!;
        StoredSettingSlider stored = null!;
        rt.Scene.Build(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            slider = UiFactory.Slider(canvas.Transform, "Scale", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40), 0, 4, wholeNumbers: true);
            stored = slider.GameObject.AddComponent<StoredSettingSlider>();
            stored.Key = "uiScale";
            // The slider's whole steps 0 to 4 index this array, so its length must match the
            // slider's range; step 2 means 1.
            stored.Values = [0.75f, 0.9f, 1f, 1.15f, 1.3f];
            stored.DefaultStep = 2;
            stored.WriteWhenReleased = writeWhenReleased;
        });
        rt.Step();
        return (rt, slider, stored);
    }

    [Theory]
    [InlineData(null, 2f)]     // nothing stored: the default step
    [InlineData(0.9f, 1f)]
    [InlineData(1.2f, 3f)]     // a hand-edited value shows the nearest step
    [InlineData(float.NaN, 2f)]
    public void The_slider_starts_at_the_stored_value(float? stored, float step)
    {
        // A stored 1.2 is 0.05 from 1.15 but 0.1 from 1.3, so step 3 wins.
        var (rt, slider, _) = Build(r => { if (stored is float v && !float.IsNaN(v)) r.Runtime.Settings.SetFloat("uiScale", v); });
        using (rt) Assert.Equal(step, slider.Value);
    }

    [Fact]
    public void A_change_is_written_at_once_or_once_the_slider_is_let_go()
    {
        var (rt, slider, _) = Build();
        using (rt)
        {
            slider.Value = 4;
            Assert.Equal(1.3f, rt.Runtime.Settings.GetFloat("uiScale"));
        }
        var (later, held, _) = Build(writeWhenReleased: true);
        using (later)
        {
            var centre = held.RectTransform.WorldRect.Center;
            // The pointer has to rest on the slider before the button goes down, or the press
            // would not hold it.
            later.MovePointer(centre.X, centre.Y);
            later.Step();
            later.Input.Scripted.HoldControl(InputControl.ForMouse(0));
            later.Step();
            held.Value = 0;
            later.Step();
            Assert.False(later.Runtime.Settings.HasKey("uiScale"));
            later.Input.Scripted.ReleaseControl(InputControl.ForMouse(0));
            later.Step(2);
            Assert.Equal(0.75f, later.Runtime.Settings.GetFloat("uiScale"));
        }
    }
}
