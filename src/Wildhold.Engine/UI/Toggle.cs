namespace Wildhold.Engine.UI;

/// <summary>An on/off box: a click or the submit key flips it; its checkmark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Called with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting it notifies on change.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic enabled exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; ShowState(); }
    }

    /// <summary>Sets the state without calling the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && Interactable) IsOn = !_isOn;
    }

    internal override void Submit()
    {
        if (Interactable) IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
