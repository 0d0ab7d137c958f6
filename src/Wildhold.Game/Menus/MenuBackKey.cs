using Wildhold.Engine.Input;

namespace Wildhold.Game.Menus;

/// <summary>The key that goes back one screen in a menu: Escape, or the controller's B; ask it once a frame.</summary>
public sealed class MenuBackKey
{
    private bool _padHeld;

    /// <summary>True in the frame Escape or the controller's B went down.</summary>
    public bool Pressed(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool pad = input.GetPadButton(GamepadButton.B);
        bool pressed = input.GetKeyDown(Key.Escape) || (pad && !_padHeld);
        _padHeld = pad;
        return pressed;
    }
}
