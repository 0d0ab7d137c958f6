namespace Wildhold.Engine.Storage;

/// <summary>Replaces files so that a crash, a kill or a full disk leaves either the old content or the new, never a torn file.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to a temporary file beside the target, flushes it to disk and renames it over the target.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
