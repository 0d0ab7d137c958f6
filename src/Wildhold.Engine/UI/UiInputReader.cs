using Wildhold.Engine.Input;

namespace Wildhold.Engine.UI;

/// <summary>Turns the runtime's input into the event system's frame input: mouse buttons, typed text, and navigation from arrow keys, the pad's cross and left stick with their own repeat.</summary>
/// <remarks>While the game holds the pointer captured (mouse look), the UI gets neither pointer nor keys, so walking keys never wander through on-screen controls.</remarks>
internal sealed class UiInputReader
{
    private const double RepeatDelay = 0.4;
    private const double RepeatPeriod = 0.12;
    private const float StickThreshold = 0.5f;

    private int _padX, _padY;
    private double _padNextRepeat;
    private bool _padSubmitHeld, _padCancelHeld;

    public UiInput Read(InputSystem input, double now)
    {
        var frame = new UiInput { HasPointer = !input.PointerCaptured, PointerPosition = input.PointerPosition };
        if (!frame.HasPointer)
        {
            _padX = _padY = 0;
            return frame;
        }
        for (int b = 0; b < 3; b++)
        {
            int bit = 1 << b;
            if (input.GetMouseButtonDown(b)) frame.ButtonsDown |= bit;
            if (input.GetMouseButton(b)) frame.ButtonsHeld |= bit;
            if (input.GetMouseButtonUp(b)) frame.ButtonsUp |= bit;
        }
        frame.TypedText = input.TypedText;
        frame.NavigateX = Direction(input.GetKeyRepeat(Key.LeftArrow), input.GetKeyRepeat(Key.RightArrow));
        frame.NavigateY = Direction(input.GetKeyRepeat(Key.DownArrow), input.GetKeyRepeat(Key.UpArrow));
        ReadPadDirection(input, now, ref frame);
        frame.Submit = input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || Edge(input.GetPadButton(GamepadButton.A), ref _padSubmitHeld);
        frame.Cancel = input.GetKeyDown(Key.Escape) || Edge(input.GetPadButton(GamepadButton.B), ref _padCancelHeld);
        frame.Backspace = input.GetKeyRepeat(Key.Backspace);
        frame.Delete = input.GetKeyRepeat(Key.Delete);
        frame.Home = input.GetKeyDown(Key.Home);
        frame.End = input.GetKeyDown(Key.End);
        return frame;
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
