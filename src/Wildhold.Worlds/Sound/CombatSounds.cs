using Wildhold.Engine.Audio;

namespace Wildhold.Worlds.Sound;

/// <summary>The sounds of fighting, eating and the land's hazards: shots, the empty click, reloading, swings, hits on things and on flesh, eating, bandaging, the hurt grunt, a splash and the bog's bite.</summary>
/// <remarks>Each is made once per process on first use; the clips are shared read-only.</remarks>
internal static class CombatSounds
{
    private static readonly Lazy<AudioClip>[] Shots =
    [
        new(() => Shot("Pistol shot", seed: 11, crackHz: 5200, boomHz: 150, tail: 0.07f)),
        new(() => Shot("SMG shot", seed: 12, crackHz: 6200, boomHz: 190, tail: 0.045f)),
        new(() => Shot("Rifle shot", seed: 13, crackHz: 4200, boomHz: 95, tail: 0.16f)),
    ];

    private static readonly Lazy<AudioClip> EmptyClip = new(() => Clip("Empty click", SoundSynth.Mix(
        SoundSynth.NoiseBurst(0.06f, 21, 2500, 9000, 0.001f, 0.006f), 0.7f,
        SoundSynth.Thump(0.06f, 1800, 900, 0.001f, 0.01f), 0.3f), 0.4f));

    private static readonly Lazy<AudioClip> ReloadClip = new(() => Clip("Reload", Sequence(
        (SoundSynth.Mix(SoundSynth.NoiseBurst(0.09f, 31, 1200, 7000, 0.002f, 0.02f), 0.6f, SoundSynth.Thump(0.09f, 700, 350, 0.001f, 0.02f), 0.4f), 0f),
        (SoundSynth.Mix(SoundSynth.NoiseBurst(0.12f, 32, 900, 6000, 0.002f, 0.03f), 0.5f, SoundSynth.Thump(0.12f, 1100, 500, 0.001f, 0.025f), 0.5f), 0.28f)), 0.5f));

    private static readonly Lazy<AudioClip> SwingClip = new(() => Clip("Swing", SoundSynth.NoiseBurst(0.28f, 41, 500, 2400, 0.09f, 0.06f), 0.4f));

    private static readonly Lazy<AudioClip> SurfaceClip = new(() => Clip("Surface hit", SoundSynth.Mix(
        SoundSynth.Thump(0.2f, 420, 160, 0.001f, 0.03f), 0.6f,
        SoundSynth.NoiseBurst(0.2f, 51, 800, 5000, 0.001f, 0.025f), 0.4f), 0.6f));

    private static readonly Lazy<AudioClip> FleshClip = new(() => Clip("Flesh hit", SoundSynth.Mix(
        SoundSynth.Thump(0.22f, 160, 60, 0.002f, 0.05f), 0.7f,
        SoundSynth.NoiseBurst(0.22f, 61, 200, 1400, 0.002f, 0.04f), 0.3f), 0.65f));

    private static readonly Lazy<AudioClip> EatingClip = new(() => Clip("Eating", Sequence(
        (SoundSynth.NoiseBurst(0.12f, 71, 600, 4000, 0.004f, 0.03f), 0f),
        (SoundSynth.NoiseBurst(0.12f, 72, 700, 4500, 0.004f, 0.03f), 0.22f),
        (SoundSynth.NoiseBurst(0.12f, 73, 500, 3500, 0.004f, 0.03f), 0.45f)), 0.45f));

    private static readonly Lazy<AudioClip> BandageClip = new(() => Clip("Bandaging", Sequence(
        (SoundSynth.NoiseBurst(0.25f, 81, 1500, 8000, 0.05f, 0.08f), 0f),
        (SoundSynth.NoiseBurst(0.25f, 82, 1700, 8000, 0.05f, 0.08f), 0.3f)), 0.35f));

    private static readonly Lazy<AudioClip> HurtClip = new(() => Clip("Hurt", SoundSynth.Mix(
        Voice(0.3f, 210, 140), 0.7f,
        SoundSynth.NoiseBurst(0.3f, 91, 300, 2000, 0.01f, 0.08f), 0.3f), 0.6f));

