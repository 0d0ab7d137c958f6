using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Shows the name of a slider's whole-step value beside it, also when the value was set without notice.</summary>
internal sealed class SliderValueName : Behaviour
{
    private Slider? _slider;
    private int _shown = -1;

    /// <summary>The label that shows the name.</summary>
    public Label? Label { get; set; }

    /// <summary>One name per whole step from the slider's minimum.</summary>
    public string[] Names { get; set; } = [];

    /// <inheritdoc />
    protected override void Awake() => _slider = GetComponent<Slider>();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_slider is null || Label is null || Names.Length == 0) return;
        int step = Math.Clamp((int)MathF.Round(_slider.Value - _slider.MinValue), 0, Names.Length - 1);
        if (step == _shown) return;
        _shown = step;
        Label.Text = Names[step];
    }
}
