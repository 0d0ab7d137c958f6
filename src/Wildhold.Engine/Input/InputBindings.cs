using System.Text;
using Wildhold.Engine.Storage;

namespace Wildhold.Engine.Input;

/// <summary>The table of named buttons and axes: the defaults, overridden name by name by the player's bindings file in the data folder.</summary>
/// <remarks>
/// The file holds one binding a line, <c>Name = source, source</c> (for example
/// <c>Jump = key:space, pad:a</c>); "#" starts a comment; a name with nothing after "=" is unbound.
/// A line that does not read is reported in the log and skipped; the rest of the file still counts.
/// </remarks>
public sealed class InputBindings
{
    /// <summary>The bindings file's name in the data folder.</summary>
    public const string FileName = "bindings.txt";

    /// <summary>A bindings file larger than this is set aside unread; the table of every name fits in a few kilobytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>At most this many skipped lines are logged one by one.</summary>
    public const int MaxLoggedLines = 20;

    private readonly Dictionary<string, InputBinding> _byName = new(StringComparer.Ordinal);
    private readonly List<InputBinding> _ordered = new();

    /// <summary>Every binding, defaults first in their order, then names only the file adds.</summary>
    public IReadOnlyList<InputBinding> All => _ordered;

    /// <summary>Grows whenever a binding changes, so readers can refresh what they cached.</summary>
    public int Version { get; private set; }

    /// <summary>The binding of a name, if the name is known.</summary>
    public bool TryGet(string name, out InputBinding binding) => _byName.TryGetValue(name, out binding!);

    /// <summary>True if the name is bound (possibly to nothing).</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Binds a name to sources, replacing what it had.</summary>
    public void Set(string name, params BindingSource[] sources) => Set(new InputBinding(name, sources));

    /// <summary>Adds or replaces a binding.</summary>
    public void Set(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (_byName.TryGetValue(binding.Name, out var old)) _ordered[_ordered.IndexOf(old)] = binding;
        else _ordered.Add(binding);
        _byName[binding.Name] = binding;
        Version++;
    }

    /// <summary>Forgets every binding and takes the defaults again.</summary>
    public void ResetToDefaults()
    {
        _byName.Clear();
        _ordered.Clear();
        foreach (var binding in DefaultBindings.Create()) Set(binding);
    }

    /// <summary>Writes the whole table as the bindings file, replacing the old one atomically (a crash leaves the old file or the new, never a torn one).</summary>
    public void Save(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder.WriteAtomically(FileName, Encoding.UTF8.GetBytes(ToString()));
    }

    /// <summary>The defaults with the player's file applied over them; problems with the file go to the log.</summary>
    public static InputBindings Load(DataFolder folder, Log log)
    {
        var bindings = new InputBindings();
        bindings.ResetToDefaults();
        if (!folder.Exists(FileName)) return bindings;
        string text;
        try
        {
            if (folder.Length(FileName) > MaxFileBytes)
            {
                SetAsideTooLarge(folder, log);
                return bindings;
            }
            text = Encoding.UTF8.GetString(folder.ReadAllBytes(FileName));
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            log.Warning($"Input bindings file {FileName} cannot be read ({e.Message}); using the default bindings.");
            return bindings;
        }
        bindings.Apply(text.TrimStart('\uFEFF'), log);
        return bindings;
    }

    private static void SetAsideTooLarge(DataFolder folder, Log log)
    {
        var why = $"is larger than the {MaxFileBytes} bytes a bindings file may have";
        try
        {
            log.Warning($"Input bindings file {FileName} {why}; it was kept as {folder.SetAside(FileName)}, using the default bindings.");
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            log.Warning($"Input bindings file {FileName} {why} and cannot be set aside ({e.Message}); using the default bindings.");
        }
    }

    /// <summary>Applies the lines of a bindings file over the current table; returns how many lines were skipped.</summary>
    /// <remarks>The first <see cref="MaxLoggedLines"/> skipped lines are logged one by one, the rest as a count.</remarks>
    public int Apply(string text, Log log)
    {
        int skipped = 0;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            if (TryParseLine(raw, out var binding, out var error))
            {
                if (binding is not null) Set(binding);
                continue;
            }
            if (++skipped <= MaxLoggedLines) log.Warning($"{FileName} line {lineNumber}: {error}; the line is skipped.");
        }
        if (skipped > MaxLoggedLines)
            log.Warning($"{FileName}: {skipped - MaxLoggedLines} more lines that do not read were skipped.");
        return skipped;
    }

    /// <summary>Reads one line; a blank or comment line succeeds with no binding.</summary>
    public static bool TryParseLine(string line, out InputBinding? binding, out string error)
    {
        binding = null;
        error = "";
        int hash = line.IndexOf('#');
        var content = (hash >= 0 ? line[..hash] : line).Trim();
        if (content.Length == 0) return true;
        int equals = content.IndexOf('=');
        if (equals < 0)
        {
            error = "expected \"Name = source, source\"";
            return false;
        }
        var name = content[..equals].Trim();
        if (name.Length == 0)
        {
            error = "the name before \"=\" is missing";
            return false;
        }
        var sources = new List<BindingSource>();
        var rest = content[(equals + 1)..];
        if (rest.Trim().Length > 0)
        {
            foreach (var part in rest.Split(','))
            {
                if (!BindingSource.TryParse(part, out var source, out var sourceError))
                {
                    error = $"{LogText.Quote(name)}: {sourceError}";
                    return false;
                }
                sources.Add(source);
            }
        }
        binding = new InputBinding(name, sources);
        return true;
    }

    /// <summary>The whole table as the text of a bindings file.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var b in _ordered) text.Append(b).Append('\n');
        return text.ToString();
    }
}
