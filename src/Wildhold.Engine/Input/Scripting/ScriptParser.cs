/*
 * Turns the text of an input script into a Script, a line at a time. Parse skips blank and comment
 * lines and hands each other one to ParseLine, which splits off the frame number and the command,
 * then builds a ScriptStep from the arguments with small checking helpers. The helpers report a
 * bad argument by throwing FormatException, and Parse turns that into a ScriptException with the
 * place. Whether a button, axis or key exists isn't checked here; ScriptPlayer does that against
 * the bindings.
 */
using System.Globalization;
using System.Numerics;

namespace Wildhold.Engine.Input.Scripting;

/// <summary>Reads input scripts: one step a line, "FRAME command arguments"; "#" starts a comment line.</summary>
/// <remarks>
/// <code>
/// 0   press Jump            (a named button, or key:NAME for a key)
/// 10  hold Vertical 60      (held for 60 frames)
/// 10  axis Horizontal -0.5 30
/// 20  pointer 960 540       (pixels, bottom-left origin)
/// 21  click 960 540 right
/// 30  type Alder
/// 40  touch 3 2 0 10        (aim zone dragged 2 cm right over 10 frames; "stick" pushes the walk stick)
/// 90  screenshot shot.png
/// 90  dump scene.json
/// 91  quit
/// </code>
/// </remarks>
public static class ScriptParser
{
    /// <summary>Reads a script file; errors name the file and line.</summary>
    public static Script ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads script text; <paramref name="source"/> names it in errors.</summary>
    public static Script Parse(string text, string source = "script")
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            // Skipped lines still advance i, so the numbers in errors and steps match the file. A
            // "#" counts only at the start of a line, so "30 type #1" types "#1".
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            try
            {
                steps.Add(ParseLine(trimmed, i + 1));
            }
            catch (FormatException e)
            {
                // Only FormatException gets the script name and line added; a helper that threw
                // another type would escape without them.
                throw new ScriptException(source, i + 1, e.Message);
            }
        }
        return new Script(source, steps);
    }

    /// <summary>
    /// Expects a trimmed line that isn't empty. The number is only stored in the step, for later
    /// messages.
    /// </summary>
    private static ScriptStep ParseLine(string line, int number)
    {
        var (frameText, rest) = SplitFirst(line);
        // NumberStyles.None admits digits alone, so "-1", "+5" and values too large for an int are
        // refused.
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new FormatException($"\"{frameText}\" is not a frame number (0 or more)");
        var (commandText, args) = SplitFirst(rest);
        string[] words = args.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        switch (commandText.ToLowerInvariant())
        {
            case "press":
                return new ScriptStep(number, frame, ScriptCommand.Press, Text: Required(args, "press NAME"));
            case "hold":
                Expect(words.Length >= 2, "hold NAME FRAMES");
                // The count is taken from the end so that a name may contain spaces: "hold Move
                // Left 60" gives "Move Left" and 60.
                return new ScriptStep(number, frame, ScriptCommand.Hold, Text: JoinAllBut(words, 1), Frames: Count(words[^1]));
            case "axis":
            {
                Expect(words.Length >= 3, "axis NAME VALUE FRAMES");
                float value = Number(words[^2]);
                // Both ends are allowed. NaN would slip through this comparison, but Number has
                // already refused it.
                if (value is < -1 or > 1) throw new FormatException($"axis value {words[^2]} is outside -1..1");
                return new ScriptStep(number, frame, ScriptCommand.Axis, Text: JoinAllBut(words, 2), Value: value, Frames: Count(words[^1]));
            }
            case "pointer":
                Expect(words.Length == 2, "pointer X Y");
                return new ScriptStep(number, frame, ScriptCommand.Pointer, Point: new Vector2(Number(words[0]), Number(words[1])));
            case "click":
            {
                Expect(words.Length is 2 or 3, "click X Y [right]");
                bool right = false;
                if (words.Length == 3)
                {
                    right = words[2].Equals("right", StringComparison.OrdinalIgnoreCase);
                    // "left" is accepted too and means the same as leaving the word out.
                    Expect(right || words[2].Equals("left", StringComparison.OrdinalIgnoreCase), "click X Y [right]");
                }
                return new ScriptStep(number, frame, ScriptCommand.Click, Point: new Vector2(Number(words[0]), Number(words[1])), Right: right);
            }
            case "type":
                // Typed text keeps its inner spaces.
                return new ScriptStep(number, frame, ScriptCommand.Type, Text: Required(args, "type TEXT"));
            case "touch":
            {
                Expect(words.Length == 4, "touch ZONE DX DY FRAMES");
                int zone = Zone(words[0]);
                return new ScriptStep(number, frame, ScriptCommand.Touch, Point: new Vector2(Number(words[1]), Number(words[2])), Frames: Count(words[3]), Zone: zone);
            }
            case "screenshot":
                return new ScriptStep(number, frame, ScriptCommand.Screenshot, Text: Required(args, "screenshot FILE"));
            case "dump":
                return new ScriptStep(number, frame, ScriptCommand.Dump, Text: Required(args, "dump FILE"));
            case "quit":
                Expect(args.Length == 0, "quit");
                return new ScriptStep(number, frame, ScriptCommand.Quit);
            // A line such as "10" leaves nothing after the frame, so the second split yields an
            // empty command.
            case "":
                throw new FormatException("a command is missing after the frame number");
            default:
                throw new FormatException($"\"{commandText}\" is not a command (press, hold, axis, pointer, click, type, touch, screenshot, dump, quit)");
        }
    }

    /// <summary>
    /// Cuts at the first space or tab. Trimming the remainder lets "10  hold Jump 5" give "10" and
    /// "hold Jump 5"; otherwise the next split would start at a space and find an empty command.
    /// </summary>
    private static (string First, string Remainder) SplitFirst(string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    private static string Required(string args, string form)
    {
        Expect(args.Length > 0, form);
        return args;
    }

    private static void Expect(bool ok, string form)
    {
        if (!ok) throw new FormatException($"expected \"FRAME {form}\"");
    }

    /// <summary>
    /// Callers check the word count first, since a negative count makes string.Join throw something
    /// other than FormatException.
    /// </summary>
    private static string JoinAllBut(string[] words, int last) => string.Join(' ', words, 0, words.Length - last);

    /// <summary>
    /// The invariant culture keeps "0.5" the same on every machine, and the finite check refuses
    /// NaN and infinities.
    /// </summary>
    private static float Number(string word)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new FormatException($"\"{word}\" is not a number");
    }

    private static int Count(string word)
    {
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        throw new FormatException($"\"{word}\" is not a frame count (1 or more)");
    }

    /// <summary>
    /// The stick becomes -1, which ScriptPlayer tests for as a negative zone. Digits alone are
    /// parsed, so a written "-1" is refused.
    /// </summary>
    private static int Zone(string word)
    {
        if (word.Equals("stick", StringComparison.OrdinalIgnoreCase)) return -1;
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int zone) && zone < TouchControls.ZoneCount) return zone;
        throw new FormatException($"\"{word}\" is not a touch zone (0 to 4, or stick)");
    }
}
