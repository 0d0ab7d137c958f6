using System.Numerics;

namespace Wildhold.Engine.Input.Scripting;

/// <summary>One line of an input script: the frame it runs in, the command and its arguments.</summary>
/// <param name="Line">The line number in the script, for messages.</param>
/// <param name="Frame">The frame it runs in, counted from 0 at the first frame the script plays.</param>
/// <param name="Command">What it does.</param>
/// <param name="Text">The name, key ("key:space"), typed text or file, as the command needs.</param>
/// <param name="Point">The screen point, drag (centimetres) or stick push.</param>
/// <param name="Value">The axis value.</param>
/// <param name="Frames">How many frames it lasts.</param>
/// <param name="Zone">The touch zone (-1 for the walk stick).</param>
/// <param name="Right">A right-button click.</param>
public readonly record struct ScriptStep(int Line, int Frame, ScriptCommand Command, string Text = "", Vector2 Point = default, float Value = 0, int Frames = 1, int Zone = 0, bool Right = false)
{
    /// <summary>True for the commands that act once the frame's steps are done (screenshot, dump, quit).</summary>
    public bool RunsAtFrameEnd => Command is ScriptCommand.Screenshot or ScriptCommand.Dump or ScriptCommand.Quit;
}
