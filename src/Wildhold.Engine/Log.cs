using System.Globalization;

namespace Wildhold.Engine;

/// <summary>How much a log line matters.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the log, as kept in memory for tests and the developer overlay.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>The engine's diagnostic log: to the console, to a file in the data folder and to a short in-memory history.</summary>
public sealed class Log : IDisposable
{
    private const int HistoryLength = 2048;
    private readonly Queue<LogEntry> _history = new();
    private readonly StreamWriter? _file;
    private readonly bool _toConsole;
    private readonly Func<long> _frame;

    internal Log(string? filePath, bool toConsole, LogLevel minimum, Func<long> frame)
    {
        _toConsole = toConsole;
        _frame = frame;
        MinimumLevel = minimum;
        if (filePath is null) return;
        try
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_toConsole) Console.Error.WriteLine($"[warning] log file {filePath} cannot be written: {e.Message}");
        }
    }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> History => _history;

    /// <summary>Writes a developer detail.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes a line of ordinary progress.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes something that went wrong but was handled.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes a failure.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True if a line with exactly this text was logged and is still in the history.</summary>
    public bool Contains(string message)
    {
        foreach (var entry in _history)
            if (entry.Message == message) return true;
        return false;
    }

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, _frame());
        if (_history.Count == HistoryLength) _history.Dequeue();
        _history.Enqueue(entry);
        if (_toConsole)
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine(Format(entry));
        }
        _file?.WriteLine(Format(entry));
    }

    private static string Format(LogEntry e) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{e.Level.ToString().ToLowerInvariant()}] #{e.Frame} {e.Message}");

    /// <summary>Closes the log file.</summary>
    public void Dispose() => _file?.Dispose();
}
