using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Ties a whole-step slider to a stored setting: each step stands for one stored value; the slider shows the stored one at start and writes a new one at once.</summary>
/// <remarks>A stored value that matches no step (a hand-edited file) shows the step nearest to it and is left as it is until the slider moves.</remarks>
internal sealed class StoredSettingSlider : Behaviour
{
    private Slider? _slider;

    /// <summary>The stored setting's key.</summary>
    public string Key { get; set; } = "";

    /// <summary>The stored value of each step, from the slider's minimum.</summary>
    public float[] Values { get; set; } = [];

    /// <summary>True to store whole numbers (integers), false for floats.</summary>
    public bool AsInteger { get; set; }

    /// <summary>The step shown when nothing is stored.</summary>
    public int DefaultStep { get; set; }

    /// <summary>Write only once the slider is let go (for a setting that reshapes the slider itself, such as the UI scale).</summary>
    public bool WriteWhenReleased { get; set; }

    private bool _pending;

    /// <inheritdoc />
    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        _slider?.OnValueChanged.Add(Store);
    }

    /// <inheritdoc />
    protected override void Start() => ShowStored();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pending && _slider is { IsPressed: false } slider) Store(slider.Value);
    }

    /// <summary>Moves the slider to the stored value without writing it.</summary>
    public void ShowStored()
    {
        if (_slider is null || Values.Length == 0) return;
        _slider.SetValueWithoutNotify(_slider.MinValue + StepOf(Stored()));
    }

    private float? Stored()
    {
        var settings = Runtime.Settings;
        if (!settings.HasKey(Key)) return null;
        return AsInteger ? settings.GetInt(Key) : settings.GetFloat(Key);
    }

    private int StepOf(float? stored)
    {
        if (stored is not float value || !float.IsFinite(value)) return Math.Clamp(DefaultStep, 0, Values.Length - 1);
        int best = 0;
        for (int i = 1; i < Values.Length; i++)
            if (MathF.Abs(Values[i] - value) < MathF.Abs(Values[best] - value)) best = i;
        return best;
    }

    private void Store(float sliderValue)
    {
        if (Values.Length == 0 || _slider is null) return;
        // Rescaling the screen under a dragged handle would move the handle away from the pointer.
        _pending = WriteWhenReleased && _slider.IsPressed;
        if (_pending) return;
        int step = Math.Clamp((int)MathF.Round(sliderValue - _slider.MinValue), 0, Values.Length - 1);
        if (AsInteger) Runtime.Settings.SetInt(Key, (int)Values[step]);
        else Runtime.Settings.SetFloat(Key, Values[step]);
    }
}
