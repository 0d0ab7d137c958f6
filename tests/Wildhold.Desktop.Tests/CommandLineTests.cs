/*
 * Pins down how command-line arguments turn into options or an error message, and when a missing
 * display is reported before a window opens. The parsing tests pass argument arrays to
 * CommandLine.Parse and read its result, which carries either Options or Error. The display test
 * feeds DisplayCheck a lookup over a small dictionary, so the outcome does not depend on the real
 * environment variables, only on the operating system running the test.
 */
using Wildhold.Desktop;

namespace Wildhold.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both "--name value" and "--name=value" appear here. The -20.5 after --clock also shows
        // that a leading minus does not stop a token from being read as a value.
        var result = CommandLine.Parse(new[]
        {
            "--scene", "Forest_NewGame", "--data-dir=/tmp/d", "--frames", "90", "--screenshot", "shot.png",
            "--width=800", "--height", "600", "--fullscreen", "--script", "walk.txt", "--msaa", "2", "--no-vsync",
            "--clock", "-20.5",
        });

        Assert.Null(result.Error);
        // One comparison covers every option, which works only while DesktopOptions compares by
        // value.
        Assert.Equal(new DesktopOptions
        {
            Scene = "Forest_NewGame", DataDir = "/tmp/d", Frames = 90, Screenshot = "shot.png",
            Width = 800, Height = 600, Fullscreen = true, Script = "walk.txt", Msaa = 2, NoVsync = true, Clock = -20.5f,
        }, result.Options);
        // Zero is a valid sample count, while --frames refuses zero below.
        Assert.Equal(0, CommandLine.Parse(new[] { "--msaa=0" }).Options!.Msaa);
    }

    [Fact]
    public void No_arguments_give_the_defaults_and_help_wins_over_what_follows()
    {
        Assert.Equal(new DesktopOptions(), CommandLine.Parse(Array.Empty<string>()).Options);
        Assert.True(CommandLine.Parse(new[] { "--help", "--bogus" }).Options!.Help);
    }

    /// <summary>
    /// The rows sit at the edges of each rule: 99999999999 does not fit a 32-bit integer, 181 is
    /// one degree too far, and NaN would slip through a check made only of "less than" and "greater
    /// than".
    /// </summary>
    [Theory]
    [InlineData("Unknown option --bogus", "--bogus")]
    [InlineData("Unexpected argument \"forest\"", "forest")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--fullscreen")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "99999999999")]
    [InlineData("--width needs a whole number", "--width", "20000")]
    [InlineData("--height needs a whole number", "--height", "1.5")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--msaa needs 0, 2 or 4", "--msaa", "8")]
    [InlineData("--msaa needs 0, 2 or 4", "--msaa", "4x")]
    [InlineData("--no-vsync takes no value", "--no-vsync=1")]
    [InlineData("--clock needs degrees from -180 to 180", "--clock", "181")]
    [InlineData("--clock needs degrees from -180 to 180", "--clock=NaN")]
    public void Bad_command_lines_say_what_is_wrong(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }

    [Theory]
    [InlineData(null, null, "No display")]
    [InlineData("", "", "No display")]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(null, "wayland-0", "XWayland")]   // the window system speaks X11 only
    public void A_window_needs_an_X_display_on_Linux(string? display, string? wayland, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        string? missing = DisplayCheck.MissingDisplay(name => env.GetValueOrDefault(name));

        // Away from Linux no row may report a problem, whatever the variables hold.
        if (!OperatingSystem.IsLinux() || problem is null) Assert.Null(missing);
        else
        {
            Assert.Contains(problem, missing);
            Assert.Contains("xvfb-run", missing);
        }
    }
}
