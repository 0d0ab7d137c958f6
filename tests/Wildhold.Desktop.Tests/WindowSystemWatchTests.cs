/*
 * Covers how GLFW error lines from the log become a decision to stop the game. GlfwError.TryParse
 * splits a line into code and description, and StopsOpening and StopsRunning judge that pair for
 * the time before and after the window is open. WindowSystemWatch.Hear takes each log line, keeps
 * the first error that is fatal in the current phase as Failure, and returns the text to show or
 * null to stay quiet. Its Opened flag selects the phase, so it has to be set before the lines of a
 * running game are heard.
 */
using Wildhold.Desktop;

namespace Wildhold.Desktop.Tests;

public class WindowSystemWatchTests
{
    /// <summary>
    /// Builds a line in the form TryParse reads, so the watch tests go through the parser as well.
    /// </summary>
    private static string Line(int code, string description) => $"GLFW: Error: {code} Description: {description}";

    /// <summary>
    /// A null description marks a line that must be refused: one with a code that is no number, one
    /// without a description, and ones that are not GLFW errors. Only the first "Description: "
    /// separates, so a second one stays part of the text.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", 65542, "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open display :99", 65544, "X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65544 Description: Description: odd", 65544, "Description: odd")]
    [InlineData("GLFW: Error: x Description: GLX: GLX extension not found", 0, null)]
    [InlineData("GLFW: Error: 65542", 0, null)]
    [InlineData("FONT: Character [0x00000134] size is bigger than expected font size", 0, null)]
    [InlineData("GLFW: Failed to get monitor", 0, null)]
    public void Error_lines_are_read_back_into_code_and_description(string line, int code, string? description)
    {
        bool read = GlfwError.TryParse(line, out var error);
        Assert.Equal(description is not null, read);
        if (read) Assert.Equal(new GlfwError(code, description!), error);
    }

    /// <summary>
    /// The code alone does not settle a PlatformError; its description does. A display that fails
    /// to open stops only the opening, a context that cannot be made current stops both phases, and
    /// a failed RandR query stops neither. The GLX or EGL prefix makes no difference to the context
    /// case.
    /// </summary>
    [Theory]
    [InlineData(GlfwError.ApiUnavailable, "GLX: GLX extension not found", true, false)]
    [InlineData(GlfwError.VersionUnavailable, "GLX: Failed to create context: GLXBadFBConfig", true, false)]
    [InlineData(GlfwError.FormatUnavailable, "GLX: Failed to find a suitable GLXFBConfig", true, false)]
    [InlineData(GlfwError.PlatformError, "X11: Failed to open display :99", true, false)]
    [InlineData(GlfwError.PlatformError, "X11: Failed to create window", true, false)]
    [InlineData(GlfwError.PlatformError, "GLX: Failed to make context current", true, true)]
    [InlineData(GlfwError.PlatformError, "EGL: Failed to make context current: Bad display", true, true)]
    [InlineData(GlfwError.NotInitialized, "The GLFW library is not initialized", true, true)]
    [InlineData(GlfwError.NoCurrentContext, "Cannot swap buffers of a window that has no OpenGL context", true, true)]
    [InlineData(GlfwError.PlatformUnavailable, "Failed to detect any supported platform", true, true)]
    // Side matters: the game goes on.
    [InlineData(GlfwError.PlatformError, "X11: Failed to query RandR version", false, false)]
    [InlineData(GlfwError.PlatformError, "X11: The window manager has a broken _NET_REQUEST_FRAME_EXTENTS implementation; please report this issue", false, false)]
    [InlineData(GlfwError.PlatformError, "X11: Gamma ramp access not supported by server", false, false)]
    [InlineData(GlfwError.FormatUnavailable, "X11: Failed to convert selection to string", true, false)]
    [InlineData(0x1000B, "X11: Standard cursor shape unavailable", false, false)]
    [InlineData(0x10003, "Invalid key 512", false, false)]
    public void Only_errors_that_leave_no_window_or_context_stop_the_game(int code, string description, bool stopsOpening, bool stopsRunning)
    {
        var error = new GlfwError(code, description);
        Assert.Equal(stopsOpening, error.StopsOpening);
        Assert.Equal(stopsRunning, error.StopsRunning);
    }

    [Fact]
    public void A_failure_is_told_apart_by_when_it_came_and_the_first_one_is_kept()
    {
        var opening = new WindowSystemWatch();
        // A first hearing returns the line unchanged, even when it is also recorded as the
        // failure.
        Assert.Equal(Line(65542, "GLX: GLX extension not found"), opening.Hear(Line(65542, "GLX: GLX extension not found")));
        Assert.True(opening.FailedOpening);
        Assert.Equal("The window could not be opened (GLX: GLX extension not found); an OpenGL 3.3 display is required.", opening.Failure);

        var running = new WindowSystemWatch { Opened = true };
        running.Hear(Line(GlfwError.PlatformError, "X11: Failed to convert selection to string"));
        // This code would be fatal while opening, as the table above shows, but with Opened set it
        // leaves Failure null.
        running.Hear(Line(GlfwError.FormatUnavailable, "X11: Failed to convert selection to string"));
        Assert.Null(running.Failure);
        running.Hear(Line(GlfwError.PlatformError, "GLX: Failed to make context current"));
        // Also fatal, but it comes second. The message must still name the context error, which is
        // nearer to the cause than what follows from it.
        running.Hear(Line(GlfwError.NotInitialized, "The GLFW library is not initialized"));
        Assert.False(running.FailedOpening);
        Assert.Equal("The window system failed while the game ran (GLX: Failed to make context current); the game ends.", running.Failure);
    }

    [Fact]
    public void A_line_repeated_every_frame_is_shown_once_then_at_each_power_of_ten_with_its_count()
    {
        var watch = new WindowSystemWatch { Opened = true };
        string repeated = Line(GlfwError.PlatformError, "X11: Failed to read clipboard");
        var shown = new List<(int Index, string Text)>();
        // The index equals the number of repeats so far: i = 0 is the first hearing and i = 10 the
        // eleventh, shown as repeated 10 times. The last power of ten within 1200 is 1000.
        for (int i = 0; i < 1200; i++)
        {
            if (watch.Hear(repeated) is { } text) shown.Add((i, text));
            // Other lines in between keep their own count.
            if (i == 500) Assert.Equal("FONT: odd glyph", watch.Hear("FONT: odd glyph"));
        }
        // The entry at 1000 also proves that the other line heard at 500 did not reset this line's
        // count.
        Assert.Equal([(0, repeated), (10, repeated + " (repeated 10 times)"), (100, repeated + " (repeated 100 times)"), (1000, repeated + " (repeated 1000 times)")], shown);
        Assert.Null(watch.Failure);
    }
}