    private static readonly Lazy<AudioClip> SplashClip = new(() => Clip("Splash", SoundSynth.Mix(
        SoundSynth.NoiseBurst(0.6f, 101, 300, 3000, 0.01f, 0.18f), 0.8f,
        SoundSynth.Thump(0.6f, 240, 90, 0.005f, 0.06f), 0.2f), 0.55f));

    private static readonly Lazy<AudioClip> SandClip = new(() => Clip("Bog bite", SoundSynth.Mix(
        SoundSynth.NoiseBurst(0.35f, 111, 80, 700, 0.02f, 0.1f), 0.6f,
        SoundSynth.Thump(0.35f, 110, 50, 0.01f, 0.08f), 0.4f), 0.6f));

    /// <summary>The shot of a ranged weapon by its ID; IDs past the known ones share the last.</summary>
    public static AudioClip Shot(int weaponId) => Shots[Math.Clamp(weaponId, 0, Shots.Length - 1)].Value;

    /// <summary>Pulling the trigger without enough bullets loaded.</summary>
    public static AudioClip Empty => EmptyClip.Value;

    /// <summary>A magazine out and a magazine in.</summary>
    public static AudioClip Reload => ReloadClip.Value;

    /// <summary>A swing through the air.</summary>
    public static AudioClip Swing => SwingClip.Value;

    /// <summary>A hit on wood, stone or ground.</summary>
    public static AudioClip SurfaceHit => SurfaceClip.Value;

    /// <summary>A hit on something alive.</summary>
    public static AudioClip FleshHit => FleshClip.Value;

    /// <summary>Three bites or gulps.</summary>
    public static AudioClip Eating => EatingClip.Value;

    /// <summary>Cloth torn and wrapped.</summary>
    public static AudioClip Bandaging => BandageClip.Value;

    /// <summary>The player's grunt when hurt.</summary>
    public static AudioClip Hurt => HurtClip.Value;

    /// <summary>Stepping into water.</summary>
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>The bog sucking at the legs as it hurts.</summary>
    public static AudioClip SandDamage => SandClip.Value;

    // A sharp crack over a low boom that rings out for the tail.
    private static AudioClip Shot(string name, int seed, float crackHz, float boomHz, float tail) => Clip(name, SoundSynth.Mix(
        SoundSynth.NoiseBurst(0.1f + tail * 3, seed, 400, crackHz, 0.0008f, tail), 0.7f,
        SoundSynth.Thump(0.1f + tail * 3, boomHz * 2, boomHz * 0.5f, 0.0008f, tail * 0.8f), 0.5f), 0.9f);

    // A short vowel-like tone with a falling pitch and its first overtone.
    private static float[] Voice(float seconds, float startHz, float endHz)
    {
        var samples = SoundSynth.Buffer(seconds);
        SoundSynth.AddGlide(samples, startHz, endHz, 1f);
        SoundSynth.AddGlide(samples, startHz * 2, endHz * 2, 0.45f);
        SoundSynth.AddGlide(samples, startHz * 3, endHz * 3, 0.2f);
        SoundSynth.Envelope(samples, attackSeconds: 0.02f, decaySeconds: 0.09f);
        return samples;
    }

    // Parts laid one after another at their start times, overlapping where they meet.
    private static float[] Sequence(params (float[] Part, float Start)[] parts)
    {
        int length = 0;
        foreach (var (part, start) in parts) length = Math.Max(length, (int)(start * SoundSynth.SampleRate) + part.Length);
        var samples = new float[length];
        foreach (var (part, start) in parts)
        {
            int offset = (int)(start * SoundSynth.SampleRate);
            for (int i = 0; i < part.Length; i++) samples[offset + i] += part[i];
        }
        return samples;
    }

    private static AudioClip Clip(string name, float[] samples, float peak)
    {
        SoundSynth.Normalize(samples, peak);
        return new AudioClip(name, samples, SoundSynth.SampleRate);
    }
}
