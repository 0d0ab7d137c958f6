using Wildhold.Engine.UI;

namespace Wildhold.Engine;

public sealed partial class Runtime
{
    private UiSystem? _ui;

    /// <summary>The UI event system: canvases, pointer events, selection, focus and fonts.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);
}
