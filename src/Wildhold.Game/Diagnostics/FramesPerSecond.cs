using System.Globalization;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Diagnostics;

/// <summary>The frame rate averaged over an interval, shown near the top-right corner in game-time terms (slowed by the time scale).</summary>
public class FramesPerSecond : Behaviour
{
    public GuiStyle? guiStyle;
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public string fps = "";

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        float frameTime = Runtime.Time.UnscaledDeltaTime;
        // A frame of no length has no rate; counting it would poison the average with infinity.
        if (frameTime <= 0) return;
        timeleft -= frameTime;
        accum += Runtime.Time.TimeScale / frameTime;
        ++frames;
        if (timeleft <= 0)
        {
            fps = (accum / frames).ToString("f2", CultureInfo.InvariantCulture);
            timeleft = updateInterval;
            accum = 0;
            frames = 0;
        }
    }

    private string? _labelFor;
    private string _label = "FPS ";

    protected override void OnScreenGui(ScreenGui gui)
    {
        // The value changes twice a second; the label is rebuilt only then.
        if (!ReferenceEquals(_labelFor, fps))
        {
            _labelFor = fps;
            _label = "FPS " + fps;
        }
        gui.Label(Runtime.Screen.Width - 250, 5, 70, 20, _label, guiStyle);
    }
}
