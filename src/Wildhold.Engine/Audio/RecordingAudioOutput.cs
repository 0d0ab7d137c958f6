using System.Numerics;

namespace Wildhold.Engine.Audio;

/// <summary>The headless audio output: remembers what was played so tests can hear it.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioClip> _played = new();
    private readonly HashSet<int> _looping = new();
    private int _next;

    /// <summary>Every clip started, in order.</summary>
    public IReadOnlyList<AudioClip> Played => _played;

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop, Vector3? position)
    {
        _played.Add(clip);
        int handle = ++_next;
        if (loop) _looping.Add(handle);
        return handle;
    }

    /// <inheritdoc />
    public void Stop(int handle) => _looping.Remove(handle);

    /// <inheritdoc />
    public bool IsPlaying(int handle) => _looping.Contains(handle);

    /// <summary>Forgets what was played.</summary>
    public void Clear() => _played.Clear();
}
