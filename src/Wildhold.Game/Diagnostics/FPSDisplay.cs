using System.Globalization;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Diagnostics;

/// <summary>A smoothed frame time and frame rate in the top-left corner, sized to the screen height.</summary>
public class FPSDisplay : Behaviour
{
    public float deltaTime;

    private readonly GuiStyle _style = new() { Alignment = TextAnchor.UpperLeft, TextColor = new Color(0, 0, 0.5f, 1) };

    // Real frame time, so the read-out tells how the machine keeps up even in slow motion.
    protected override void Update() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnScreenGui(ScreenGui gui)
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        _style.FontSize = h * 2 / 50;
        float msec = deltaTime * 1000f;
        // Before any time has passed there is no rate to show rather than an infinite one.
        float fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        string text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        gui.Label(0, 0, w, h * 2 / 100, text, _style);
    }
}
