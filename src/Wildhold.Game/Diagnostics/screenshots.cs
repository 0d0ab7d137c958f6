using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Diagnostics;

#pragma warning disable CS8981 // The system's own name is all lower case; scenes and tools refer to it as it is.
/// <summary>A developer's screenshot key: each press of space writes the next numbered screen capture.</summary>
public class screenshots : Behaviour
#pragma warning restore CS8981
{
    public int counter;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKey(InputNames.ScreenshotKey)) Runtime.Log.Info("space");
        if (input.GetKeyDown(InputNames.ScreenshotKey))
        {
            Runtime.Log.Info("aa");
            counter += 1;
            // Numbers restart with each scene, so a later session overwrites earlier files of the same number.
            Runtime.Screenshots.Capture(Path.Combine(Runtime.Files.ScreenshotFolder, $"screen{counter}.png"));
        }
    }
}
