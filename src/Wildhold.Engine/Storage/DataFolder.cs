namespace Wildhold.Engine.Storage;

/// <summary>The game's private data folder: saves, stored settings, bindings, log and screenshots.</summary>
public sealed class DataFolder
{
    /// <summary>Opens (creating if needed) the folder at a full path.</summary>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder's full path, without a trailing separator.</summary>
    public string Path { get; }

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
    public bool Exists(string fileName) => File.Exists(Resolve(fileName));

    /// <summary>The whole content of the file.</summary>
    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(Resolve(fileName));

    /// <summary>The file's length in bytes.</summary>
    public long Length(string fileName) => new FileInfo(Resolve(fileName)).Length;

    /// <summary>Replaces the file with new content atomically (temporary file, flush, rename).</summary>
    public void WriteAtomically(string fileName, ReadOnlySpan<byte> data) => AtomicFile.Write(Resolve(fileName), data);

    /// <summary>Moves a damaged file aside under a new name that keeps it for inspection; returns the new name.</summary>
    public string SetAside(string fileName)
    {
        var source = Resolve(fileName);
        var target = $"{source}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(target); n++) target = $"{source}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        File.Move(source, target);
        return System.IO.Path.GetFileName(target);
    }
}
