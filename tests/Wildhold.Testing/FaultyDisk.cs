using Wildhold.Engine.Storage;

namespace Wildhold.Testing;

/// <summary>The real disk, with the faults a player's machine can produce switched on at will: a full disk, a folder turned read-only.</summary>
public sealed class FaultyDisk : FileOperations
{
    /// <summary>The message the platform gives for a full disk.</summary>
    public const string FullMessage = "No space left on device";

    /// <summary>Every write of a byte fails as on a full disk; files can still be created, renamed and removed.</summary>
    public bool Full { get; set; }

    /// <summary>Nothing can be created, renamed or removed, as in a read-only folder.</summary>
    public bool ReadOnly { get; set; }

    public override Stream CreateNew(string path) => new FullableStream(this, Guarded(path, () => base.CreateNew(path)));

    public override Stream Create(string path) => new FullableStream(this, Guarded(path, () => base.Create(path)));

    public override void Move(string source, string target, bool overwrite) => Guarded(source, () => { base.Move(source, target, overwrite); return 0; });

    public override void Delete(string path) => Guarded(path, () => { base.Delete(path); return 0; });

    public override void CreateDirectory(string path)
    {
        if (ReadOnly && !Directory.Exists(path)) throw Denied(path);
        base.CreateDirectory(path);
    }

    private T Guarded<T>(string path, Func<T> operation) => ReadOnly ? throw Denied(path) : operation();

    private static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");

    // Bytes reach the file only while the disk has room; a failed write leaves what came before.
    private sealed class FullableStream(FaultyDisk disk, Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (disk.Full && buffer.Length > 0) throw new IOException(FullMessage);
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
