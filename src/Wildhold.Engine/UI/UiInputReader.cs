using System.Numerics;
using Wildhold.Engine.Input;

namespace Wildhold.Engine.UI;

/// <summary>Turns the runtime's input into the event system's frame input: the mouse and its buttons, each finger, typed text, and navigation from arrow keys, the pad's cross and left stick with their own repeat.</summary>
/// <remarks>
/// While the game holds the pointer captured (mouse look), the UI gets neither pointer nor keys, so
/// walking keys never wander through on-screen controls. The input system lets the first finger play
/// the mouse for game code; the UI has the fingers themselves, so while any finger is on the screen
/// it takes no mouse, and after the last one lifts it takes the mouse again only once the mouse moves
/// or clicks, as the pointer is left where the finger was. While the game controller drives the
/// pointer, its stick, d-pad and A belong to the pointer (A arrives as the mouse's left button), so
/// they neither navigate nor submit; keys still do.
/// </remarks>
internal sealed class UiInputReader
{
    private const double RepeatDelay = 0.4;
    private const double RepeatPeriod = 0.12;
    private const float StickThreshold = 0.5f;

    private int _padX, _padY;
    private double _padNextRepeat;
    private bool _padSubmitHeld, _padCancelHeld;
    private readonly List<UiTouch> _touches = new();
    private bool _mouseStandsInForFingers;
    private Vector2 _pointerLeftByFingers;

    public UiInput Read(InputSystem input, double now)
    {
        var frame = new UiInput { PointerPosition = input.PointerPosition };
        _touches.Clear();
        if (input.PointerCaptured)
        {
            _padX = _padY = 0;
            return frame;
        }
        ReadTouches(input);
        frame.Touches = _touches;
        frame.HasPointer = !MouseStandsInForFingers(input);
        if (frame.HasPointer) ReadMouseButtons(input, ref frame);
        frame.TypedText = input.TypedText;
        frame.NavigateX = Direction(input.GetKeyRepeat(Key.LeftArrow), input.GetKeyRepeat(Key.RightArrow));
        frame.NavigateY = Direction(input.GetKeyRepeat(Key.DownArrow), input.GetKeyRepeat(Key.UpArrow));
        bool padPoints = input.PadPointer.Active;
        if (padPoints) _padX = _padY = 0;
        else ReadPadDirection(input, now, ref frame);
        // The edge is followed even while the pad points, so an A held on past the pointer's end submits nothing.
        bool padSubmit = Edge(input.GetPadButton(GamepadButton.A), ref _padSubmitHeld) && !padPoints;
        frame.Submit = input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || padSubmit;
        frame.Cancel = input.GetKeyDown(Key.Escape) || Edge(input.GetPadButton(GamepadButton.B), ref _padCancelHeld);
        frame.Backspace = input.GetKeyRepeat(Key.Backspace);
        frame.Delete = input.GetKeyRepeat(Key.Delete);
        frame.Home = input.GetKeyDown(Key.Home);
        frame.End = input.GetKeyDown(Key.End);
        return frame;
    }

    private void ReadTouches(InputSystem input)
    {
        var fingers = input.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            // The mouse playing a finger on the touch layer is still the mouse to the UI.
            if (f.Source < 0) continue;
            _touches.Add(new UiTouch(f.PointerId, f.Position, f.BeganThisPoll, f.Ended, f.Canceled));
        }
    }

    private bool MouseStandsInForFingers(InputSystem input)
    {
        var pointer = input.PointerPosition;
        if (_touches.Count > 0)
        {
            _mouseStandsInForFingers = true;
            _pointerLeftByFingers = pointer;
        }
        else if (_mouseStandsInForFingers && (pointer != _pointerLeftByFingers || AnyMouseButtonDown(input)))
            _mouseStandsInForFingers = false;
        return _mouseStandsInForFingers;
    }

    private static bool AnyMouseButtonDown(InputSystem input) =>
        input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2);

    private static void ReadMouseButtons(InputSystem input, ref UiInput frame)
    {
        for (int b = 0; b < 3; b++)
        {
            int bit = 1 << b;
            if (input.GetMouseButtonDown(b)) frame.ButtonsDown |= bit;
            if (input.GetMouseButton(b)) frame.ButtonsHeld |= bit;
            if (input.GetMouseButtonUp(b)) frame.ButtonsUp |= bit;
        }
    }

    private void ReadPadDirection(InputSystem input, double now, ref UiInput frame)
    {
        int x = Direction(input.GetPadButton(GamepadButton.DPadLeft), input.GetPadButton(GamepadButton.DPadRight));
        int y = Direction(input.GetPadButton(GamepadButton.DPadDown), input.GetPadButton(GamepadButton.DPadUp));
        if (x == 0 && y == 0)
        {
            float sx = input.GetPadAxis(GamepadAxis.LeftX), sy = input.GetPadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(sx) >= StickThreshold && MathF.Abs(sx) >= MathF.Abs(sy)) x = Math.Sign(sx);
            else if (MathF.Abs(sy) >= StickThreshold) y = Math.Sign(sy);
        }
        bool fire;
        if (x != _padX || y != _padY)
        {
            fire = x != 0 || y != 0;
            _padNextRepeat = now + RepeatDelay;
        }
        else if ((x != 0 || y != 0) && now >= _padNextRepeat)
        {
            fire = true;
            _padNextRepeat = now + RepeatPeriod;
        }
        else fire = false;
        _padX = x;
        _padY = y;
        if (!fire) return;
        if (frame.NavigateX == 0) frame.NavigateX = x;
        if (frame.NavigateY == 0) frame.NavigateY = y;
    }

    private static int Direction(bool negative, bool positive) => negative == positive ? 0 : positive ? 1 : -1;

    private static bool Edge(bool held, ref bool wasHeld)
    {
        bool down = held && !wasHeld;
        wasHeld = held;
        return down;
    }
}
