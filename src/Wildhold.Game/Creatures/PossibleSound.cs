using Wildhold.Engine.Audio;

namespace Wildhold.Game.Creatures;

/// <summary>One creature sound and its weight in the pick.</summary>
public class PossibleSound
{
    public AudioClip? sound;
    public float weight;
}
