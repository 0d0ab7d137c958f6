namespace Wildhold.Engine.Storage;

/// <summary>
/// The file operations the data folder, the log and atomic writes are built on, on the real disk.
/// A runtime may be given another set (a disk that fills up, a folder that turns read-only), so
/// every failure a player's machine can produce can be played in a test.
/// </summary>
public class FileOperations
{
    /// <summary>The real file system.</summary>
    public static FileOperations Disk { get; } = new();

    /// <summary>True if a file exists at the path.</summary>
    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>The file's length in bytes.</summary>
    public virtual long Length(string path) => new FileInfo(path).Length;

    /// <summary>The whole content of the file.</summary>
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Opens a new file for writing; fails if one exists.</summary>
    public virtual Stream CreateNew(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    /// <summary>Opens a file for writing, replacing one that exists; others may read it meanwhile.</summary>
    public virtual Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    /// <summary>Renames a file.</summary>
    public virtual void Move(string source, string target, bool overwrite) => File.Move(source, target, overwrite);

    /// <summary>Deletes a file; a missing one is no error.</summary>
    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Creates a folder and its parents unless they exist.</summary>
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The files directly in a folder whose names match a pattern of "*" and "?".</summary>
    public virtual IEnumerable<string> Files(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);

    /// <summary>True for the errors a file operation reports for a full disk, a read-only folder or a file in use.</summary>
    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;
}
