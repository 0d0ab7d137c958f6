using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>The event system and registry of the UI: lays out canvases, finds the widget under the pointer, delivers pointer events, keeps the selected control and the focused text field.</summary>
/// <remarks>
/// Once a frame, after pending starts and before fixed and frame steps, the runtime lays out every
/// canvas and delivers the frame's pointer and key input. The widget hit is the topmost graphic that
/// takes the pointer: canvases by ascending sort order, within a canvas later siblings above earlier
/// ones and children above their parent. Enter and exit go to every object on the path from the hit
/// widget up to its canvas that the pointer came onto or left; down, click and drag go to the nearest
/// object on that path with a handler; up goes to the object that took the down. Handlers on inactive
/// objects or disabled behaviours are not called.
/// </remarks>
public sealed class UiSystem
{
    private const int ButtonCount = 3;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<GameObject> _hoverPath = new();
    private readonly List<GameObject> _newPath = new();
    private readonly List<Component> _handlers = new();
    private readonly GameObject?[] _pressTargets = new GameObject?[ButtonCount];
    private readonly GameObject?[] _clickTargets = new GameObject?[ButtonCount];
    private readonly GameObject?[] _dragTargets = new GameObject?[ButtonCount];
    private readonly PointerEventData _event = new();
    private Vector2 _lastPointer;
    private bool _hadPointer;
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

    /// <summary>The topmost widget object under the pointer this frame, or null.</summary>
    public GameObject? Hovered => _hoverPath.Count > 0 && !_hoverPath[0].IsDestroyed ? _hoverPath[0] : null;

    /// <summary>True when the pointer is over a widget that takes it (game code skips world clicks then).</summary>
    public bool IsPointerOverUi => Hovered is not null;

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

    /// <summary>Delivers one frame of input: layout, pointer enter and exit, down, drag, up and click, held controls, then typing or navigation.</summary>
    public void Process(in UiInput input)
    {
        ForgetOtherScene();
        Layout();
        bool pointer = input.HasPointer;
        var position = input.PointerPosition;
        var hit = pointer ? RaycastLaidOut(position) : null;
        var delta = pointer && _hadPointer ? position - _lastPointer : Vector2.Zero;
        _lastPointer = position;
        _hadPointer = pointer;
        if (pointer && delta != Vector2.Zero) ShowSelection = false;

        _event.Position = position;
        _event.Delta = delta;
        _event.Target = hit?.GameObject;
        UpdateHover(hit?.GameObject);
        for (int b = 0; b < ButtonCount; b++) ProcessButton((PointerButton)b, input, hit?.GameObject, delta);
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
        _hoverPath.Clear();
        Array.Clear(_pressTargets);
        Array.Clear(_clickTargets);
        Array.Clear(_dragTargets);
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

    private void UpdateHover(GameObject? target)
    {
        _newPath.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _newPath.Add(t.GameObject);
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) break;
        }
        _event.Button = PointerButton.Left;
        for (int i = 0; i < _hoverPath.Count; i++)
        {
            var left = _hoverPath[i];
            if (!_newPath.Contains(left) && !left.IsDestroyed) Send<IPointerExitHandler>(left, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = 0; i < _newPath.Count; i++)
        {
            var entered = _newPath[i];
            if (!_hoverPath.Contains(entered)) Send<IPointerEnterHandler>(entered, static (h, e) => h.OnPointerEnter(e));
        }
        _hoverPath.Clear();
        _hoverPath.AddRange(_newPath);
    }

    private void ProcessButton(PointerButton button, in UiInput input, GameObject? target, Vector2 delta)
    {
        int b = (int)button;
        _event.Button = button;
        if (UiInput.Has(input.ButtonsDown, button))
        {
            _event.PressPosition = input.PointerPosition;
            var press = FindHandler<IPointerDownHandler>(target);
            _pressTargets[b] = press ?? FindHandler<IPointerClickHandler>(target);
            _clickTargets[b] = FindHandler<IPointerClickHandler>(target);
            _dragTargets[b] = FindHandler<IDragHandler>(target);
            _event.PressTarget = _pressTargets[b];
            if (button == PointerButton.Left && FocusedField is { } field && (target is null || !target.Transform.IsChildOf(field.Transform))) Focus(null);
            if (button == PointerButton.Left && target is null) Select(null, fromPointer: true);
            if (press is not null) Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        }
        _event.PressTarget = _pressTargets[b];
        if (_dragTargets[b] is { } drag && UiInput.Has(input.ButtonsHeld | input.ButtonsUp, button) && delta != Vector2.Zero)
        {
            if (drag.IsDestroyed) _dragTargets[b] = null;
            else Send<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
        }
        if (UiInput.Has(input.ButtonsUp, button))
        {
            var pressed = _pressTargets[b];
            var click = _clickTargets[b];
            _pressTargets[b] = null;
            _clickTargets[b] = null;
            _dragTargets[b] = null;
            if (pressed is { IsDestroyed: false }) Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            if (click is { IsDestroyed: false } && click == FindHandler<IPointerClickHandler>(target))
                Send<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        }
        _event.PressTarget = null;
    }

    private void HoldPressedControls()
    {
        var pressed = _pressTargets[(int)PointerButton.Left];
        if (pressed is null || pressed.IsDestroyed) return;
        var components = pressed.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable { IsPressed: true } control && control.IsActiveAndEnabled)
                _runtime.Guard(control, "WhilePressed", static c => ((Selectable)c).WhilePressed());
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
