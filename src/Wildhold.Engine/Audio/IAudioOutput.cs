using System.Numerics;

namespace Wildhold.Engine.Audio;

/// <summary>Where sounds are played: the host's audio device, or a recorder when headless.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; returns a handle for stopping it (0 if nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, Vector3? position);

    /// <summary>Stops a clip started with <see cref="Play"/>.</summary>
    void Stop(int handle);

    /// <summary>True while the clip of a handle still plays.</summary>
    bool IsPlaying(int handle);
}
