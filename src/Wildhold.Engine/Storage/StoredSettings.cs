using System.Globalization;
using System.Text;

namespace Wildhold.Engine.Storage;

/// <summary>The persistent key-value store of integers and floats; an absent key reads 0; every write reaches the disk at once.</summary>
/// <remarks>
/// The file holds one entry a line, "key&lt;TAB&gt;i|f&lt;TAB&gt;value", in invariant culture. A file that does not
/// parse is moved aside and the store starts with the lines that did, so one bad write never locks
/// a player out and costs no more than the lines it spoiled.
/// </remarks>
public sealed class StoredSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "settings.txt";

    /// <summary>A settings file larger than this is damaged: it is set aside unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, (bool IsFloat, int Int, float Float)> _values = new(StringComparer.Ordinal);
    private readonly DataFolder _folder;
    private readonly Log _log;

    internal StoredSettings(DataFolder folder, Log log)
    {
        _folder = folder;
        _log = log;
        Load();
    }

    /// <summary>True if the key has a stored value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer, or 0 when the key is absent or holds a float.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;

    /// <summary>The stored float, or 0 when the key is absent or holds an integer.</summary>
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    /// <summary>Stores an integer and writes the file.</summary>
    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        _values[key] = (false, value, 0);
        Save();
    }

    /// <summary>Stores a float and writes the file.</summary>
    public void SetFloat(string key, float value)
    {
        ValidateKey(key);
        _values[key] = (true, 0, value);
        Save();
    }

    /// <summary>Every stored key.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    private static void ValidateKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
            throw new ArgumentException("A settings key cannot hold tabs or line breaks.", nameof(key));
    }

    private void Load()
    {
        if (!_folder.Exists(FileName)) return;
        byte[] bytes;
        try
        {
            if (_folder.Length(FileName) > MaxFileBytes)
            {
                SetAside($"it is larger than the {MaxFileBytes} bytes settings ever take, so it was not read");
                return;
            }
            bytes = _folder.ReadAllBytes(FileName);
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            _log.Warning($"Stored settings cannot be read ({e.Message}); starting from empty settings.");
            return;
        }
        var dropped = new List<int>();
        foreach (var (key, value) in Parse(Encoding.UTF8.GetString(bytes), dropped)) _values[key] = value;
        if (dropped.Count == 0) return;
        // The lines that read are kept, and written back at once, so they outlast the damaged file.
        if (SetAside($"{DescribeLines(dropped)} did not read and {(dropped.Count == 1 ? "was" : "were")} dropped, {_values.Count} kept") && _values.Count > 0)
            Save();
    }

    // False when the file cannot be moved (a read-only folder): it then stays where it is.
    private bool SetAside(string why)
    {
        try
        {
            var aside = _folder.SetAside(FileName);
            _log.Warning($"Stored settings were damaged ({why}); the file was kept as {aside}.");
            return true;
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            _log.Warning($"Stored settings were damaged ({why}); the file cannot be set aside ({e.Message}) and was left in place.");
            return false;
        }
    }

    private static string DescribeLines(List<int> lines)
    {
        const int Listed = 20;
        var listed = string.Join(", ", lines.Take(Listed));
        return lines.Count switch
        {
            1 => $"line {listed}",
            <= Listed => $"lines {listed}",
            _ => $"lines {listed} and {lines.Count - Listed} more",
        };
    }

    // Every line that reads counts; the numbers of those that do not are gathered.
    private static List<(string, (bool, int, float))> Parse(string text, List<int> dropped)
    {
        var entries = new List<(string, (bool, int, float))>();
        int lineNumber = 0;
        foreach (var raw in text.AsSpan().TrimStart('\uFEFF').ToString().Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (TryParseLine(line, out var key, out var value)) entries.Add((key, value));
            else dropped.Add(lineNumber);
        }
        return entries;
    }

    private static bool TryParseLine(string line, out string key, out (bool, int, float) value)
    {
        var parts = line.Split('\t');
        key = parts[0];
        value = default;
        if (parts.Length != 3 || key.Length == 0) return false;
        switch (parts[1])
        {
            case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                value = (false, i, 0);
                return true;
            // "NaN", "Infinity" and numbers beyond a float's range read, but no setting means them.
            case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                value = (true, 0, f);
                return true;
            default:
                return false;
        }
    }

    private void Save()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in _values)
        {
            text.Append(key).Append('\t');
            if (value.IsFloat) text.Append("f\t").Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
            else text.Append("i\t").Append(value.Int.ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        try
        {
            _folder.WriteAtomically(FileName, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            // The value stays in memory for this run; the player loses nothing until the disk is back.
            _log.Error($"Stored settings cannot be written: {e.Message}");
        }
    }
}
