/*
 * Translates the engine's keys, mouse buttons and controller buttons into Raylib's, so that the
 * input device can ask Raylib about each one. Two tables are filled once, when the type is
 * initialized, and afterwards only read; each is indexed by the numeric value of the engine enum,
 * so a lookup is a single array read. The device's poll walks AllKeys and AllPadButtons and passes
 * each entry to ToRaylib, while mouse buttons go through a plain switch, where any number outside
 * 0 to 3 becomes the extra button.
 */
using Raylib_cs;
using Wildhold.Engine.Input;
using EngineKey = Wildhold.Engine.Input.Key;
using EnginePadButton = Wildhold.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Wildhold.Desktop.Input;

/// <summary>Which Raylib key, mouse button and controller button stands for each of the engine's.</summary>
internal static class KeyMap
{
    // Before the tables: static initializers run in the order they are written.
    /// <summary>Every engine key, in enum order.</summary>
    public static EngineKey[] AllKeys { get; } = Enum.GetValues<EngineKey>();

    /// <summary>Every engine controller button, in enum order.</summary>
    public static EnginePadButton[] AllPadButtons { get; } = Enum.GetValues<EnginePadButton>();

    /// <summary>
    /// Indexed by (int)EngineKey; BuildKeys takes its length from AllKeys, which would still be
    /// null if this field were initialized first.
    /// </summary>
    private static readonly KeyboardKey[] Keys = BuildKeys();
    /// <summary>
    /// Indexed by (int)EnginePadButton, and dependent on AllPadButtons in the same way.
    /// </summary>
    private static readonly RaylibPadButton[] PadButtons = BuildPadButtons();

    /// <summary>The Raylib key of an engine key.</summary>
    public static KeyboardKey ToRaylib(EngineKey key) => Keys[(int)key];

    /// <summary>The Raylib controller button of an engine one (Xbox layout: A is the bottom face button).</summary>
    public static RaylibPadButton ToRaylib(EnginePadButton button) => PadButtons[(int)button];

    /// <summary>The Raylib mouse button of an engine one (0 left, 1 right, 2 middle, 3 and 4 the side buttons).</summary>
    public static MouseButton ToRaylibMouse(int button) => button switch
    {
        0 => MouseButton.Left,
        1 => MouseButton.Right,
        2 => MouseButton.Middle,
        3 => MouseButton.Side,
        _ => MouseButton.Extra,
    };

