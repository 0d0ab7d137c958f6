using Wildhold.Engine.Input;

namespace Wildhold.Testing;

public sealed partial class TestRuntime
{
    /// <summary>The runtime's input.</summary>
    public InputSystem Input => Runtime.Input;

    private ScriptedInputDevice Device => Runtime.Input.Scripted;

    /// <summary>Presses a named button: down in the next frame, up in the one after.</summary>
    public TestRuntime Press(string name) { Device.Press(name); return this; }

    /// <summary>Holds a named button from the next frame on.</summary>
    public TestRuntime Hold(string name) { Device.Hold(name); return this; }

    /// <summary>Lets go of a named button held with <see cref="Hold"/>.</summary>
    public TestRuntime Release(string name) { Device.Release(name); return this; }

    /// <summary>Sets a named axis from the next frame on until set again (0 lets go).</summary>
    public TestRuntime SetAxis(string name, float value) { Device.SetAxis(name, value); return this; }

    /// <summary>Presses a key by name ("space", "e", "escape", "left shift", "1") for one frame.</summary>
    public TestRuntime PressKey(string keyName) { Device.PressKey(keyName); return this; }

    /// <summary>Moves the pointer to a screen point (pixels, bottom-left origin).</summary>
    public TestRuntime MovePointer(float x, float y) { Device.MovePointer(x, y); return this; }

    /// <summary>Clicks at a screen point: down in the next frame, up in the one after.</summary>
    public TestRuntime Click(float x, float y, bool right = false) { Device.Click(x, y, right); return this; }

    /// <summary>Types text in the next frame.</summary>
    public TestRuntime Type(string text) { Device.Type(text); return this; }

    /// <summary>Drags a finger across a touch zone by centimetres (x right, y down): down, moved over the given frames, then lifted.</summary>
    public TestRuntime Drag(int zone, float dxCentimetres, float dyCentimetres, int frames = 1) { Device.Drag(zone, dxCentimetres, dyCentimetres, frames); return this; }

    /// <summary>Taps a touch zone: down in the next frame, up in the one after.</summary>
    public TestRuntime Tap(int zone) { Device.Tap(zone); return this; }
}
