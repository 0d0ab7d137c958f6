using Wildhold.Engine.UI;

namespace Wildhold.Engine;

public sealed partial class Runtime
{
    private UiSystem? _ui;
    private UiInputReader? _uiInput;

    /// <summary>The UI event system: canvases, pointer events, selection, focus and fonts.</summary>
    public UiSystem Ui => _ui ??= CreateUi();

    // A finger that lands on a widget works the widget, not the touch zone under it.
    private UiSystem CreateUi()
    {
        var ui = new UiSystem(this);
        Input.Touch.Blocker ??= point => ui.Raycast(point) is not null;
        return ui;
    }

    // Nothing to do until the first canvas or control asks for the UI.
    partial void UpdateUi()
    {
        if (_ui is not { DrivenByRuntime: true } ui) return;
        _uiInput ??= new UiInputReader();
        ui.Process(_uiInput.Read(Input, Time.UnscaledTimeSinceStart));
    }
}
