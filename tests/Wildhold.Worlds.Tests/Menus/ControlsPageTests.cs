/*
 * Drives the controls page with scripted keys and pad buttons and checks the bindings it produces.
 * The constructor builds the page on a bare canvas and opens it, so each test starts with the
 * default bindings and its own data folder. Most tests start a capture, feed it input and compare
 * the binding's text, where keyboard and controller parts sit side by side. Some also look at the
 * bindings file, which is written when a binding changes.
 */
using System.Text;
using Wildhold.Engine.Input;
using Wildhold.Engine.UI;
using Wildhold.Testing;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Menus;

public sealed class ControlsPageTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly ControlsPage _page;
    private bool _backed;

    public ControlsPageTests()
    {
        // A readonly field can't be assigned inside a lambda, so a local carries the page out of
        // the build callback.
        ControlsPage page = null!;
        _rt.Scene.Build(scene => page = ControlsPage.Build(UiFactory.Canvas(scene, "Canvas").Transform, "Controls", () => _backed = true));
        _page = page;
        _rt.Step();
        _page.Open();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Throws with the name when there is no such binding, so a misspelt action is easy to spot.
    /// </summary>
    private InputBinding Binding(string name) => _rt.Input.Bindings.TryGet(name, out var b) ? b : throw new KeyNotFoundException(name);

    /// <summary>
    /// Read from disk at each use, so it shows what has been saved up to that moment.
    /// </summary>
    private string FileText => Encoding.UTF8.GetString(_rt.Runtime.Files.ReadAllBytes(InputBindings.FileName));

    /// <summary>
    /// Starts a capture and answers it. The step in between is needed because a capture ignores
    /// keys from the frame it began in; the last step lets the page handle the press.
    /// </summary>
    private void Rebind(string name, bool desktop, Action press)
    {
        _page.BeginRebind(name, desktop);
        _rt.Step();
        press();
        _rt.Step();
    }

    [Fact]
    public void A_key_pressed_replaces_the_keyboard_binding_keeps_the_controller_one_and_is_written_to_the_file()
    {
        Rebind("Jump", desktop: true, () => _rt.PressKey("k"));
        Assert.False(_page.IsCapturing);
        Assert.Equal("Jump = key:k, pad:a", Binding("Jump").ToString());
        Assert.Contains("Jump = key:k, pad:a\n", FileText);
        _rt.Input.ReloadBindings();   // what the next start reads
        Assert.Equal("Jump = key:k, pad:a", Binding("Jump").ToString());
        // Saving must leave no temporary file behind in the data folder.
        Assert.Empty(Directory.GetFiles(_rt.DataFolder, "*.tmp"));
    }

    [Fact]
    public void The_key_that_started_the_capture_is_not_taken_as_its_answer()
    {
        _rt.PressKey("return");
        _rt.Step();
        _page.BeginRebind("Jump", desktop: true);   // as the button's submit does in the frame of the press
        _rt.Step(3);
        Assert.True(_page.IsCapturing);
    }

    [Fact]
    public void Escape_cancels_and_a_controller_button_backs_out_of_a_keyboard_capture()
    {
        Rebind("Reload", desktop: true, () => _rt.PressKey("escape"));
        Assert.False(_page.IsCapturing);
        Rebind("Reload", desktop: true, () => _rt.Input.Scripted.PressControl(InputControl.ForPad(GamepadButton.B)));
        Assert.False(_page.IsCapturing);
        // Both captures ended without a change, so the pad button did not slip into the controller
        // part either.
        Assert.Equal("Reload = key:r, pad:left", Binding("Reload").ToString());
        // A cancelled capture writes nothing, so no file exists yet.
        Assert.False(_rt.Runtime.Files.Exists(InputBindings.FileName));
    }

    [Fact]
    public void A_key_another_action_uses_is_taken_and_reported_as_a_conflict()
    {
        // "e" belongs to PickItem. Reload takes it all the same, and the clash is only reported:
        // the status shows the readable label, while BindingConflicts gives the binding's name.
        Rebind("Reload", desktop: true, () => _rt.PressKey("e"));
        Assert.Equal("Reload = key:e, pad:left", Binding("Reload").ToString());
        Assert.Contains("Pick up item", _page.Status);
        Assert.Equal(["PickItem"], BindingConflicts.Of(_rt.Input.Bindings, "Reload"));
        // Sharing the defaults make on purpose is no conflict.
        Assert.Empty(BindingConflicts.Of(_rt.Input.Bindings, "Attack"));
    }

    [Fact]
    public void An_axis_takes_a_key_for_each_end_on_the_keyboard_and_one_stick_push_on_the_controller()
    {
        // The helper sends one press, but a keyboard axis needs two. The first key becomes the
        // negative end and the second the positive one, with the capture still waiting in between.
        _page.BeginRebind("Horizontal", desktop: true);
        _rt.Step();
        _rt.PressKey("j");
        _rt.Step();
        Assert.True(_page.IsCapturing);
        _rt.PressKey("l");
        _rt.Step();
        // The sign of the push is kept: -1 on the right stick is stored as "-pad:rightx".
        Rebind("Horizontal", desktop: false, () => _rt.Input.Scripted.SetPadAxis(GamepadAxis.RightX, -1));
        Assert.Equal("Horizontal = -key:j, key:l, -pad:rightx", Binding("Horizontal").ToString());
    }

    [Fact]
    public void Reset_puts_every_binding_back_and_writes_the_defaults()
    {
        Rebind("Jump", desktop: true, () => _rt.PressKey("k"));
        _page.ResetToDefaults();
        Assert.Equal("Jump = key:space, pad:a", Binding("Jump").ToString());
        // The expected text comes from a fresh set of defaults, so the test need not change when a
        // default does.
        var defaults = new InputBindings();
        defaults.ResetToDefaults();
        Assert.Equal(defaults.ToString(), FileText);
    }

    [Fact]
    public void Every_named_input_is_on_one_of_the_pages_and_back_leaves()
    {
        var names = new List<string>();
        for (int p = 0; p < _page.PageCount; p++)
        {
            // TurnPage takes a distance, not a page number: 0 on the first round, then one page on
            // each time.
            _page.TurnPage(p - _page.Page);
            _rt.Step();
            // Rows of other pages may still exist but are inactive, so only those showing are
            // collected.
            foreach (var row in _page.GameObject.GetComponentsInChildren<Label>().Where(l => l.Name == "FileName" && l.GameObject.ActiveInHierarchy)) names.Add(row.Text);
        }
        // Compares whole sequences: a missing, repeated or misplaced row fails.
        Assert.Equal(_rt.Input.Bindings.All.Select(b => b.Name), names);
        _page.Back();
        Assert.True(_backed);
        Assert.False(_page.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_slot_clicks_stay_on_the_mouse_buttons_the_controller_pointer_presses()
    {
        // The page must ignore this request, so the "k" press finds no capture to answer.
        Rebind("Fire1", desktop: true, () => _rt.PressKey("k"));
        Assert.Equal("Fire1 = mouse:left", Binding("Fire1").ToString());
    }

    [Fact]
    public void The_controller_button_that_chose_a_binding_counts_only_once_pressed_again()
    {
        var a = InputControl.ForPad(GamepadButton.A);
        // Held, not pressed, so the button stays down through the steps that follow the start of
        // the capture.
        _rt.Input.Scripted.HoldControl(a);   // A pressed the binding's button and is still down
        _rt.Step();
        _page.BeginRebind("Jump", desktop: false);
        _rt.Step(3);
        Assert.True(_page.IsCapturing);
        _rt.Input.Scripted.ReleaseControl(a);
        // The page needs a frame with the button up before it is ready for a new press.
        _rt.Step();
        _rt.Input.Scripted.PressControl(InputControl.ForPad(GamepadButton.Y));
        _rt.Step(2);
        Assert.Equal("Jump = key:space, pad:y", Binding("Jump").ToString());
    }
}
