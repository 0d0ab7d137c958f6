namespace Wildhold.Engine.Input.Scripting;

/// <summary>Plays an input script into a running game: an input device that carries out each frame's steps, headless or under the desktop host alike.</summary>
/// <remarks>
/// Frame 0 is the first frame after the player is attached. Input steps of frame F are seen by the
/// components in frame F; a press comes up in F + 1, a hold or an axis lasts its frames, a touch
/// comes down in F, moves over the next frames and lifts after them. Screenshots, dumps and quit
/// happen once frame F's steps are done. Relative file names are taken from the working folder.
/// </remarks>
public sealed class ScriptPlayer : IInputDevice, IEndOfFrameListener
{
    private readonly Runtime _runtime;
    private readonly ScriptedInputDevice _device;
    private readonly SceneDump _dump = new();
    private int _next;
    private int _nextAtEnd;

    /// <summary>Prepares a script for a runtime, checking every name it uses against the bindings.</summary>
    /// <exception cref="ScriptException">A step names a button, axis or key that does not exist.</exception>
    public ScriptPlayer(Runtime runtime, Script script)
    {
        _runtime = runtime;
        Script = script;
        _device = ScriptedInputDevice.For(runtime.Input);
        Validate();
    }

    /// <summary>Reads a script file and starts playing it into the runtime from its next frame.</summary>
    public static ScriptPlayer Attach(Runtime runtime, string path) => Attach(runtime, ScriptParser.ParseFile(path));

    /// <summary>Starts playing a parsed script into the runtime from its next frame.</summary>
    public static ScriptPlayer Attach(Runtime runtime, Script script)
    {
        var player = new ScriptPlayer(runtime, script);
        runtime.Input.AddDevice(player);
        return player;
    }

    /// <summary>The script being played.</summary>
    public Script Script { get; }

    /// <summary>The frame being played (frames begun so far, minus one).</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>True once every step has been carried out.</summary>
    public bool Finished => _next >= Script.Steps.Count && _nextAtEnd >= Script.Steps.Count;

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        Frame++;
        var steps = Script.Steps;
        while (_next < steps.Count && steps[_next].Frame <= Frame)
        {
            var step = steps[_next++];
            if (!step.RunsAtFrameEnd) Run(step);
        }
        _device.Poll(frame);
    }

    /// <inheritdoc/>
    public void OnEndOfFrame()
    {
        var steps = Script.Steps;
        while (_nextAtEnd < steps.Count && steps[_nextAtEnd].Frame <= Frame)
        {
            var step = steps[_nextAtEnd++];
            if (step.RunsAtFrameEnd) RunAtFrameEnd(step);
        }
    }

    private void Run(ScriptStep step)
    {
        switch (step.Command)
        {
            case ScriptCommand.Press when IsKey(step.Text, out var key):
                _device.PressKey(key);
                break;
            case ScriptCommand.Press:
                _device.Press(step.Text);
                break;
            case ScriptCommand.Hold when IsKey(step.Text, out var key):
                _device.HoldKey(key);
                _device.At(step.Frames, () => _device.ReleaseKey(key));
                break;
            case ScriptCommand.Hold:
                _device.Hold(step.Text);
                _device.At(step.Frames, () => _device.Release(step.Text));
                break;
            case ScriptCommand.Axis:
                _device.SetAxis(step.Text, step.Value);
                _device.At(step.Frames, () => _device.SetAxis(step.Text, 0));
                break;
            case ScriptCommand.Pointer:
                _device.MovePointer(step.Point.X, step.Point.Y);
                break;
            case ScriptCommand.Click:
                _device.Click(step.Point.X, step.Point.Y, step.Right);
                break;
            case ScriptCommand.Type:
                _device.Type(step.Text);
                break;
            case ScriptCommand.Touch when step.Zone < 0:
                _device.PushStick(step.Point, step.Frames);
                break;
            case ScriptCommand.Touch:
                _device.Drag(step.Zone, step.Point.X, step.Point.Y, step.Frames);
                break;
        }
    }

    private void RunAtFrameEnd(ScriptStep step)
    {
        switch (step.Command)
        {
            case ScriptCommand.Screenshot:
                _runtime.Screenshots.Capture(step.Text);
                break;
            case ScriptCommand.Dump:
                try
                {
                    _dump.WriteFile(_runtime.Scene, step.Text);
                    _runtime.Log.Info($"Script {Script.Source} line {step.Line}: scene written to {Path.GetFullPath(step.Text)}.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _runtime.Log.Error($"Script {Script.Source} line {step.Line}: the scene cannot be written to {step.Text}: {e.Message}");
                }
                break;
            case ScriptCommand.Quit:
                _runtime.Quit();
                break;
        }
    }

    private void Validate()
    {
        var input = _runtime.Input;
        foreach (var step in Script.Steps)
        {
            if (step.Command is not (ScriptCommand.Press or ScriptCommand.Hold or ScriptCommand.Axis)) continue;
            if (step.Command != ScriptCommand.Axis && step.Text.StartsWith("key:", StringComparison.OrdinalIgnoreCase))
            {
                if (!IsKey(step.Text, out _)) throw new ScriptException(Script.Source, step.Line, $"\"{step.Text[4..]}\" is not a key name");
                continue;
            }
            if (!input.HasName(step.Text)) throw new ScriptException(Script.Source, step.Line, $"\"{step.Text}\" is not a bound button or axis");
        }
    }

    private static bool IsKey(string text, out string keyName)
    {
        keyName = "";
        if (!text.StartsWith("key:", StringComparison.OrdinalIgnoreCase)) return false;
        keyName = text[4..].Trim();
        return KeyNames.TryParse(keyName, out _);
    }
}
