using System.Numerics;
using Raylib_cs;
using Wildhold.Engine.Input;
using EngineAxis = Wildhold.Engine.Input.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Wildhold.Desktop.Input;

/// <summary>The window's keyboard, mouse, first game controller and typed text as an engine input device.</summary>
/// <remarks>
/// Raylib's desktop backend has no real touch input (its touch points mirror the mouse), so no
/// touches are reported; the touch layer lets the mouse act as a finger by itself.
/// </remarks>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;
    private readonly List<KeyboardKey> _queued = new();
    // Raylib starts from a pointer at the origin, so the first motion is a jump too.
    private int _ignoreMotionPolls = 2;
    private bool _hidden;

    /// <summary>Whether the host has captured the cursor (hidden and held in the window).</summary>
    public bool Captured { get; private set; }

    /// <summary>Captures or frees the cursor.</summary>
    public void SetCaptured(bool captured)
    {
        if (captured == Captured) return;
        if (captured) Raylib.DisableCursor(); else Raylib.EnableCursor();
        Captured = captured;
        // Either way the cursor is no longer hidden on its own: freeing it shows it again.
        _hidden = false;
        // The first motion after a change jumps by about half the window.
        _ignoreMotionPolls = 2;
    }

    /// <summary>Hides or shows the free cursor (hidden while the game controller's pointer is drawn instead); a captured one is hidden anyway.</summary>
    public void SetCursorHidden(bool hidden)
    {
        if (Captured || hidden == _hidden) return;
        if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
        _hidden = hidden;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        frame.HasFocus = Raylib.IsWindowFocused();
        PollKeys(frame);
        PollMouse(frame);
        PollPad(frame);
        PollText(frame);
    }

    private void PollKeys(InputFrame frame)
    {
        _queued.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)code);
        foreach (var key in KeyMap.AllKeys)
        {
            var raylib = KeyMap.ToRaylib(key);
            bool down = Raylib.IsKeyDown(raylib);
            if (Raylib.IsKeyPressed(raylib)) frame.KeyDown(key);
            else if (_queued.Contains(raylib))
            {
                // Pressed since the last poll but not reported as a new press: a tap that already ended,
                // or a quick release and press of a held key.
                if (down) { frame.KeyUp(key); frame.KeyDown(key); }
                else { frame.KeyDown(key); frame.KeyUp(key); }
            }
            else if (Raylib.IsKeyReleased(raylib)) frame.KeyUp(key);
            else if (Raylib.IsKeyPressedRepeat(raylib)) frame.KeyRepeat(key);
            if (down) frame.Held(InputControl.ForKey(key));
        }
    }

    private void PollMouse(InputFrame frame)
    {
        for (int b = 0; b < InputControl.MouseButtonCount; b++)
        {
            var button = KeyMap.ToRaylibMouse(b);
            if (Raylib.IsMouseButtonPressed(button)) frame.MouseButtonDown(b);
            if (Raylib.IsMouseButtonReleased(button)) frame.MouseButtonUp(b);
            if (Raylib.IsMouseButtonDown(button)) frame.Held(InputControl.ForMouse(b));
        }
        frame.PointerCaptured = Captured;
        // A captured cursor has no place on screen; only its motion counts.
        if (!Captured)
        {
            var p = Raylib.GetMousePosition();
            frame.SetPointer(new Vector2(p.X, Raylib.GetScreenHeight() - p.Y));
        }
        var delta = Raylib.GetMouseDelta();
        if (_ignoreMotionPolls > 0) { _ignoreMotionPolls--; delta = Vector2.Zero; }
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        frame.Wheel = Raylib.GetMouseWheelMove();
    }

    private static void PollPad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        frame.PadConnected = true;
        foreach (var button in KeyMap.AllPadButtons)
        {
            var raylib = KeyMap.ToRaylib(button);
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) frame.PadButtonDown(button);
            if (Raylib.IsGamepadButtonReleased(Pad, raylib)) frame.PadButtonUp(button);
            if (Raylib.IsGamepadButtonDown(Pad, raylib)) frame.Held(InputControl.ForPad(button));
        }
        // Raylib's sticks grow downward and its triggers rest at -1.
        frame.SetPadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.LeftX));
        frame.SetPadAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.LeftY));
        frame.SetPadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.RightX));
        frame.SetPadAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.RightY));
        frame.SetPadAxis(EngineAxis.LeftTrigger, TriggerValue(Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.LeftTrigger)));
        frame.SetPadAxis(EngineAxis.RightTrigger, TriggerValue(Raylib.GetGamepadAxisMovement(Pad, RaylibAxis.RightTrigger)));
    }

    /// <summary>A trigger from Raylib's −1 (rest) to 1 (pulled) as 0 to 1.</summary>
    public static float TriggerValue(float raylib) => Math.Clamp((raylib + 1f) * 0.5f, 0f, 1f);

    private static void PollText(InputFrame frame)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            if (c <= 0xFFFF) frame.Type((char)c);
            else frame.Type(char.ConvertFromUtf32(c));
        }
    }
}
