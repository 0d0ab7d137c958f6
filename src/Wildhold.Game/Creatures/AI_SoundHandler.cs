using Wildhold.Engine.Audio;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>Plays a creature's sounds, one picked by weight, at random pauses.</summary>
public class AI_SoundHandler : Behaviour
{
    public float minTime = 4f;
    public float maxTime = 12f;
    public List<PossibleSound> possibleSounds = new();

    private AudioSource? source;
    private float timer;
    private float targetTime;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        targetTime = Runtime.Random.Range(minTime, maxTime);
    }

    protected override void Update()
    {
        timer += Runtime.Time.DeltaTime;
        if (timer < targetTime) return;
        PlaySound();
        targetTime = Runtime.Random.Range(minTime, maxTime);
        timer = 0f;
    }

    public void PlaySound()
    {
        if (possibleSounds.Count == 0 || source is null) return;
        int pick = WeightedPick.Pick(possibleSounds, static s => s?.weight ?? 0f, Runtime.Random);
        // Float rounding can use the list up before the draw: the last entry takes it.
        var entry = possibleSounds[pick < 0 ? possibleSounds.Count - 1 : pick];
        if (entry?.sound is null) return;
        source.Clip = entry.sound;
        source.Play();
    }
}
