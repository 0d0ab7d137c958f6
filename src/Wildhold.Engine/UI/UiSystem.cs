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
    private readonly UiPointerRouter _pointers;
    private readonly UiNavigator _navigator;
    private readonly UiTextEditor _editor;
    private Scene? _scene;
    private Selectable? _selected;
    private InputField? _focused;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _scene = runtime.Scene;
        Fonts = new UiFonts(runtime.Log);
        _pointers = new UiPointerRouter(runtime, this);
        _navigator = new UiNavigator(runtime, this, _selectables);
        _editor = new UiTextEditor(runtime, this);
    }

    /// <summary>The fonts labels are measured with.</summary>
    public UiFonts Fonts { get; }

    /// <summary>The control keyboard and pad input goes to, or null.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>The text field taking typed characters, or null.</summary>
    public InputField? FocusedField => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>True when the selection was reached by keys or pad, so the host draws its highlight.</summary>
    public bool ShowSelection { get; internal set; }

    /// <summary>True (the default) lets each frame of the runtime deliver its own input; a host or test that calls <see cref="Process"/> itself sets it false.</summary>
    public bool DrivenByRuntime { get; set; } = true;

    /// <summary>False stops keyboard and pad navigation between controls (submit and typing still work).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The topmost widget object under the mouse pointer this frame, or null.</summary>
    public GameObject? Hovered => _pointers.Hovered;

    /// <summary>True when the mouse or a finger the UI owns is over a widget that takes the pointer (game code skips world clicks then).</summary>
    public bool IsPointerOverUi => _pointers.IsPointerOverUi;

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

    /// <summary>Like <see cref="Raycast"/> on canvases laid out already.</summary>
    internal Graphic? RaycastLaidOut(Vector2 screenPoint)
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
        _pointers.ProcessMouse(input);
        _pointers.ProcessTouches(input.Touches);
        _pointers.HoldPressedControls();
        if (FocusedField is { } field) _editor.Edit(field, input);
        else _navigator.NavigateAndSubmit(input, NavigationEnabled);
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

    /// <summary>Drops a selection that can no longer be used.</summary>
    internal void ClearSelection()
    {
        _selected = null;
        ShowSelection = false;
    }

    private void ForgetOtherScene()
    {
        var scene = _runtime.Scene;
        if (scene == _scene) return;
        _scene = scene;
        _pointers.ForgetScene();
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
}
