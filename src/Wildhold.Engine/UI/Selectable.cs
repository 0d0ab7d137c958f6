using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>The base of controls the player acts on (buttons, sliders, fields, toggles): interactable or not, hover, press and selection states that tint a graphic, and keyboard or pad navigation.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<int> _hoveringPointers = new(1);
    private readonly List<int> _pressingPointers = new(1);
    private Graphic? _targetGraphic;
    private RectTransform? _rect;
    private bool _interactable = true;

    /// <summary>The control's rectangle.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()!;

    /// <summary>False greys the control out and makes it ignore the pointer and keys (it still hides what lies below).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (value) return;
            CancelPress();
            if (IsSelected) Runtime.Ui.Select(null);
        }
    }

    /// <summary>The graphic tinted by the control's state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    /// <summary>Tint while selected by keyboard or pad navigation.</summary>
    public Color SelectedColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>False leaves the control out of keyboard and pad navigation (on-screen game controls).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True while the mouse or a finger is over the control or one of its children.</summary>
    public bool IsHighlighted => _hoveringPointers.Count > 0;

    /// <summary>True while the left button or any finger that went down on the control is held.</summary>
    public bool IsPressed => _pressingPointers.Count > 0;

    /// <summary>True if this is the control keyboard and pad input goes to.</summary>
    public bool IsSelected => !IsDestroyed && Runtime.Ui.Selected == this;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !_interactable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHighlighted ? HighlightedColor
        : IsSelected && Runtime.Ui.ShowSelection ? SelectedColor
        : NormalColor;

    /// <summary>Makes this the selected control.</summary>
    public void Select() => Runtime.Ui.Select(this);

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => AddOnce(_hoveringPointers, eventData.PointerId);

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => _hoveringPointers.Remove(eventData.PointerId);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !_interactable) return;
        AddOnce(_pressingPointers, eventData.PointerId);
        Runtime.Ui.Select(this, fromPointer: true);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pressingPointers.Remove(eventData.PointerId);
    }

    /// <summary>Navigation along an axis while selected (x or y is -1 or 1); true if the control used it instead of moving the selection.</summary>
    internal virtual bool Navigate(int x, int y) => false;

    /// <summary>The submit key or pad button while selected.</summary>
    internal virtual void Submit() { }

    /// <summary>Called every frame by the event system while the control is pressed.</summary>
    internal virtual void WhilePressed() { }

    internal override void OnAttached()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        if (_rect is null) GameObject.AddComponent(_rect = new RectTransform());
    }

    internal override void EngineAwake()
    {
        if (_targetGraphic is null && GameObject.GetComponent<Graphic>() is { } graphic) TargetGraphic = graphic;
        Runtime.Ui.Register(this);
    }

    internal override void OnLiveStateChanged()
    {
        if (IsActiveAndEnabled) return;
        _hoveringPointers.Clear();
        CancelPress();
    }

    /// <summary>Called when a press ends because the control was hidden, disabled or made not interactable.</summary>
    internal virtual void PressCancelled() { }

    private void CancelPress()
    {
        if (!IsPressed) return;
        _pressingPointers.Clear();
        PressCancelled();
    }

    private static void AddOnce(List<int> pointers, int id)
    {
        if (!pointers.Contains(id)) pointers.Add(id);
    }

    internal override void OnRemoved()
    {
        if (_targetGraphic?.TintedBy == this) _targetGraphic.TintedBy = null;
        Runtime.Ui.Unregister(this);
    }
}
