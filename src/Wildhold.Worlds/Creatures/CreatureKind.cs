using Wildhold.Engine.Audio;

namespace Wildhold.Worlds.Creatures;

/// <summary>What sets one creature kind apart besides its body: pace, voice, steps and what it leaves behind.</summary>
internal sealed record CreatureKind(
    int Id,
    CreatureBody Body,
    float WalkSpeed,
    float RunSpeed,
    float StepInterval,
    float StrideRate,
    float DropChance,
    IReadOnlyList<(int Item, float Weight)> Drops,
    AudioClip[] Groans,
    AudioClip[] Footsteps,
    AudioClip Landing,
    float AttackSpeed);
