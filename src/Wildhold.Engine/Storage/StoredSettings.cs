using System.Globalization;
using System.Text;

namespace Wildhold.Engine.Storage;

/// <summary>The persistent key-value store of integers and floats; an absent key reads 0; every write reaches the disk at once.</summary>
/// <remarks>
/// The file holds one entry a line, "key&lt;TAB&gt;i|f&lt;TAB&gt;value", in invariant culture. A file that does not
/// parse is moved aside and the store starts empty, so one bad write never locks a player out.
/// </remarks>
public sealed class StoredSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "settings.txt";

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
        try
        {
            var text = Encoding.UTF8.GetString(_folder.ReadAllBytes(FileName));
            var parsed = Parse(text);
            foreach (var (key, value) in parsed) _values[key] = value;
        }
        catch (FormatException e)
        {
            var aside = _folder.SetAside(FileName);
            _log.Warning($"Stored settings were damaged ({e.Message}); kept as {aside}, starting from empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Stored settings cannot be read ({e.Message}); starting from empty settings.");
        }
    }

    private static List<(string, (bool, int, float))> Parse(string text)
    {
        var entries = new List<(string, (bool, int, float))>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length == 0)
                throw new FormatException($"line {lineNumber} is not \"key, type, value\"");
            switch (parts[1])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                    entries.Add((parts[0], (false, i, 0)));
                    break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    entries.Add((parts[0], (true, 0, f)));
                    break;
                default:
                    throw new FormatException($"line {lineNumber} has no valid integer or float value");
            }
        }
        return entries;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the player loses nothing until the disk is back.
            _log.Error($"Stored settings cannot be written: {e.Message}");
        }
    }
}
