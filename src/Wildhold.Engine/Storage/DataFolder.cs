namespace Wildhold.Engine.Storage;

/// <summary>The game's private data folder: saves, stored settings, bindings, log and screenshots.</summary>
public sealed class DataFolder
{
    /// <summary>Opens (creating if needed) the folder at a full path, on the real disk.</summary>
    public DataFolder(string path) : this(path, FileOperations.Disk) { }

    /// <summary>Opens (creating if needed) the folder at a full path through the given file operations.</summary>
    /// <remarks>A folder that cannot be created is no error here: every read then finds nothing and every write reports its own failure.</remarks>
    public DataFolder(string path, FileOperations files)
    {
        ArgumentNullException.ThrowIfNull(files);
        Path = System.IO.Path.GetFullPath(path);
        Operations = files;
        try
        {
            files.CreateDirectory(Path);
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            CreationError = e.Message;
        }
    }

    /// <summary>The folder's full path, without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>The file operations everything in the folder goes through.</summary>
    public FileOperations Operations { get; }

    /// <summary>Why the folder could not be created, or null.</summary>
    public string? CreationError { get; }

    /// <summary>The folder screenshots are written to.</summary>
    public string ScreenshotFolder => System.IO.Path.Combine(Path, "Screenshots");

    /// <summary>The full path of a file directly in the folder; the name may start with "/" and may not leave the folder.</summary>
    public string Resolve(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var name = fileName.TrimStart('/', '\\');
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name is "." or ".." || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name in the data folder.", nameof(fileName));
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>True if the file exists.</summary>
    public bool Exists(string fileName) => Operations.Exists(Resolve(fileName));

    /// <summary>The whole content of the file.</summary>
    public byte[] ReadAllBytes(string fileName) => Operations.ReadAllBytes(Resolve(fileName));

    /// <summary>The file's length in bytes.</summary>
    public long Length(string fileName) => Operations.Length(Resolve(fileName));

    /// <summary>Replaces the file with new content atomically (temporary file, flush, rename).</summary>
    public void WriteAtomically(string fileName, ReadOnlySpan<byte> data) => AtomicFile.Write(Resolve(fileName), data, Operations);

    /// <summary>Moves a damaged file aside under a new name that keeps it for inspection; returns the new name.</summary>
    public string SetAside(string fileName)
    {
        var source = Resolve(fileName);
        var target = $"{source}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 2; Operations.Exists(target); n++) target = $"{source}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        Operations.Move(source, target, overwrite: false);
        return System.IO.Path.GetFileName(target);
    }

    /// <summary>Removes what interrupted writes left in the folder (see <see cref="AtomicFile.RemoveStale"/>); gives the names removed.</summary>
    public List<string> RemoveStaleTemporaries() => AtomicFile.RemoveStale(Path, Operations);
}
