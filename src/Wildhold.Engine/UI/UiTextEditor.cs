namespace Wildhold.Engine.UI;

/// <summary>Text editing in the focused field: typed characters, backspace and delete, the caret keys, submit and cancel.</summary>
internal sealed class UiTextEditor
{
    private readonly Runtime _runtime;
    private readonly UiSystem _ui;

    public UiTextEditor(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>Applies the frame's typing, deleting, caret keys, submit and cancel to the focused field.</summary>
    public void Edit(InputField field, in UiInput input)
    {
        if (!field.IsActiveAndEnabled || !field.Interactable) { _ui.Focus(null); return; }
        if (!string.IsNullOrEmpty(input.TypedText)) _runtime.Guard(field, input.TypedText, "Type", static (b, t) => ((InputField)b).Type(t));
        if (input.Backspace) _runtime.Guard(field, "Backspace", static b => ((InputField)b).Backspace());
        if (input.Delete) _runtime.Guard(field, "Delete", static b => ((InputField)b).Delete());
        if (input.NavigateX != 0) field.MoveCaret(input.NavigateX);
        if (input.Home) field.CaretPosition = 0;
        if (input.End) field.CaretPosition = field.Text.Length;
        if (input.Submit) _runtime.Guard(field, "Submit", static b => ((InputField)b).Submit());
        else if (input.Cancel) _ui.Focus(null);
    }
}
