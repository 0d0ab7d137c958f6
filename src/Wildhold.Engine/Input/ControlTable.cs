namespace Wildhold.Engine.Input;

/// <summary>Every key, mouse button and controller button: who holds it and what changed in this poll.</summary>
/// <remarks>Each device (and each stand-in, such as a finger playing the mouse) holds a control under a bit of its own, so one letting go does not release what another still holds.</remarks>
internal sealed class ControlTable
{
    private readonly ControlState[] _states = new ControlState[InputControl.TableSize];

    /// <summary>Number of controls.</summary>
    public int Count => _states.Length;

    public ref ControlState this[int index] => ref _states[index];

    /// <summary>Forgets the presses, releases and repeats of the last poll.</summary>
    public void ClearEdges()
    {
        for (int i = 0; i < _states.Length; i++)
        {
            ref var c = ref _states[i];
            c.Pressed = c.Released = c.Repeated = false;
        }
    }

    /// <summary>A control going down, coming up or repeating for one holder.</summary>
    public void Apply(int index, InputEventKind kind, uint bit)
    {
        ref var c = ref _states[index];
        switch (kind)
        {
            case InputEventKind.Down:
                if ((c.HeldBy & bit) != 0) return;
                if (c.HeldBy == 0) c.Pressed = true;
                c.HeldBy |= bit;
                break;
            case InputEventKind.Up:
                if ((c.HeldBy & bit) == 0) return;
                c.HeldBy &= ~bit;
                if (c.HeldBy == 0) c.Released = true;
                break;
            default:
                if (c.Held) c.Repeated = true;
                break;
        }
    }

    /// <summary>Lets go of everything one holder holds.</summary>
    public void ReleaseAllHeldBy(uint bit)
    {
        for (int i = 0; i < _states.Length; i++) Apply(i, InputEventKind.Up, bit);
    }

    /// <summary>Whether any control went down in this poll, and whether any is held.</summary>
    public (bool AnyDown, bool AnyHeld) Summary()
    {
        bool anyDown = false, anyHeld = false;
        for (int i = 0; i < _states.Length; i++)
        {
            anyDown |= _states[i].Pressed;
            anyHeld |= _states[i].Held;
        }
        return (anyDown, anyHeld);
    }

    public static InputControlKind KindOf(int index) =>
        index < KeyNames.Count ? InputControlKind.Key
        : index < KeyNames.Count + InputControl.MouseButtonCount ? InputControlKind.MouseButton
        : InputControlKind.PadButton;
}
