/*
 * Turns a frame of pointer input into calls on widget components. UiSystem.Process lays out the
 * canvases, then runs ProcessMouse, ProcessTouches and HoldPressedControls in that order, because
 * hit tests read the finished layout and the hold step reads the presses the first two leave
 * behind. Within a pass a pointer is hit-tested, moved and aimed, then gets its hover changes and
 * last its button changes. State that must outlive the frame sits in one UiPointer per mouse or
 * finger, while a single event object is refilled between sends, so a handler should read it
 * during the call and not keep it.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>Routes the mouse and every finger the UI owns to the widgets under them: enter and exit, down, drag, up and click, and the controls held down.</summary>
internal sealed class UiPointerRouter
{
    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<GameObject> _newPath = new();
    private readonly List<GameObject> _held = new();
    private readonly List<Component> _handlers = new();
    private readonly UiPointer _mouse = new() { Id = PointerEventData.MousePointerId };
    private readonly List<UiPointer> _touches = new();
    private readonly Stack<UiPointer> _pointerPool = new();
    private readonly PointerEventData _event = new();

    public UiPointerRouter(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>The topmost widget object under the mouse pointer, or null.</summary>
    public GameObject? Hovered => HoveredBy(_mouse);

    /// <summary>True when the mouse or a finger the UI owns is over a widget that takes the pointer.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            if (Hovered is not null) return true;
            foreach (var touch in _touches)
                if (HoveredBy(touch) is not null) return true;
            return false;
        }
    }

    /// <summary>Forgets what the pointers were over and held in a scene that has gone.</summary>
    public void ForgetScene()
    {
        // No exit or up is sent, since the receivers went with the old scene. The mouse keeps its
        // position, so its next delta is still measured from the last frame.
        _mouse.HoverPath.Clear();
        _mouse.ForgetPresses();
        // Fingers still down came down on the old scene's widgets: in the new one they belong to nobody.
        foreach (var touch in _touches)
        {
            touch.HoverPath.Clear();
            touch.ForgetPresses();
            touch.Ignored = true;
        }
    }

    /// <summary>The mouse's pass: where it is, what it came onto or left, and its three buttons.</summary>
    public void ProcessMouse(in UiInput input)
    {
        var mouse = _mouse;
        if (!input.HasPointer)
        {
            // Repeats on each frame without a pointer, but sends nothing once the path and presses
            // are empty.
            LetGo(mouse);
            return;
        }
        var hit = _ui.RaycastLaidOut(input.PointerPosition)?.GameObject;
        var delta = Move(mouse, input.PointerPosition);
        // A mouse at rest leaves the keyboard or pad highlight alone; real movement hides it.
        if (delta != Vector2.Zero) _ui.ShowSelection = false;
        Aim(mouse, hit, delta);
        UpdateHover(mouse, hit);
        for (int b = 0; b < UiPointer.ButtonCount; b++)
        {
            var button = (PointerButton)b;
            bool down = UiInput.Has(input.ButtonsDown, button), up = UiInput.Has(input.ButtonsUp, button);
            // The release frame counts as held too, so movement in that frame still reaches the
            // drag target before the up.
            ProcessButton(mouse, button, down, up || UiInput.Has(input.ButtonsHeld, button), up, hit, delta, canClick: true);
        }
    }

    /// <summary>Each finger's pass; fingers lifted in the last pass leave what they were over first.</summary>
    public void ProcessTouches(IReadOnlyList<UiTouch>? touches)
    {
        // Runs backwards because Recycle removes the entry at i, which would make a forward loop
        // skip the next finger.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            touch.Seen = false;
            if (!touch.Lifted) continue;
            Aim(touch, null, Vector2.Zero);
            UpdateHover(touch, null);
            Recycle(i);
        }
        int count = touches?.Count ?? 0;
        for (int i = 0; i < count; i++) ProcessTouch(touches![i]);
        // A finger no longer reported was taken away without being lifted.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Seen || touch.Lifted) continue;
            // An ignored finger has no hover path and no presses, so there is nothing to let go.
            if (!touch.Ignored) LetGo(touch);
            Recycle(i);
        }
    }

    private void ProcessTouch(in UiTouch t)
    {
        var touch = FindTouch(t.PointerId);
        GameObject? hit;
        if (touch is null)
        {
            hit = _ui.RaycastLaidOut(t.Position)?.GameObject;
            // Only a finger seen coming down on a widget is the UI's; the rest are the touch layer's.
            touch = NewTouch(t.PointerId, ignored: !t.Began || hit is null);
        }
        else hit = touch.Ignored ? null : _ui.RaycastLaidOut(t.Position)?.GameObject;
        // Set for ignored fingers as well, or the sweep after this pass would recycle one that is
        // still down and its next report would look like a new contact.
        touch.Seen = true;
        if (touch.Ignored)
        {
            touch.Lifted = t.Ended;
            return;
        }
        // A fresh or recycled pointer has no position, so this is true in the finger's first pass
        // alone. If the finger also ended in that frame, the ProcessButton call below sends down,
        // up and click together.
        bool began = !touch.HasPosition;
        var delta = Move(touch, t.Position);
        if (began || delta != Vector2.Zero) _ui.ShowSelection = false;
        Aim(touch, hit, delta);
        UpdateHover(touch, hit);
        // A cancelled finger still sends its up, so the control is freed, but no click.
        ProcessButton(touch, PointerButton.Left, began, held: true, t.Ended, hit, delta, canClick: !t.Canceled);
        touch.Lifted = t.Ended;
    }

    private UiPointer? FindTouch(int id)
    {
        // Skipping lifted fingers lets an id that is reused straight away get a pointer of its own
        // while the old one waits to send its exits.
        foreach (var touch in _touches)
            if (touch.Id == id && !touch.Lifted) return touch;
        return null;
    }

    private UiPointer NewTouch(int id, bool ignored)
    {
        var touch = _pointerPool.Count > 0 ? _pointerPool.Pop() : new UiPointer();
        touch.Reset(id, ignored);
        _touches.Add(touch);
        return touch;
    }

    private void Recycle(int index)
    {
        var touch = _touches[index];
        _touches.RemoveAt(index);
        // Clears the object references before pooling, so a spare pointer does not keep widgets
        // alive.
        touch.Reset(0, ignored: true);
        _pointerPool.Push(touch);
    }

    private static GameObject? HoveredBy(UiPointer pointer)
    {
        var path = pointer.HoverPath;
        // The path runs from the hit object upwards, so entry 0 is the topmost widget itself.
        return path.Count > 0 && !path[0].IsDestroyed ? path[0] : null;
    }

    private static Vector2 Move(UiPointer pointer, Vector2 position)
    {
        // The first position gives zero, not a jump from the origin; after that, going from (10,
        // 10) to (13, 6) gives (3, -4).
        var delta = pointer.HasPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        pointer.HasPosition = true;
        return delta;
    }

    private void Aim(UiPointer pointer, GameObject? target, Vector2 delta)
    {
        _event.PointerId = pointer.Id;
        _event.Position = pointer.Position;
        _event.Delta = delta;
        _event.Target = target;
    }

    // The pointer left the screen or the UI: nothing it held may stay pressed (a sprint button held on would run forever).
    private void LetGo(UiPointer pointer)
    {
        // Exits go out before the ups, and both carry a null target.
        Aim(pointer, null, Vector2.Zero);
        UpdateHover(pointer, null);
        for (int b = 0; b < UiPointer.ButtonCount; b++)
            if (pointer.PressTargets[b] is not null) Release(pointer, (PointerButton)b, null, canClick: false);
        pointer.ForgetPresses();
        // When the pointer comes back, its first delta is zero instead of the distance covered
        // while away.
        pointer.HasPosition = false;
    }

    private void UpdateHover(UiPointer pointer, GameObject? target)
    {
        var hoverPath = pointer.HoverPath;
        _newPath.Clear();
        // Collects the hit object and its ancestors up to and including the root canvas; a nested
        // canvas does not end the walk. A null target gives an empty path, so everything hovered
        // is left.
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _newPath.Add(t.GameObject);
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) break;
        }
        _event.Button = PointerButton.Left;
        // Exits precede enters, so a handler that shows one widget's state can clear it before the
        // next sets it. Objects on both paths hear nothing: going from [icon, button, canvas] to
        // [button, canvas] sends one exit, to the icon.
        for (int i = 0; i < hoverPath.Count; i++)
        {
            var left = hoverPath[i];
            if (!_newPath.Contains(left) && !left.IsDestroyed) Send<IPointerExitHandler>(left, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = 0; i < _newPath.Count; i++)
        {
            var entered = _newPath[i];
            if (!hoverPath.Contains(entered)) Send<IPointerEnterHandler>(entered, static (h, e) => h.OnPointerEnter(e));
        }
        hoverPath.Clear();
        hoverPath.AddRange(_newPath);
    }

    private void ProcessButton(UiPointer pointer, PointerButton button, bool down, bool held, bool up, GameObject? target, Vector2 delta, bool canClick)
    {
        // The button's numeric value is the index into the pointer's per-button arrays.
        int b = (int)button;
        _event.Button = button;
        if (down)
        {
            // A release that never arrived must not leave the old press hanging.
            if (pointer.PressTargets[b] is not null) Release(pointer, button, null, canClick: false);
            pointer.PressPositions[b] = pointer.Position;
            var press = FindHandler<IPointerDownHandler>(target);
            var click = FindHandler<IPointerClickHandler>(target);
            // A widget that handles clicks but not downs still becomes the press target, so it can
            // receive the up and be held.
            pointer.PressTargets[b] = press ?? click;
            pointer.ClickTargets[b] = click;
            pointer.DragTargets[b] = FindHandler<IDragHandler>(target);
            _event.PressPosition = pointer.Position;
            _event.PressTarget = pointer.PressTargets[b];
            // Focus and selection are dropped before the down is delivered, so whatever the down
            // handler focuses or selects stays.
            if (button == PointerButton.Left && _ui.FocusedField is { } field && (target is null || !target.Transform.IsChildOf(field.Transform))) _ui.Focus(null);
            if (button == PointerButton.Left && target is null) _ui.Select(null, fromPointer: true);
            if (press is not null) Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        }
        // Set again from the stored press, because a drag or up usually comes in a later frame
        // than its down.
        _event.PressPosition = pointer.PressPositions[b];
        _event.PressTarget = pointer.PressTargets[b];
        // Drags go to the object found at the press, even after the pointer has slid off it.
        if (pointer.DragTargets[b] is { } drag && held && delta != Vector2.Zero)
        {
            if (drag.IsDestroyed) pointer.DragTargets[b] = null;
            else Send<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
        }
        if (up) Release(pointer, button, target, canClick);
        _event.PressTarget = null;
    }

    private void Release(UiPointer pointer, PointerButton button, GameObject? target, bool canClick)
    {
        int b = (int)button;
        var pressed = pointer.PressTargets[b];
        var click = pointer.ClickTargets[b];
        // Cleared before any handler runs, so HoldPressedControls, which comes later in the frame,
        // does not count a control released in this frame as held.
        pointer.PressTargets[b] = null;
        pointer.ClickTargets[b] = null;
        pointer.DragTargets[b] = null;
        _event.Button = button;
        _event.PressPosition = pointer.PressPositions[b];
        _event.PressTarget = pressed;
        if (pressed is { IsDestroyed: false }) Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        // A click needs the release to resolve to the same click handler as the press. Pressing a
        // button's icon and releasing on its label both resolve to the button and click; releasing
        // on a neighbour does not. The search follows the up call, so an up handler that disables
        // the control also stops the click.
        if (canClick && click is { IsDestroyed: false } && click == FindHandler<IPointerClickHandler>(target))
            Send<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        _event.PressTarget = null;
    }

    // A control held by two fingers at once still holds once a frame.
    public void HoldPressedControls()
    {
        _held.Clear();
        AddHeld(_mouse);
        foreach (var touch in _touches) AddHeld(touch);
        foreach (var pressed in _held)
        {
            // Being the press target is not enough: the Selectable must itself report IsPressed
            // and be active and enabled.
            var components = pressed.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsPressed: true } control && control.IsActiveAndEnabled)
                    _runtime.Guard(control, "WhilePressed", static c => ((Selectable)c).WhilePressed());
        }
        _held.Clear();
    }

    private void AddHeld(UiPointer pointer)
    {
        // Other mouse buttons never hold a control.
        var pressed = pointer.PressTargets[(int)PointerButton.Left];
        if (pressed is { IsDestroyed: false } && !_held.Contains(pressed)) _held.Add(pressed);
    }

    private static GameObject? FindHandler<T>(GameObject? target) where T : class
    {
        // Returns the nearest object with an active, enabled handler. A disabled one is passed
        // over, so the event can land on an ancestor.
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject obj, Action<T, PointerEventData> call) where T : class
    {
        // Handlers may add or remove components; work from a copy of the ones present now.
        int start = _handlers.Count;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T) _handlers.Add(components[i]);
        for (int i = start; i < _handlers.Count; i++)
        {
            // Checked at call time, because an earlier handler in this loop may have disabled or
            // destroyed this one.
            if (_handlers[i] is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            _runtime.Guard(behaviour, (call, _event), typeof(T).Name, static (b, args) => args.call((T)(object)b, args._event));
        }
        // The list works as a stack: a handler that triggers another Send while two entries are
        // listed makes it start at 2 and trim back to 2, leaving the outer loop's entries intact.
        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
