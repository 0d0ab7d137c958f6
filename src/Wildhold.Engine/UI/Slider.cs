using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.UI;

/// <summary>A horizontal slider: a value between a minimum and a maximum, optionally whole numbers, set by dragging or by left and right while selected.</summary>
/// <remarks>
/// The track, its filled part and the handle are drawn from the slider's own rectangle and colours.
/// A slider made without a graphic gets a transparent image, so its rectangle takes the pointer.
/// </remarks>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1;
    private bool _wholeNumbers;
    private float _value;

    /// <summary>Called with the new value whenever it changes through the pointer, keys or <see cref="Value"/>.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The lowest value; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>The highest value; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded to a whole number when asked); setting it notifies on change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Width of the handle in canvas units; the handle stays within the rectangle.</summary>
    public float HandleWidth { get; set; } = 24;

    /// <summary>Colour of the track.</summary>
    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.85f);

    /// <summary>Colour of the part of the track below the value.</summary>
    public Color FillColor { get; set; } = new(0.85f, 0.6f, 0.2f);

    /// <summary>Colour of the handle.</summary>
    public Color HandleColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    /// <summary>Sets the value without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The handle's centre along the track, in the slider's local units.</summary>
    public float HandleCentre
    {
        get
        {
            var (start, end) = Track();
            return start + (end - start) * NormalizedValue;
        }
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && Interactable) FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && Interactable && IsPressed) FollowPointer(eventData.Position);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<Graphic>() is null) GameObject.AddComponent<Image>().Color = Color.Clear;
    }

    internal override bool Navigate(int x, int y)
    {
        if (x == 0 || !Interactable) return false;
        float step = _wholeNumbers ? 1 : (_max - _min) * 0.1f;
        Value = _value + x * step;
        return true;
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        float local = RectTransform.InverseTransformPoint(screenPoint).X;
        var (start, end) = Track();
        NormalizedValue = end > start ? (local - start) / (end - start) : 0;
    }

    // The span the handle's centre moves along, in local units.
    private (float Start, float End) Track()
    {
        var rect = RectTransform.Rect;
        float half = Math.Min(HandleWidth, rect.Width) * 0.5f;
        return (rect.X + half, rect.XMax - half);
    }

    private void Set(float value, bool notify)
    {
        float low = Math.Min(_min, _max), high = Math.Max(_min, _max);
        float next = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers) next = MathF.Round(next);
        if (next == _value) return;
        _value = next;
        if (notify) OnValueChanged.Invoke(next);
    }
}
