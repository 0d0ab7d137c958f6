using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>The event system and registry of the UI: lays out canvases, finds the widget under each pointer, delivers pointer events, keeps the selected control and the focused text field.</summary>
/// <remarks>
/// Once a frame, after pending starts and before fixed and frame steps, the runtime lays out every
/// canvas and delivers the frame's pointer and key input. The widget hit is the topmost graphic that
/// takes the pointer: canvases by ascending sort order, within a canvas later siblings above earlier
/// ones and children above their parent. Enter and exit go to every object on the path from the hit
/// widget up to its canvas that the pointer came onto or left; down, click and drag go to the nearest
/// object on that path with a handler; up goes to the object that took the down. Handlers on inactive
/// objects or disabled behaviours are not called.
/// The mouse is one pointer (<see cref="PointerEventData.MousePointerId"/>) with three buttons; every
/// finger is a pointer of its own with the left button, so one thumb can hold a button while another
/// finger works a second one. A finger belongs to the UI only if it comes down on a widget that takes
/// the pointer; one that comes down elsewhere is the touch layer's and the UI never sees it, even when
/// it slides over a widget. A lifted finger sends up and click at once but leaves what it was over at
/// the next pass, so the frame steps of the frame it lifted in still see where it was. A pointer that
/// goes away (the mouse captured, a finger taken by the platform) lets go without a click.
/// </remarks>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<GameObject> _newPath = new();
    private readonly List<GameObject> _held = new();
    private readonly List<Component> _handlers = new();
    private readonly UiPointer _mouse = new() { Id = PointerEventData.MousePointerId };
    private readonly List<UiPointer> _touches = new();
    private readonly Stack<UiPointer> _pointerPool = new();
    private readonly PointerEventData _event = new();
    private Scene? _scene;
    private Selectable? _selected;
    private InputField? _focused;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _scene = runtime.Scene;
        Fonts = new UiFonts(runtime.Log);
    }

    /// <summary>The fonts labels are measured with.</summary>
    public UiFonts Fonts { get; }

    /// <summary>The control keyboard and pad input goes to, or null.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>The text field taking typed characters, or null.</summary>
    public InputField? FocusedField => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>True when the selection was reached by keys or pad, so the host draws its highlight.</summary>
    public bool ShowSelection { get; private set; }

    /// <summary>True (the default) lets each frame of the runtime deliver its own input; a host or test that calls <see cref="Process"/> itself sets it false.</summary>
    public bool DrivenByRuntime { get; set; } = true;

    /// <summary>False stops keyboard and pad navigation between controls (submit and typing still work).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The topmost widget object under the mouse pointer this frame, or null.</summary>
    public GameObject? Hovered => HoveredBy(_mouse);

    /// <summary>True when the mouse or a finger the UI owns is over a widget that takes the pointer (game code skips world clicks then).</summary>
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

    /// <summary>The canvases known to the UI, in the order they woke.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Fills a list with the live root canvases in drawing order (ascending sort order, then the order they woke).</summary>
    public void GetDrawOrder(List<Canvas> result)
    {
        result.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            int at = result.Count;
            while (at > 0 && result[at - 1].SortOrder > canvas.SortOrder) at--;
            result.Insert(at, canvas);
        }
    }

    /// <summary>Brings every canvas and widget rectangle in line with the screen and with moves made to transforms.</summary>
    public void Layout()
    {
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy || !canvas.IsRootCanvas) continue;
            canvas.Refresh();
            LayoutTree(canvas.Transform);
        }
        foreach (var selectable in _selectables)
            if (selectable is InputField field && !field.IsDestroyed) field.Refresh();
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null (laying the canvases out first).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Layout();
        return RaycastLaidOut(screenPoint);
    }

    private Graphic? RaycastLaidOut(Vector2 screenPoint)
    {
        GetDrawOrder(_ordered);
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(_ordered[i].Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Makes a control the selected one (null: none); the highlight shows when selected by keys or pad.</summary>
    public void Select(Selectable? selectable) => Select(selectable, fromPointer: false);

    /// <summary>Gives a text field the keyboard focus (null: none); the field that loses it reports the end of its edit.</summary>
    public void Focus(InputField? field)
    {
        var previous = FocusedField;
        if (previous == field) return;
        _focused = field;
        if (field is not null)
        {
            field.CaretPosition = field.Text.Length;
            if (_selected != field) _selected = field;
        }
        previous?.Refresh();
        field?.Refresh();
        if (previous is not null) _runtime.Guard(previous, previous, "OnEndEdit", static (b, f) => f.NotifyEndEdit());
    }

    /// <summary>Delivers one frame of input: layout; for the mouse, then each finger, enter and exit, down, drag, up and click; held controls; then typing or navigation.</summary>
    public void Process(in UiInput input)
    {
        ForgetOtherScene();
        Layout();
        ProcessMouse(input);
        ProcessTouches(input.Touches);
        HoldPressedControls();
        if (FocusedField is { } field) Edit(field, input);
        else NavigateAndSubmit(input);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (_selected == selectable) _selected = null;
        if (_focused == selectable) _focused = null;
    }

    internal void Select(Selectable? selectable, bool fromPointer)
    {
        if (selectable is not null && (!selectable.IsActiveAndEnabled || !selectable.Interactable)) return;
        ShowSelection = selectable is not null && !fromPointer;
        if (_selected == selectable) return;
        _selected = selectable;
        if (FocusedField is { } field && field != selectable) Focus(null);
    }

    private void ForgetOtherScene()
    {
        var scene = _runtime.Scene;
        if (scene == _scene) return;
        _scene = scene;
        _mouse.HoverPath.Clear();
        _mouse.ForgetPresses();
        // Fingers still down came down on the old scene's widgets: in the new one they belong to nobody.
        foreach (var touch in _touches)
        {
            touch.HoverPath.Clear();
            touch.ForgetPresses();
            touch.Ignored = true;
        }
        _selected = null;
        _focused = null;
        ShowSelection = false;
    }

    private static void LayoutTree(Transform transform)
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy) continue;
            child.GameObject.GetComponent<RectTransform>()?.Layout();
            LayoutTree(child);
        }
    }

    // Children are above their parent and later siblings above earlier ones, so search back to front.
    private static Graphic? HitInTree(Transform transform, Vector2 point)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy) return null;
        var children = transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(children[i], point);
            if (hit is not null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic && graphic.HitTestLaidOut(point)) return graphic;
        return null;
    }

    private void ProcessMouse(in UiInput input)
    {
        var mouse = _mouse;
        if (!input.HasPointer)
        {
            LetGo(mouse);
            return;
        }
        var hit = RaycastLaidOut(input.PointerPosition)?.GameObject;
        var delta = Move(mouse, input.PointerPosition);
        if (delta != Vector2.Zero) ShowSelection = false;
        Aim(mouse, hit, delta);
        UpdateHover(mouse, hit);
        for (int b = 0; b < UiPointer.ButtonCount; b++)
        {
            var button = (PointerButton)b;
            bool down = UiInput.Has(input.ButtonsDown, button), up = UiInput.Has(input.ButtonsUp, button);
            ProcessButton(mouse, button, down, up || UiInput.Has(input.ButtonsHeld, button), up, hit, delta, canClick: true);
        }
    }

    private void ProcessTouches(IReadOnlyList<UiTouch>? touches)
    {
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
            hit = RaycastLaidOut(t.Position)?.GameObject;
            // Only a finger seen coming down on a widget is the UI's; the rest are the touch layer's.
            touch = NewTouch(t.PointerId, ignored: !t.Began || hit is null);
        }
        else hit = touch.Ignored ? null : RaycastLaidOut(t.Position)?.GameObject;
        touch.Seen = true;
        if (touch.Ignored)
        {
            touch.Lifted = t.Ended;
            return;
        }
        bool began = !touch.HasPosition;
        var delta = Move(touch, t.Position);
        if (began || delta != Vector2.Zero) ShowSelection = false;
        Aim(touch, hit, delta);
        UpdateHover(touch, hit);
        ProcessButton(touch, PointerButton.Left, began, held: true, t.Ended, hit, delta, canClick: !t.Canceled);
        touch.Lifted = t.Ended;
    }

    private UiPointer? FindTouch(int id)
    {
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
        touch.Reset(0, ignored: true);
        _pointerPool.Push(touch);
    }

    private static GameObject? HoveredBy(UiPointer pointer)
    {
        var path = pointer.HoverPath;
        return path.Count > 0 && !path[0].IsDestroyed ? path[0] : null;
    }

    private static Vector2 Move(UiPointer pointer, Vector2 position)
    {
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
        Aim(pointer, null, Vector2.Zero);
        UpdateHover(pointer, null);
        for (int b = 0; b < UiPointer.ButtonCount; b++)
            if (pointer.PressTargets[b] is not null) Release(pointer, (PointerButton)b, null, canClick: false);
        pointer.ForgetPresses();
        pointer.HasPosition = false;
    }

    private void UpdateHover(UiPointer pointer, GameObject? target)
    {
        var hoverPath = pointer.HoverPath;
        _newPath.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _newPath.Add(t.GameObject);
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) break;
        }
        _event.Button = PointerButton.Left;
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
        int b = (int)button;
        _event.Button = button;
        if (down)
        {
            // A release that never arrived must not leave the old press hanging.
            if (pointer.PressTargets[b] is not null) Release(pointer, button, null, canClick: false);
            pointer.PressPositions[b] = pointer.Position;
            var press = FindHandler<IPointerDownHandler>(target);
            var click = FindHandler<IPointerClickHandler>(target);
            pointer.PressTargets[b] = press ?? click;
            pointer.ClickTargets[b] = click;
            pointer.DragTargets[b] = FindHandler<IDragHandler>(target);
            _event.PressPosition = pointer.Position;
            _event.PressTarget = pointer.PressTargets[b];
            if (button == PointerButton.Left && FocusedField is { } field && (target is null || !target.Transform.IsChildOf(field.Transform))) Focus(null);
            if (button == PointerButton.Left && target is null) Select(null, fromPointer: true);
            if (press is not null) Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        }
        _event.PressPosition = pointer.PressPositions[b];
        _event.PressTarget = pointer.PressTargets[b];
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
        pointer.PressTargets[b] = null;
        pointer.ClickTargets[b] = null;
        pointer.DragTargets[b] = null;
        _event.Button = button;
        _event.PressPosition = pointer.PressPositions[b];
        _event.PressTarget = pressed;
        if (pressed is { IsDestroyed: false }) Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (canClick && click is { IsDestroyed: false } && click == FindHandler<IPointerClickHandler>(target))
            Send<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        _event.PressTarget = null;
    }

    // A control held by two fingers at once still holds once a frame.
    private void HoldPressedControls()
    {
        _held.Clear();
        AddHeld(_mouse);
        foreach (var touch in _touches) AddHeld(touch);
        foreach (var pressed in _held)
        {
            var components = pressed.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsPressed: true } control && control.IsActiveAndEnabled)
                    _runtime.Guard(control, "WhilePressed", static c => ((Selectable)c).WhilePressed());
        }
        _held.Clear();
    }

    private void AddHeld(UiPointer pointer)
    {
        var pressed = pointer.PressTargets[(int)PointerButton.Left];
        if (pressed is { IsDestroyed: false } && !_held.Contains(pressed)) _held.Add(pressed);
    }

    private void Edit(InputField field, in UiInput input)
    {
        if (!field.IsActiveAndEnabled || !field.Interactable) { Focus(null); return; }
        if (!string.IsNullOrEmpty(input.TypedText)) _runtime.Guard(field, input.TypedText, "Type", static (b, t) => ((InputField)b).Type(t));
        if (input.Backspace) _runtime.Guard(field, "Backspace", static b => ((InputField)b).Backspace());
        if (input.Delete) _runtime.Guard(field, "Delete", static b => ((InputField)b).Delete());
        if (input.NavigateX != 0) field.MoveCaret(input.NavigateX);
        if (input.Home) field.CaretPosition = 0;
        if (input.End) field.CaretPosition = field.Text.Length;
        if (input.Submit) _runtime.Guard(field, "Submit", static b => ((InputField)b).Submit());
        else if (input.Cancel) Focus(null);
    }

    private void NavigateAndSubmit(in UiInput input)
    {
        var selected = Selected;
        if (selected is not null && (!selected.IsActiveAndEnabled || !selected.Interactable))
        {
            _selected = selected = null;
            ShowSelection = false;
        }
        if (NavigationEnabled && (input.NavigateX != 0 || input.NavigateY != 0))
        {
            if (selected is null) Select(FirstNavigable(), fromPointer: false);
            else if (!selected.Navigate(input.NavigateX, input.NavigateY))
                Select(FindNeighbour(selected, new Vector2(input.NavigateX, input.NavigateY)) ?? selected, fromPointer: false);
            else ShowSelection = true;
        }
        // Only a selection the player can see: a button last clicked with the mouse is not pressed again by enter.
        if (input.Submit && ShowSelection && Selected is { } target) _runtime.Guard(target, "Submit", static b => ((Selectable)b).Submit());
    }

    private bool IsNavigable(Selectable s) =>
        !s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable && s.Navigable
        && s.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas is { } root && root.IsActiveAndEnabled;

    // With nothing selected, start at the top-left control of the topmost canvas that has one.
    private Selectable? FirstNavigable()
    {
        Selectable? best = null;
        int bestOrder = int.MinValue;
        Vector2 bestPoint = default;
        foreach (var s in _selectables)
        {
            if (!IsNavigable(s)) continue;
            int order = s.GetComponentInParent<Canvas>()!.RootCanvas.SortOrder;
            var point = s.RectTransform.WorldRect.Center;
            bool better = best is null || order > bestOrder
                || (order == bestOrder && (point.Y > bestPoint.Y + 0.5f || (MathF.Abs(point.Y - bestPoint.Y) <= 0.5f && point.X < bestPoint.X)));
            if (!better) continue;
            best = s;
            bestOrder = order;
            bestPoint = point;
        }
        return best;
    }

    // In the direction: the nearest control in the same row (or column), else the one with the
    // least distance along the direction plus twice the distance across it.
    private Selectable? FindNeighbour(Selectable from, Vector2 direction)
    {
        var root = from.GetComponentInParent<Canvas>()?.RootCanvas;
        var origin = from.RectTransform.WorldRect;
        bool horizontal = direction.X != 0;
        direction = Vector2.Normalize(direction);
        var across = new Vector2(-direction.Y, direction.X);
        Selectable? best = null;
        bool bestInLine = false;
        float bestCost = float.MaxValue;
        foreach (var s in _selectables)
        {
            if (s == from || !IsNavigable(s) || s.GetComponentInParent<Canvas>()!.RootCanvas != root) continue;
            var rect = s.RectTransform.WorldRect;
            var offset = rect.Center - origin.Center;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            bool inLine = horizontal
                ? rect.Y < origin.YMax && rect.YMax > origin.Y
                : rect.X < origin.XMax && rect.XMax > origin.X;
            float cost = inLine ? along : along + 2 * MathF.Abs(Vector2.Dot(offset, across));
            if (bestInLine && !inLine) continue;
            if (inLine == bestInLine && cost >= bestCost) continue;
            best = s;
            bestInLine = inLine;
            bestCost = cost;
        }
        return best;
    }

    private static GameObject? FindHandler<T>(GameObject? target) where T : class
    {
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
            if (_handlers[i] is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            _runtime.Guard(behaviour, (call, _event), typeof(T).Name, static (b, args) => args.call((T)(object)b, args._event));
        }
        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
