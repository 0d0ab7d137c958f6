using System.Numerics;
using Wildhold.Engine.Input;

namespace Wildhold.Testing;

public sealed partial class TestRuntime
{
    /// <summary>Presses a game controller button: down in the next frame, up in the one after.</summary>
    public TestRuntime PressPad(GamepadButton button) { Device.PressControl(InputControl.ForPad(button)); return this; }

    /// <summary>Puts the left stick at a reading past its dead zone (x right, y up, each -1..1) until set again.</summary>
    public TestRuntime SetLeftStick(float x, float y)
    {
        Device.SetPadAxis(GamepadAxis.LeftX, BeforeDeadZone(x));
        Device.SetPadAxis(GamepadAxis.LeftY, BeforeDeadZone(y));
        return this;
    }

    /// <summary>Steers the game controller's pointer onto a screen point with the left stick as a player would, then lets go of the stick; false if it did not get there in time.</summary>
    public bool SteerPadPointer(Vector2 target, float within = 3, int maxFrames = 900)
    {
        var input = Runtime.Input;
        for (int i = 0; i < maxFrames; i++)
        {
            var offset = target - input.PointerPosition;
            if (input.PadPointer.Active && offset.Length() <= within)
            {
                SetLeftStick(0, 0);
                Step();
                return true;
            }
            // A full push takes the pointer; near the target the push eases off so the pointer does not overshoot.
            var push = input.PadPointer.Active ? offset / (0.15f * Runtime.Screen.Height) : SafeDirection(offset);
            float length = push.Length();
            if (length > 1) push /= length;
            else if (length < 0.3f) push *= 0.3f / length;
            SetLeftStick(push.X, push.Y);
            Step();
        }
        SetLeftStick(0, 0);
        return false;
    }

    private static Vector2 SafeDirection(Vector2 offset) => offset.LengthSquared() > 0 ? Vector2.Normalize(offset) : Vector2.UnitX;

    private static float BeforeDeadZone(float value) =>
        value == 0 ? 0 : MathF.Sign(value) * (InputSystem.StickDeadZone + MathF.Min(1, MathF.Abs(value)) * (1 - InputSystem.StickDeadZone));
}
