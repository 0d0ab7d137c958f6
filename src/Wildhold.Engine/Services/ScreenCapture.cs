namespace Wildhold.Engine.Services;

/// <summary>Screenshots asked for by the game or a script; the host writes them after drawing the frame.</summary>
public sealed class ScreenCapture
{
    private readonly Queue<string> _pending = new();
    private readonly List<string> _written = new();

    /// <summary>Asks for the next drawn frame to be written as a PNG to a full path (folders are created).</summary>
    public void Capture(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _pending.Enqueue(Path.GetFullPath(path));
    }

    /// <summary>Paths waiting for a frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Every path asked for so far, oldest first (what the headless runtime would have written).</summary>
    public IReadOnlyList<string> Requested => _written;

    /// <summary>The host takes the next path to write, if any.</summary>
    public bool TryTakePending(out string path)
    {
        if (_pending.TryDequeue(out path!))
        {
            _written.Add(path);
            return true;
        }
        return false;
    }
}
