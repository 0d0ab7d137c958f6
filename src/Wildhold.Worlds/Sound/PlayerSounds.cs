using Wildhold.Engine.Audio;

namespace Wildhold.Worlds.Sound;

/// <summary>The player's own sounds: footsteps on soft ground, the push-off of a jump and the thud of a landing.</summary>
internal static class PlayerSounds
{
    /// <summary>A set of footsteps that differ in weight and grit, so a walk never sounds like a loop.</summary>
    public static AudioClip[] Footsteps(int count = 4)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = Footstep(i);
        return clips;
    }

    /// <summary>One footstep: a muffled heel thump under a short crunch of grass and soil.</summary>
    public static AudioClip Footstep(int variant)
    {
        var crunch = SoundSynth.Buffer(0.16f);
        SoundSynth.AddNoise(crunch, 1f, seed: 101 + variant * 17);
        SoundSynth.HighPass(crunch, 350 + 60 * variant);
        SoundSynth.LowPass(crunch, 2600 - 250 * variant);
        SoundSynth.Envelope(crunch, attackSeconds: 0.004f, decaySeconds: 0.035f + 0.006f * variant);

        var thump = SoundSynth.Buffer(0.16f);
        SoundSynth.AddGlide(thump, 120 - 8 * variant, 55, 1f);
        SoundSynth.Envelope(thump, attackSeconds: 0.002f, decaySeconds: 0.03f);

        var samples = SoundSynth.Mix(crunch, 0.55f, thump, 0.45f);
        SoundSynth.Normalize(samples, 0.5f);
        return new AudioClip($"Footstep {variant + 1}", samples, SoundSynth.SampleRate);
    }

    /// <summary>The push-off: a breathy rush with a scuff of the soles.</summary>
    public static AudioClip Jump()
    {
        var breath = SoundSynth.Buffer(0.22f);
        SoundSynth.AddNoise(breath, 1f, seed: 303);
        SoundSynth.HighPass(breath, 700);
        SoundSynth.LowPass(breath, 3200);
        SoundSynth.Envelope(breath, attackSeconds: 0.03f, decaySeconds: 0.06f);

        var scuff = SoundSynth.Buffer(0.22f);
        SoundSynth.AddNoise(scuff, 1f, seed: 304);
        SoundSynth.LowPass(scuff, 900);
        SoundSynth.Envelope(scuff, attackSeconds: 0.003f, decaySeconds: 0.025f);

        var samples = SoundSynth.Mix(breath, 0.6f, scuff, 0.4f);
        SoundSynth.Normalize(samples, 0.45f);
        return new AudioClip("Jump", samples, SoundSynth.SampleRate);
    }

    /// <summary>The landing: a heavy low thud with a spray of grit, louder than a step.</summary>
    public static AudioClip Land()
    {
        var thud = SoundSynth.Buffer(0.3f);
        SoundSynth.AddGlide(thud, 95, 38, 1f);
        SoundSynth.Envelope(thud, attackSeconds: 0.002f, decaySeconds: 0.07f);

        var grit = SoundSynth.Buffer(0.3f);
        SoundSynth.AddNoise(grit, 1f, seed: 505);
        SoundSynth.HighPass(grit, 250);
        SoundSynth.LowPass(grit, 1800);
        SoundSynth.Envelope(grit, attackSeconds: 0.003f, decaySeconds: 0.05f);

        var samples = SoundSynth.Mix(thud, 0.6f, grit, 0.4f);
        SoundSynth.Normalize(samples, 0.7f);
        return new AudioClip("Land", samples, SoundSynth.SampleRate);
    }
}
