using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Wildhold.Engine.Storage;

/// <summary>Replaces files so that a crash, a kill or a full disk leaves either the old content or the new, never a torn file.</summary>
public static partial class AtomicFile
{
    /// <summary>Writes the bytes to a temporary file beside the target, flushes it to disk and renames it over the target.</summary>
    /// <remarks>A failure removes the temporary file and is passed on; the target keeps its old content.</remarks>
    public static void Write(string path, ReadOnlySpan<byte> data, FileOperations? files = null)
    {
        files ??= FileOperations.Disk;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        files.CreateDirectory(folder);
        var temporary = Path.Combine(folder, TemporaryName(Path.GetFileName(path)));
        try
        {
            using (var stream = files.CreateNew(temporary))
            {
                stream.Write(data);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            files.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(files, temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes in a folder left behind when the process died
    /// mid-write: only names of the form this class gives, and only those of processes no longer
    /// running. Meant for start-up, before this process writes anything. Gives the names removed; what cannot be removed stays for a later start.
    /// </summary>
    public static List<string> RemoveStale(string folder, FileOperations? files = null)
    {
        files ??= FileOperations.Disk;
        var removed = new List<string>();
        IEnumerable<string> candidates;
        try { candidates = files.Files(folder, ".*.tmp").ToList(); }
        catch (Exception e) when (FileOperations.IsFileError(e)) { return removed; }
        foreach (var path in candidates)
        {
            var match = TemporaryPattern().Match(Path.GetFileName(path));
            if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, out int process) || IsRunning(process)) continue;
            if (TryDelete(files, path)) removed.Add(Path.GetFileName(path));
        }
        return removed;
    }

    // ".settings.txt.1234.0123456789abcdef0123456789abcdef.tmp": the target, the writing process, a unique part.
    private static string TemporaryName(string target) => $".{target}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    [GeneratedRegex(@"^\..+\.([0-9]{1,10})\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();

    // This process's own number counts as gone: its writes finish before anything else runs, and
    // after a restart a new process may well be given the number of the one that crashed.
    private static bool IsRunning(int process)
    {
        if (process == Environment.ProcessId) return false;
        try
        {
            using var other = Process.GetProcessById(process);
            return !other.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static bool TryDelete(FileOperations files, string path)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception e) when (FileOperations.IsFileError(e))
        {
            return false;
        }
    }
}
