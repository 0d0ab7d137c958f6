using System.Globalization;
using Wildhold.Engine.Storage;

namespace Wildhold.Engine;

/// <summary>How much a log line matters.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the log, as kept in memory for tests and the developer overlay.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>The engine's diagnostic log: to the console, to a file in the data folder and to a short in-memory history.</summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "wildhold.log";

    /// <summary>The name the previous run's log file is kept under.</summary>
    public const string PreviousFileName = "wildhold.previous.log";

    private const int HistoryLength = 2048;
    private readonly Queue<LogEntry> _history = new();
    private readonly bool _toConsole;
    private readonly Func<long> _frame;
    private readonly string? _filePath;
    private TextWriter? _file;

    internal Log(DataFolder? folder, bool toConsole, LogLevel minimum, Func<long> frame)
    {
        _toConsole = toConsole;
        _frame = frame;
        MinimumLevel = minimum;
        if (folder is null) return;
        _filePath = folder.Resolve(FileName);
        try
        {
            KeepPrevious(folder);
            _file = new StreamWriter(folder.Operations.Create(_filePath)) { AutoFlush = true };
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            Warning($"The log file {_filePath} cannot be written ({e.Message}); the log goes to the console only.");
        }
    }

    // One earlier run is kept, so the log of a crash survives the start that follows it.
    private static void KeepPrevious(DataFolder folder)
    {
        if (folder.Exists(FileName))
            folder.Operations.Move(folder.Resolve(FileName), folder.Resolve(PreviousFileName), overwrite: true);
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
        if (_toConsole) ToConsole(entry);
        if (_file is not null) ToFile(entry);
    }

    private void ToConsole(LogEntry entry)
    {
        try
        {
            WriteLine(entry.Level >= LogLevel.Warning ? Console.Error : Console.Out, entry);
        }
        catch (IOException)
        {
            // A console redirected to a full disk or a closed pipe: the history still holds the line.
        }
    }

    // A full disk (or a file taken away) stops the file for the rest of the run, once, and says so;
    // a line of the log never ends the game.
    private void ToFile(LogEntry entry)
    {
        try
        {
            WriteLine(_file!, entry);
        }
        catch (Exception e) when (FileOperations.IsFileError(e) || e is ObjectDisposedException)
        {
            var file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (Exception again) when (FileOperations.IsFileError(again)) { }
            Warning($"The log file {_filePath} can no longer be written ({e.Message}); the log goes on without it.");
        }
    }

    private static readonly string[] LevelNames = ["debug", "info", "warning", "error"];
    private char[] _line = new char[256];

    // The line is put together in a kept buffer, so writing it out makes no string (creatures log every attack).
    private void WriteLine(TextWriter writer, in LogEntry e)
    {
        string level = (uint)e.Level < (uint)LevelNames.Length ? LevelNames[(int)e.Level] : e.Level.ToString().ToLowerInvariant();
        int length;
        while (!_line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{level}] #{e.Frame} {e.Message}", out length))
            _line = new char[_line.Length * 2];
        writer.WriteLine(_line.AsSpan(0, length));
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (FileOperations.IsFileError(e)) { }
    }
}
