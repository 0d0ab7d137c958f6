using System.Globalization;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Diagnostics;

/// <summary>A smoothed frame time and frame rate in the top-left corner, sized to the screen height.</summary>
public class FPSDisplay : Behaviour
{
    public float deltaTime;

    private readonly GuiStyle _style = new() { Alignment = TextAnchor.UpperLeft, TextColor = new Color(0, 0, 0.5f, 1) };
    private string _text = "";

    // Real frame time, so the read-out tells how the machine keeps up even in slow motion.
    protected override void Update() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnScreenGui(ScreenGui gui)
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        _style.FontSize = h * 2 / 50;
        float msec = deltaTime * 1000f;
        // Before any time has passed there is no rate to show rather than an infinite one.
        float fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        // The text stands twice as tall as its box and would touch the very edge: a small inset keeps its top on screen.
        int inset = Math.Max(h / 200, 1);
        gui.Label(inset, inset, w - inset, h * 2 / 100, ReadOut(msec, fps), _style);
    }

    // Written into a stack buffer first: the shown text changes far less often than every frame.
    private string ReadOut(float msec, float fps)
    {
        Span<char> buffer = stackalloc char[128];
        int written = 0;
        bool fits = Append(buffer, ref written, msec, "0.0") && Append(buffer, ref written, " ms (")
            && Append(buffer, ref written, fps, "0.") && Append(buffer, ref written, " fps)");
        if (!fits) return _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        var shown = buffer[..written];
        if (!shown.SequenceEqual(_text)) _text = new string(shown);
        return _text;
    }

    // Each value formatted by itself: an interpolated write would box both floats every frame.
    private static bool Append(Span<char> buffer, ref int written, float value, string format)
    {
        if (!value.TryFormat(buffer[written..], out int n, format, CultureInfo.InvariantCulture)) return false;
        written += n;
        return true;
    }

    private static bool Append(Span<char> buffer, ref int written, string text)
    {
        if (!text.AsSpan().TryCopyTo(buffer[written..])) return false;
        written += text.Length;
        return true;
    }
}
