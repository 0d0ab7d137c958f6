/*
 * Turns the argument list into either a complete options record or a single error message,
 * stopping at the first argument it cannot accept. Parse walks the list once, splits an argument
 * at its equals sign, and sorts the name into flag, valued option or error. A valued option then
 * takes its text from behind the sign or from the next argument. Each accepted option replaces the
 * immutable record with a changed copy, so a repeated option keeps its last value and an absent
 * one keeps its default.
 */
using System.Globalization;

namespace Wildhold.Desktop;

/// <summary>Reads the desktop host's command line.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Bounds both window sides and is printed in their error messages, so check and text change
    /// together.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The help text.</summary>
    public const string Usage = """
        Usage: Wildhold [options]

          --scene NAME         open this scene instead of the start menu
          --data-dir DIR       keep saves, settings and the log in DIR
                               (default: WILDHOLD_DATA_DIR, else the platform's user data folder)
          --frames N           quit after N frames
          --screenshot FILE    write the last frame drawn to FILE as a PNG
          --width PIXELS       window width (default 1280)
          --height PIXELS      window height (default 720)
          --fullscreen         fill the monitor with a borderless window
          --msaa SAMPLES       anti-aliasing for this run: 0 (off), 2 or 4
          --no-vsync           do not wait for the monitor's refresh in this run
          --script FILE        play scripted input from FILE
          --clock DEGREES      start the world's day clock at DEGREES (-180 to 180;
                               0 sunrise, 90 noon, 180 sunset, below 0 night)
          --help               show this text
        """;

    /// <summary>Parses the arguments; the result holds either the options or a message saying what is wrong.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first equals sign splits: "--scene=a=b" gives the value "a=b". An index
            // above 2 demands a name after the dashes, so "--=x" stays whole and is reported as
            // unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Flags finish here with continue; valued options break out to the value step below. A
            // new valued option needs a case in both switches, or its value would be consumed and
            // dropped.
            switch (name)
            {
                case "--help" or "-h":
                    return CommandLineResult.Ok(options with { Help = true });
                case "--fullscreen":
                    if (inline is not null) return CommandLineResult.Fail("--fullscreen takes no value.");
                    options = options with { Fullscreen = true };
                    continue;
                case "--no-vsync":
                    if (inline is not null) return CommandLineResult.Fail("--no-vsync takes no value.");
                    options = options with { NoVsync = true };
                    continue;
                case "--scene" or "--data-dir" or "--screenshot" or "--script" or "--frames" or "--width" or "--height" or "--msaa" or "--clock":
                    break;
                default:
                    return CommandLineResult.Fail(arg.StartsWith('-') ? $"Unknown option {name}." : $"Unexpected argument \"{arg}\".");
            }

            // Advancing i consumes the next argument, so the loop does not read it again as an
            // option.
            string? value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            // A separate value may not start with two dashes, so "--scene --fullscreen" reports a
            // missing value. One dash passes, which lets "--clock -90" work.
            if (string.IsNullOrWhiteSpace(value) || (inline is null && value.StartsWith("--", StringComparison.Ordinal)))
                return CommandLineResult.Fail($"{name} needs a value.");

            switch (name)
            {
                case "--scene": options = options with { Scene = value }; break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--screenshot": options = options with { Screenshot = value }; break;
                case "--script": options = options with { Script = value }; break;
                case "--frames":
                    if (!TryPositive(value, int.MaxValue, out int frames)) return CommandLineResult.Fail($"--frames needs a whole number of at least 1, not \"{value}\".");
                    options = options with { Frames = frames };
                    break;
                case "--clock":
                    // The range test is negated so that NaN, which parses but fails every
                    // comparison, is rejected too.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float clock) || !(clock >= -180 && clock <= 180))
                        return CommandLineResult.Fail($"--clock needs degrees from -180 to 180, not \"{value}\".");
                    options = options with { Clock = clock };
                    break;
                case "--msaa":
                    if (value is not ("0" or "2" or "4")) return CommandLineResult.Fail($"--msaa needs 0, 2 or 4 samples, not \"{value}\".");
                    // The check above leaves one digit, so subtracting characters gives its
                    // number: '4' - '0' is 4.
                    options = options with { Msaa = value[0] - '0' };
                    break;
                case "--width":
                    if (!TryPositive(value, MaxWindowSide, out int width)) return CommandLineResult.Fail($"--width needs a whole number of pixels from 1 to {MaxWindowSide}, not \"{value}\".");
                    options = options with { Width = width };
                    break;
                case "--height":
                    if (!TryPositive(value, MaxWindowSide, out int height)) return CommandLineResult.Fail($"--height needs a whole number of pixels from 1 to {MaxWindowSide}, not \"{value}\".");
                    options = options with { Height = height };
                    break;
            }
        }
        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, spaces and separators fail, as does a
    /// number too large for an int.
    /// </summary>
    private static bool TryPositive(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
}
