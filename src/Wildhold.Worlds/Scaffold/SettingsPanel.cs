using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The menus' settings panel: one row per setting (a title, a slider in whole steps and the name of its value) and a back button; both the start menu and the in-game menu build it, and either may add rows.</summary>
internal sealed class SettingsPanel
{
    /// <summary>Width of the window, canvas units.</summary>
    public const float Width = 820;

    private const float RowHeight = 104;
    private const float Top = 110;

    private readonly List<Slider> _sliders = new();
    private readonly Image _window;
    private readonly Button _back;

    private SettingsPanel(GameObject root, Image window, Button back)
    {
        Root = root;
        _window = window;
        _back = back;
    }

    /// <summary>The panel's object: shown and hidden as a whole, dimming the screen behind its window.</summary>
    public GameObject Root { get; }

    /// <summary>The sliders in row order.</summary>
    public IReadOnlyList<Slider> Sliders => _sliders;

    /// <summary>The back button under the last row.</summary>
    public Button Back => _back;

    /// <summary>The look speed, view distance and difficulty names, by whole step.</summary>
    public static readonly string[] SensitivityNames = ["Very slow", "Slow", "Normal", "Fast", "Very fast"];
    public static readonly string[] LineOfSightNames = ["50 m", "80 m", "150 m", "200 m", "250 m"];
    public static readonly string[] DifficultyNames = ["Easy", "Medium", "Hard"];

    /// <summary>An empty panel under a parent, hidden, whose back button runs an action.</summary>
    public static SettingsPanel Build(Transform parent, string name, Action onBack)
    {
        var root = MenuWidgets.Backdrop(parent, name);
        var window = MenuWidgets.Window(root.Transform, "Window", new Vector2(Width, 300));
        MenuWidgets.Title(window.Transform, "Settings");
        var back = MenuWidgets.Button(window.Transform, "BackButton", Vector2.Zero, new Vector2(300, 64), "Back", onBack);
        var panel = new SettingsPanel(root.GameObject, window, back);
        panel.LayOut();
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The panel with the three settings every menu has: look speed, view distance and difficulty, in the order their keys are stored.</summary>
    public static SettingsPanel BuildStandard(Transform parent, string name, Action onBack)
    {
        var panel = Build(parent, name, onBack);
        panel.AddSlider("Look speed", SensitivityNames);
        panel.AddSlider("View distance", LineOfSightNames);
        panel.AddSlider("Difficulty", DifficultyNames);
        return panel;
    }

    /// <summary>Adds a row below the others: a slider over the whole steps 0 to the last name, showing the name of its value.</summary>
    public Slider AddSlider(string title, string[] valueNames)
    {
        ArgumentOutOfRangeException.ThrowIfZero(valueNames.Length);
        var row = UiFactory.Rect(_window.Transform, $"Row_{_sliders.Count + 1}", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width - 60, RowHeight));
        var caption = UiFactory.Label(row.Transform, "Title", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(250, 50), title, 28, TextAnchor.MiddleLeft);
        caption.Color = MenuWidgets.TextColor;
        var slider = UiFactory.Slider(row.Transform, "Slider", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(300, 44), 0, valueNames.Length - 1, wholeNumbers: true);
        slider.FillColor = MenuWidgets.AccentColor;
        var value = UiFactory.Label(row.Transform, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(170, 50), valueNames[0], 26, TextAnchor.MiddleRight);
        value.Color = MenuWidgets.AccentColor;
        var shown = slider.GameObject.AddComponent<SliderValueName>();
        shown.Label = value;
        shown.Names = valueNames;
        _sliders.Add(slider);
        LayOut();
        return slider;
    }

    // Rows from the top under the title, the back button below the last one.
    private void LayOut()
    {
        float height = Top + _sliders.Count * RowHeight + 110;
        _window.RectTransform.SizeDelta = new Vector2(Width, height);
        for (int i = 0; i < _sliders.Count; i++)
            _sliders[i].Transform.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -Top - RowHeight * i);
        _back.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(300, 64));
    }
}
