using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>Follows every contact on the screen from the poll it came down in to the poll it was lifted in; the first finger also plays the pointer and the left mouse button, and in the touch scheme the mouse plays a finger.</summary>
internal sealed class FingerTracker
{
    // The bit under which the first finger holds the left mouse button; device bits stay below it.
    public const uint TouchEmulationBit = 1u << 30;

    private const int MouseFingerSource = -1;

    private readonly List<Finger> _fingers = new();
    private readonly Stack<Finger> _pool = new();
    private int _nextPointerId;
    private Finger? _primary;
    private Finger? _mouseFinger;

    /// <summary>The contacts of this poll, those lifted in it included.</summary>
    public List<Finger> Fingers => _fingers;

    /// <summary>Drops the contacts lifted in the last poll and readies the rest for this one.</summary>
    public void BeginPoll()
    {
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Ended)
            {
                _fingers.RemoveAt(i);
                _pool.Push(f);
                continue;
            }
            f.BeganThisPoll = false;
            f.Seen = false;
            f.PreviousPosition = f.Position;
        }
    }

    /// <summary>A device's report of one contact; true if it is a new one.</summary>
    public bool Apply(int source, TouchPoint t, double now)
    {
        var finger = Find(source, t.Id);
        bool isNew = finger is null;
        finger ??= Add(source, t.Id, t.Position, now);
        finger.Seen = true;
        finger.MoveTo(t.Position);
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            finger.Ended = true;
            // A cancelled contact is no tap: make it look like it wandered off.
            if (t.Phase == TouchPhase.Canceled)
            {
                finger.FarthestFromStart = float.PositiveInfinity;
                finger.Canceled = true;
            }
        }
        return isNew;
    }

    /// <summary>Cancels the contacts of a device that went away.</summary>
    public void CancelAllFrom(int source)
    {
        foreach (var finger in _fingers)
            if (finger.Source == source) finger.Ended = finger.Canceled = true;
    }

    /// <summary>A contact its device no longer reports has been lifted.</summary>
    public void EndUnreported()
    {
        foreach (var f in _fingers)
            if (!f.Seen && !f.Ended && f.Source >= 0) f.Ended = true;
    }

    // The first finger down is also the pointer and the left mouse button, so widgets work by touch.
    public void EmulateMouse(ControlTable controls, ref Vector2 pointer, ref bool pointerPlaced)
    {
        int mouse0 = InputControl.ForMouse(0).Index;
        if (_primary is not null)
        {
            pointer = _primary.Position;
            pointerPlaced = true;
            if (_primary.Ended)
            {
                controls.Apply(mouse0, InputEventKind.Up, TouchEmulationBit);
                _primary = null;
            }
        }
        if (_primary is not null) return;
        foreach (var f in _fingers)
        {
            if (f.Source < 0 || !f.BeganThisPoll) continue;
            pointer = f.Position;
            pointerPlaced = true;
            controls.Apply(mouse0, InputEventKind.Down, TouchEmulationBit);
            if (f.Ended) controls.Apply(mouse0, InputEventKind.Up, TouchEmulationBit);
            else _primary = f;
            break;
        }
    }

    /// <summary>With the on-screen controls shown, the mouse plays a finger on them: down with the real left button, along with the pointer, up with the button.</summary>
    public void UpdateMouseFinger(bool asFinger, Vector2 pointer, bool realPressed, bool realReleased, ControlTable controls, double now)
    {
        if (_mouseFinger is not null)
        {
            _mouseFinger.Seen = true;
            _mouseFinger.MoveTo(pointer);
            if (realReleased || !asFinger)
            {
                _mouseFinger.Ended = true;
                _mouseFinger = null;
            }
        }
        if (_mouseFinger is null && asFinger && realPressed)
        {
            var f = Add(MouseFingerSource, 0, pointer, now);
            int mouse0 = InputControl.ForMouse(0).Index;
            bool stillHeld = (controls[mouse0].HeldBy & ~TouchEmulationBit) != 0;
            if (stillHeld) _mouseFinger = f;
            else f.Ended = true;
        }
    }

    private Finger? Find(int source, int id)
    {
        foreach (var f in _fingers)
            if (!f.Ended && f.Source == source && f.Id == id) return f;
        return null;
    }

    private Finger Add(int source, int id, Vector2 position, double now)
    {
        var f = _pool.Count > 0 ? _pool.Pop() : new Finger();
        f.Reset(source, id, _nextPointerId, position, now);
        _nextPointerId = (_nextPointerId + 1) & int.MaxValue;
        _fingers.Add(f);
        return f;
    }
}
