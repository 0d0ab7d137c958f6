using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.UI;

/// <summary>A one-line text field: focused by a click, it takes typed characters at a caret, with backspace, delete, caret keys and a character limit.</summary>
/// <remarks>
/// The text is shown through <see cref="TextComponent"/> when one is set (its text always equals the
/// field's), otherwise drawn by the host with the field's own font size and colour. The placeholder
/// label shows while the field is empty and not focused. Enter ends the edit; a click elsewhere or
/// escape drops the focus.
/// </remarks>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;
    private int _caret;
    private Label? _textComponent;

    /// <summary>Called with the new text whenever it changes.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Called with the text when enter is pressed in the field.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>The text; setting it cuts it to the limit, moves the caret to the end and notifies on change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the text may hold (0: no limit).</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative.");
            _characterLimit = value;
            if (value > 0 && _text.Length > value) SetText(_text, notify: true);
        }
    }

    /// <summary>The caret's place in the text, 0 to its length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The label that shows the text; it is kept equal to the field's text.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.Text = _text;
        }
    }

    /// <summary>A label shown while the field is empty and not focused.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Font size for drawing the text when no label is set.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>Text colour when no label is set.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>Space between the rectangle's edge and the text when no label is set, in canvas units.</summary>
    public float Padding { get; set; } = 10;

    /// <summary>True while the field takes typed characters.</summary>
    public bool IsFocused => !IsDestroyed && Runtime.Ui.FocusedField == this;

    /// <summary>Gives the field the keyboard focus, with the caret at the end.</summary>
    public void Focus() => Runtime.Ui.Focus(this);

    /// <summary>Sets the text without calling the change handlers.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Inserts typed text at the caret; line breaks and other control characters are skipped, and characters beyond the limit are dropped.</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        if (!Interactable || typed.IsEmpty) return;
        string before = _text;
        var text = _text;
        int caret = _caret;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            int width = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (width == 1 && (char.IsControl(c) || char.IsSurrogate(c))) continue;
            if (_characterLimit > 0 && text.Length + width > _characterLimit) break;
            text = text.Insert(caret, typed.Slice(i, width).ToString());
            caret += width;
            i += width - 1;
        }
        _caret = caret;
        if (text != before) Apply(text, notify: true);
    }

    /// <summary>Removes the character before the caret.</summary>
    public void Backspace()
    {
        if (!Interactable || _caret == 0) return;
        int width = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _caret -= width;
        Apply(_text.Remove(_caret, width), notify: true);
    }

    /// <summary>Removes the character after the caret.</summary>
    public void Delete()
    {
        if (!Interactable || _caret >= _text.Length) return;
        int width = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
        Apply(_text.Remove(_caret, width), notify: true);
    }

    /// <summary>Moves the caret by characters (a surrogate pair counts as one).</summary>
    public void MoveCaret(int by)
    {
        while (by < 0 && _caret > 0)
        {
            _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
            by++;
        }
        while (by > 0 && _caret < _text.Length)
        {
            _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
            by--;
        }
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && Interactable) Focus();
    }

    internal override void Submit()
    {
        if (IsFocused)
        {
            OnSubmit.Invoke(_text);
            Runtime.Ui.Focus(null);
        }
        else Focus();
    }

    internal void NotifyEndEdit() => OnEndEdit.Invoke(_text);

    /// <summary>Keeps the labels in step with the text and the focus.</summary>
    internal void Refresh()
    {
        if (_textComponent is not null && !ReferenceEquals(_textComponent.Text, _text)) _textComponent.Text = _text;
        if (Placeholder is not null)
        {
            bool show = _text.Length == 0 && !IsFocused;
            if (Placeholder.Enabled != show) Placeholder.Enabled = show;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            int cut = _characterLimit;
            if (char.IsLowSurrogate(value[cut]) && char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        _caret = value.Length;
        if (value == _text) return;
        Apply(value, notify);
    }

    private void Apply(string text, bool notify)
    {
        _text = text;
        _caret = Math.Clamp(_caret, 0, text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }
}