    /// <summary>
    /// Fills the runs by offset and the other keys by name. An engine key given no line here keeps
    /// the value 0, which the device's key queue can't contain because 0 ends its reading loop.
    /// </summary>
    private static KeyboardKey[] BuildKeys()
    {
        // The length is the number of enum entries, so engine values must run from 0 without gaps:
        // a value at or above the count would throw while the type is initialized.
        var map = new KeyboardKey[AllKeys.Length];
        // Needs the letters to be consecutive in both enums. For D the offset is 3, and Raylib's A
        // is 65, so the entry is 68, its D.
        for (var k = EngineKey.A; k <= EngineKey.Z; k++) map[(int)k] = KeyboardKey.A + (k - EngineKey.A);
        // The digit row, counted from 0 up on both sides: Alpha7 gives 48 + 7 = 55.
        for (var k = EngineKey.Alpha0; k <= EngineKey.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - EngineKey.Alpha0);
        for (var k = EngineKey.F1; k <= EngineKey.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - EngineKey.F1);
        // Keypad digits have codes of their own, so they stay distinct from the digit row.
        for (var k = EngineKey.Keypad0; k <= EngineKey.Keypad9; k++) map[(int)k] = KeyboardKey.Kp0 + (k - EngineKey.Keypad0);
        map[(int)EngineKey.Space] = KeyboardKey.Space;
        map[(int)EngineKey.Return] = KeyboardKey.Enter;
        map[(int)EngineKey.Escape] = KeyboardKey.Escape;
        map[(int)EngineKey.Backspace] = KeyboardKey.Backspace;
        map[(int)EngineKey.Tab] = KeyboardKey.Tab;
        map[(int)EngineKey.Delete] = KeyboardKey.Delete;
        map[(int)EngineKey.Insert] = KeyboardKey.Insert;
        map[(int)EngineKey.Home] = KeyboardKey.Home;
        map[(int)EngineKey.End] = KeyboardKey.End;
        map[(int)EngineKey.PageUp] = KeyboardKey.PageUp;
        map[(int)EngineKey.PageDown] = KeyboardKey.PageDown;
        map[(int)EngineKey.UpArrow] = KeyboardKey.Up;
        map[(int)EngineKey.DownArrow] = KeyboardKey.Down;
        map[(int)EngineKey.LeftArrow] = KeyboardKey.Left;
        map[(int)EngineKey.RightArrow] = KeyboardKey.Right;
        map[(int)EngineKey.LeftShift] = KeyboardKey.LeftShift;
        map[(int)EngineKey.RightShift] = KeyboardKey.RightShift;
        map[(int)EngineKey.LeftControl] = KeyboardKey.LeftControl;
        map[(int)EngineKey.RightControl] = KeyboardKey.RightControl;
        map[(int)EngineKey.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)EngineKey.RightAlt] = KeyboardKey.RightAlt;
        map[(int)EngineKey.LeftSuper] = KeyboardKey.LeftSuper;
        map[(int)EngineKey.RightSuper] = KeyboardKey.RightSuper;
        map[(int)EngineKey.CapsLock] = KeyboardKey.CapsLock;
        map[(int)EngineKey.Menu] = KeyboardKey.KeyboardMenu;
        // Raylib names punctuation keys by their place on a US keyboard, not by the character
        // typed; typed characters reach the engine separately, through PollText.
        map[(int)EngineKey.Minus] = KeyboardKey.Minus;
        map[(int)EngineKey.Equals] = KeyboardKey.Equal;
        map[(int)EngineKey.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)EngineKey.RightBracket] = KeyboardKey.RightBracket;
        map[(int)EngineKey.Backslash] = KeyboardKey.Backslash;
        map[(int)EngineKey.Semicolon] = KeyboardKey.Semicolon;
        map[(int)EngineKey.Quote] = KeyboardKey.Apostrophe;
        map[(int)EngineKey.Comma] = KeyboardKey.Comma;
        map[(int)EngineKey.Period] = KeyboardKey.Period;
        map[(int)EngineKey.Slash] = KeyboardKey.Slash;
        map[(int)EngineKey.BackQuote] = KeyboardKey.Grave;
        map[(int)EngineKey.KeypadPeriod] = KeyboardKey.KpDecimal;
        map[(int)EngineKey.KeypadDivide] = KeyboardKey.KpDivide;
        map[(int)EngineKey.KeypadMultiply] = KeyboardKey.KpMultiply;
        map[(int)EngineKey.KeypadMinus] = KeyboardKey.KpSubtract;
        map[(int)EngineKey.KeypadPlus] = KeyboardKey.KpAdd;
        // Kept apart from Return, which maps to the main Enter key.
        map[(int)EngineKey.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)EngineKey.KeypadEquals] = KeyboardKey.KpEqual;
        return map;
    }

    /// <summary>
    /// Works like BuildKeys, with the same need for gapless engine values from 0.
    /// </summary>
    private static RaylibPadButton[] BuildPadButtons()
    {
        var map = new RaylibPadButton[AllPadButtons.Length];
        // Raylib names face buttons by position: the right face holds A, B, X and Y, the left face
        // the D-pad.
        map[(int)EnginePadButton.A] = RaylibPadButton.RightFaceDown;
        map[(int)EnginePadButton.B] = RaylibPadButton.RightFaceRight;
        map[(int)EnginePadButton.X] = RaylibPadButton.RightFaceLeft;
        map[(int)EnginePadButton.Y] = RaylibPadButton.RightFaceUp;
        // Raylib's Trigger1 is the bumper; the analog triggers below it are read as axes in
        // PollPad.
        map[(int)EnginePadButton.LeftBumper] = RaylibPadButton.LeftTrigger1;
        map[(int)EnginePadButton.RightBumper] = RaylibPadButton.RightTrigger1;
        map[(int)EnginePadButton.Back] = RaylibPadButton.MiddleLeft;
        map[(int)EnginePadButton.Start] = RaylibPadButton.MiddleRight;
        // Pressing the stick in, not tilting it.
        map[(int)EnginePadButton.LeftStick] = RaylibPadButton.LeftThumb;
        map[(int)EnginePadButton.RightStick] = RaylibPadButton.RightThumb;
        map[(int)EnginePadButton.DPadUp] = RaylibPadButton.LeftFaceUp;
        map[(int)EnginePadButton.DPadDown] = RaylibPadButton.LeftFaceDown;
        map[(int)EnginePadButton.DPadLeft] = RaylibPadButton.LeftFaceLeft;
        map[(int)EnginePadButton.DPadRight] = RaylibPadButton.LeftFaceRight;
        return map;
    }
}
