using Wildhold.Engine.Audio;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The sounds of the inventory, made in code.</summary>
internal static class InventorySounds
{
    private static readonly Lazy<AudioClip> Pickup = new(MakePickup);

    /// <summary>A short rustle and a rising blip when an item goes into the bag.</summary>
    public static AudioClip PickupSound() => Pickup.Value;

    private static AudioClip MakePickup()
    {
        var samples = SoundSynth.Buffer(0.22f);
        SoundSynth.AddNoise(samples, 0.35f, seed: 41);
        SoundSynth.HighPass(samples, 900);
        SoundSynth.AddGlide(samples, 520, 880, 0.5f);
        SoundSynth.Envelope(samples, 0.005f, 0.06f);
        SoundSynth.Normalize(samples, 0.7f);
        return new AudioClip("Pickup", samples, SoundSynth.SampleRate);
    }
}
