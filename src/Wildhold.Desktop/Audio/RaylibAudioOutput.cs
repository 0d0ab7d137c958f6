using System.Numerics;
using Raylib_cs;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Audio;

namespace Wildhold.Desktop.Audio;

/// <summary>Plays clips on the sound card through Raylib: one sound per clip with a few aliases so a clip can overlap itself, looping by restart, and positioned sounds fading with distance from the listener.</summary>
/// <remarks>Create only once the audio device is ready; call <see cref="Update"/> once per frame.</remarks>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 8;
    private const int SweepEveryFrames = 600;
    private readonly WeakGpuCache<AudioClip, ClipVoices> _clips = new(static c => c.Unload());
    private readonly Dictionary<int, Voice> _byHandle = new();
    private readonly List<Voice> _playing = new();
    private Vector3? _listener;
    private int _nextHandle;
    private long _frames;

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop, Vector3? position)
    {
        if (clip.Samples.Length == 0) return 0;
        var voices = VoicesOf(clip);
        var voice = voices.Take();
        Release(voice);
        voice.Handle = ++_nextHandle;
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Loop = loop;
        voice.Position = position;
        voice.StartedAt = _nextHandle;
        Raylib.SetSoundPitch(voice.Sound, pitch > 0.01f ? pitch : 0.01f);
        ApplyVolume(voice);
        Raylib.PlaySound(voice.Sound);
        _byHandle[voice.Handle] = voice;
        _playing.Add(voice);
        return voice.Handle;
    }

    /// <inheritdoc />
    public void Stop(int handle)
    {
        if (!_byHandle.TryGetValue(handle, out var voice)) return;
        if (!voice.Unloaded) Raylib.StopSound(voice.Sound);
        Release(voice);
    }

    /// <inheritdoc />
    public bool IsPlaying(int handle) => _byHandle.TryGetValue(handle, out var voice) && !voice.Unloaded && (voice.Loop || Raylib.IsSoundPlaying(voice.Sound));

    /// <summary>Restarts finished loops, frees finished voices and follows the listener (the main camera's position, if any).</summary>
    public void Update(Vector3? listener)
    {
        _listener = listener;
        // Clips the game dropped free their sounds; their voices were stopped first.
        if (++_frames % SweepEveryFrames == 0) _clips.Sweep();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            if (voice.Unloaded) { Release(voice); continue; }
            if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (!voice.Loop) { Release(voice); continue; }
                Raylib.PlaySound(voice.Sound);
            }
            if (voice.Position is not null) ApplyVolume(voice);
        }
    }

    private void ApplyVolume(Voice voice)
    {
        float gain = voice.Position is { } at && _listener is { } ear ? DistanceAttenuation.Gain(Vector3.Distance(at, ear)) : 1f;
        Raylib.SetSoundVolume(voice.Sound, voice.Volume * gain);
    }

    private void Release(Voice voice)
    {
        if (voice.Handle == 0) return;
        _byHandle.Remove(voice.Handle);
        _playing.Remove(voice);
        voice.Handle = 0;
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (_clips.TryGet(clip, out var voices)) return voices;
        voices = new ClipVoices(LoadSound(clip));
        _clips.Add(clip, voices);
        return voices;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            // LoadSoundFromWave copies the samples into the device's format.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Stops everything and frees the sounds.</summary>
    public void Dispose()
    {
        _playing.Clear();
        _byHandle.Clear();
        _clips.Clear();
    }

    private sealed class Voice(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int Handle;
        public float Volume;
        public bool Loop;
        public Vector3? Position;
        public long StartedAt;
        public bool Unloaded;
    }

    private sealed class ClipVoices(Sound main)
    {
        private readonly List<Voice> _voices = new() { new Voice(main) };
        private readonly Sound _main = main;

        // An idle voice, a new alias while there are few, else the one that started first.
        public Voice Take()
        {
            Voice? oldest = null;
            foreach (var v in _voices)
            {
                if (v.Handle == 0 || (!v.Loop && !Raylib.IsSoundPlaying(v.Sound))) return v;
                if (oldest is null || v.StartedAt < oldest.StartedAt) oldest = v;
            }
            if (_voices.Count < VoicesPerClip)
            {
                var alias = new Voice(Raylib.LoadSoundAlias(_main));
                _voices.Add(alias);
                return alias;
            }
            Raylib.StopSound(oldest!.Sound);
            return oldest;
        }

        public void Unload()
        {
            foreach (var v in _voices) { Raylib.StopSound(v.Sound); v.Unloaded = true; }
            for (int i = 1; i < _voices.Count; i++) Raylib.UnloadSoundAlias(_voices[i].Sound);
            Raylib.UnloadSound(_main);
        }
    }
}
