using Wildhold.Engine.Audio;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The settings of one melee weapon (or of the bare hands): damage, reach, the swing's timing and its sounds.</summary>
public class DS_MeleeWeapon : Behaviour
{
    public float damage = 10f;
    public float hitDistance = 2f;
    public float hitDelay = 0.25f;
    public float timeBetweenHits = 0.6f;
    public AudioClip? swingSound;
    public AudioClip? hitSound_Surface;
    public AudioClip? hitSound_Organism;
}
