using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Input;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The settings both menus add below the three of the game: master volume, full screen, UI scale and control scheme (written the moment they change), and the way to the controls page.</summary>
internal static class SettingsExtras
{
    private static readonly float[] VolumeSteps = [0, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1];
    private static readonly string[] VolumeNames = ["Off", "10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%", "100%"];
    private static readonly float[] ScaleSteps = [0.75f, 0.9f, 1f, 1.15f, 1.3f];
    private static readonly string[] ScaleNames = ["75%", "90%", "100%", "115%", "130%"];

    /// <summary>Adds the rows and a controls button to a settings panel; the controls page opens in the panel in place of its window, so whatever hides the panel hides the page too.</summary>
    public static ControlsPage Add(SettingsPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // Widgets find their parts among active children: build inside the shown panel, then hide it again.
        bool shown = panel.Root.ActiveSelf;
        panel.Root.SetActive(true);
        Bind(panel.AddSlider("Volume", VolumeNames), MasterVolume.SettingKey, VolumeSteps, asInteger: false, defaultStep: VolumeSteps.Length - 1);
        Bind(panel.AddSlider("Full screen", ["Off", "On"]), Screen.FullscreenSetting, [0, 1], asInteger: true, defaultStep: 0);
        Bind(panel.AddSlider("Text and buttons", ScaleNames), Engine.UI.Canvas.UiScaleSetting, ScaleSteps, asInteger: false, defaultStep: 2).WriteWhenReleased = true;
        Bind(panel.AddSlider("Controls shown", ["Automatic", "Touch", "Desktop"]), InputSystem.SchemeSettingKey,
            [(int)ControlSchemeSetting.Automatic, (int)ControlSchemeSetting.Touch, (int)ControlSchemeSetting.Desktop], asInteger: true, defaultStep: 0);
        var window = panel.Back.Transform.Parent!;
        var page = ControlsPage.Build(panel.Root.Transform, "Panel_Controls", () => window.GameObject.SetActive(true));
        var open = MenuWidgets.Button(window, "ControlsButton", Vector2.Zero, new Vector2(230, 64), "Controls", () =>
        {
            window.GameObject.SetActive(false);
            page.Open();
        });
        // Back and Controls side by side under the rows.
        panel.Back.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-160, 56), new Vector2(280, 64));
        open.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(160, 56), new Vector2(280, 64));
        panel.Root.SetActive(shown);
        return page;
    }

    private static StoredSettingSlider Bind(Slider slider, string key, float[] values, bool asInteger, int defaultStep)
    {
        var stored = slider.GameObject.AddComponent<StoredSettingSlider>();
        stored.Key = key;
        stored.Values = values;
        stored.AsInteger = asInteger;
        stored.DefaultStep = defaultStep;
        return stored;
    }
}
