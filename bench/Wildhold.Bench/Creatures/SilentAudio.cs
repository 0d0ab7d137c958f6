using System.Numerics;
using Wildhold.Engine.Audio;

namespace Wildhold.Bench.Creatures;

/// <summary>An audio output that plays nothing and keeps nothing, as a sound device costs the frame next to nothing.</summary>
/// <remarks>The headless recorder keeps every clip played, which would count as the frame's allocation.</remarks>
public sealed class SilentAudio : IAudioOutput
{
    public int Play(AudioClip clip, float volume, float pitch, bool loop, Vector3? position) => 0;

    public void Stop(int handle) { }

    public bool IsPlaying(int handle) => false;
}
