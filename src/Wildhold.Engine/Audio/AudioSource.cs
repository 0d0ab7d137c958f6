using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Audio;

/// <summary>Plays clips from its object's position through the runtime's audio output.</summary>
public sealed class AudioSource : Behaviour
{
    private int _handle;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch multiplier.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Repeat the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>0: heard the same everywhere; 1: fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>True while the source's own clip plays.</summary>
    public bool IsPlaying => _handle != 0 && Runtime.Audio.IsPlaying(_handle);

    /// <summary>Starts <see cref="Clip"/>, stopping what this source played before.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Stop();
        _handle = Runtime.Audio.Play(Clip, Volume, Pitch, Loop, SpatialBlend > 0 ? Transform.Position : null);
    }

    /// <summary>Plays a clip once on top of whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Runtime.Audio.Play(clip, Volume * volumeScale, Pitch, loop: false, SpatialBlend > 0 ? Transform.Position : null);
    }

    /// <summary>Stops the source's own clip.</summary>
    public void Stop()
    {
        if (_handle == 0) return;
        Runtime.Audio.Stop(_handle);
        _handle = 0;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Stop();
}
