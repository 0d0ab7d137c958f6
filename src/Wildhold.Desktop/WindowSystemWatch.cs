namespace Wildhold.Desktop;

/// <summary>
/// Reads what Raylib and its window library report and decides what the host does with it: show the
/// line, leave out a repeat, or stop because the window or its OpenGL context cannot be made or is gone.
/// </summary>
/// <remarks>
/// A line that repeats (the same error every frame) is shown the first time and then at 10, 100, 1000 ...
/// repeats with its count, so a failing call in the loop cannot flood the console.
/// </remarks>
internal sealed class WindowSystemWatch
{
    // Distinct lines remembered for the repeat count; past this, new lines are shown without one.
    private const int RememberedLines = 256;
    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);

    /// <summary>True once the window is open and drawable: errors are then judged as the running game's.</summary>
    public bool Opened { get; set; }

    /// <summary>Why the window system failed, for the player, or null while it works.</summary>
    public string? Failure { get; private set; }

    /// <summary>True if the failure came while the window was being made (Raylib would go on with no window and crash).</summary>
    public bool FailedOpening { get; private set; }

    /// <summary>Takes one reported line; gives back the text to show, or null to leave it out.</summary>
    public string? Hear(string line)
    {
        if (Failure is null && GlfwError.TryParse(line, out var error) && (Opened ? error.StopsRunning : error.StopsOpening))
        {
            FailedOpening = !Opened;
            Failure = Opened
                ? $"The window system failed while the game ran ({error.Description}); the game ends."
                : $"The window could not be opened ({error.Description}); an OpenGL 3.3 display is required.";
        }
        return Shown(line);
    }

    private string? Shown(string line)
    {
        if (!_seen.TryGetValue(line, out int count))
        {
            if (_seen.Count < RememberedLines) _seen[line] = 1;
            return line;
        }
        _seen[line] = ++count;
        return IsPowerOfTen(count - 1) ? $"{line} (repeated {count - 1} times)" : null;
    }

    private static bool IsPowerOfTen(int n)
    {
        if (n < 10) return false;
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }
}
