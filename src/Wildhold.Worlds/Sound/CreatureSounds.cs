using Wildhold.Engine.Audio;

namespace Wildhold.Worlds.Sound;

/// <summary>The creatures' voices and steps: low wavering groans, and the player's footsteps played slower for heavier feet.</summary>
internal static class CreatureSounds
{
    /// <summary>A groan: a falling, wavering tone with its overtones under a breathy rasp.</summary>
    public static AudioClip Groan(int variant, float pitchHz, float seconds = 1.3f)
    {
        var samples = SoundSynth.Buffer(seconds);
        float wobble = 1f + 0.04f * variant;
        SoundSynth.AddGlide(samples, pitchHz * 1.15f * wobble, pitchHz * 0.8f, 0.6f);
        SoundSynth.AddGlide(samples, pitchHz * 2.3f * wobble, pitchHz * 1.6f, 0.3f);
        SoundSynth.AddGlide(samples, pitchHz * 3.4f, pitchHz * 2.5f * wobble, 0.15f);
        SoundSynth.AddNoise(samples, 0.25f, seed: 700 + variant * 13);
        Waver(samples, 5.5f + variant);
        SoundSynth.LowPass(samples, 1100 - 80 * variant);
        SoundSynth.Envelope(samples, attackSeconds: 0.18f, decaySeconds: seconds * 0.45f);
        SoundSynth.Normalize(samples, 0.6f);
        return new AudioClip($"Groan {variant + 1}", samples, SoundSynth.SampleRate);
    }

    /// <summary>Footsteps for a creature: the same steps as the player's, slowed and lowered by a factor (1 as they are).</summary>
    public static AudioClip[] Footsteps(float slowdown, int count = 4)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            var step = PlayerSounds.Footstep(i);
            clips[i] = new AudioClip("Creature " + step.Name, step.Samples, (int)(step.SampleRate / slowdown));
        }
        return clips;
    }

    // A slow swell and fade of loudness, the throat catching as it groans.
    private static void Waver(float[] samples, float hz)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * hz * i / SoundSynth.SampleRate);
    }
}
