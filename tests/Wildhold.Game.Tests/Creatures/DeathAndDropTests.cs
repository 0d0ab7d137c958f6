/*
 * Follows creatures through death: what kills them, what ragdoll and drops they leave, and when a
 * kill is counted. Most tests make a creature with the local Make helper, set its health or let
 * time pass, step the runtime, and then count objects in the scene by name. Death is handled in
 * the frame after health reaches 0 or less, so a step always separates cause from assertion. The
 * weighted pick behind the drops is also tested alone, and the last test checks sounds chosen by
 * weight.
 */
using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Game.Tests.Creatures;

public class DeathAndDropTests
{
    /// <summary>
    /// The prefab name is what Count searches for, so it must match the strings used in the tests.
    /// </summary>
    private static readonly Prefab Meat = new("Meat", o => o.AddComponent<BoxCollider>().Size = new Vector3(0.2f));
    private static readonly Prefab Cloth = new("Cloth", _ => { });

    /// <summary>
    /// Drop settings are written to the new instance before any frame has run. Every creature made
    /// here has a ragdoll, so a missing one means that no ordinary death took place.
    /// </summary>
    private static AI_Character Make(CreatureFixture f, out GameObject creature, float dropChance, params UnitDrop[] drops)
    {
        creature = f.Make(f.Template(ragdoll: CreatureFixture.Ragdoll()), new Vector3(3, 0, 4));
        var character = creature.GetComponent<AI_Character>()!;
        character.dropChance = dropChance;
        character.dropsOnDeath = [.. drops];
        return character;
    }

    /// <summary>
    /// Skips destroyed objects, so one that is still listed in the scene does not count as present.
    /// </summary>
    private static int Count(Scene scene, string name)
    {
        int n = 0;
        foreach (var o in scene.Objects) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void A_creature_never_hurt_dies_after_120_seconds_into_a_ragdoll_counts_a_kill_and_drops()
    {
        using var f = new CreatureFixture();
        var character = Make(f, out var creature, 100, new UnitDrop { drop = Meat, weight = 1 });
        // Coarse frames keep the two simulated minutes down to about 1200 steps.
        f.Rt.FrameTime = 0.1f;
        f.Rt.RunFor(119.5f);
        Assert.False(creature.IsDestroyed);
        Assert.Equal(0, Count(f.Scene, "Ragdoll"));
        // Brings the total to 120.5 seconds, so the two checks bracket the 120 second lifetime.
        f.Rt.RunFor(1f);
        Assert.True(creature.IsDestroyed);
        Assert.Equal(1, f.Stats.zombiesKilled);
        Assert.Equal(1, Count(f.Scene, "Ragdoll"));
        Assert.Equal(1, Count(f.Scene, "Meat"));
        // The body lies 15 seconds more.
        f.Rt.RunFor(14.5f);
        Assert.Equal(1, Count(f.Scene, "Ragdoll"));
        // The total is now 136 seconds, past the death at about 120 plus the 15 seconds the body
        // lies.
        f.Rt.RunFor(1f);
        Assert.Equal(0, Count(f.Scene, "Ragdoll"));
    }

    [Fact]
    public void Health_at_exactly_0_kills_at_the_next_frame_and_the_ragdoll_stands_as_the_creature_stood_then_falls()
    {
        using var f = new CreatureFixture();
        var character = Make(f, out var creature, 0);
        f.Rt.Step(3);
        // Turning the whole creature as well as one arm shows that the ragdoll takes over both the
        // root's rotation and the pose of single parts.
        creature.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        creature.Transform.GetChild(2).LocalRotation = EulerMath.FromEuler(40, 0, 0);   // an arm mid-swing
        character.health = 0;
        // Read before the fatal step, because the creature is gone after it.
        var head = creature.Transform.GetChild(1).Position;
        var arm = creature.Transform.GetChild(2).Rotation;
        f.Rt.Step();
        Assert.True(creature.IsDestroyed);
        var ragdoll = f.Scene.Find("Ragdoll")!.Transform;
        // A small tolerance allows for movement within the frame of death.
        Assert.True(Vector3.Distance(head, ragdoll.GetChild(1).Position) < 0.05f, "the head starts where it was");
        // A dot product close to 1 means that the two rotations are practically equal.
        Assert.True(Quaternion.Dot(arm, ragdoll.GetChild(2).Rotation) > 0.999f, "the arm keeps its swing");
        f.Rt.RunFor(3f);
        float top = 0;
        foreach (var part in ragdoll.Children) top = MathF.Max(top, part.Position.Y);
        // The head started at about 0.92 + 0.75 = 1.67, so a highest part below 0.6 shows that the
        // body collapsed.
        Assert.True(top < 0.6f, $"the parts fell to the floor, highest at {top}");
        foreach (var part in ragdoll.Children) Assert.True(part.Position.Y > 0, "and none fell through it");
    }

    [Fact]
    public void Ragdoll_children_are_matched_by_index_to_the_ragdolls_own_depth()
    {
        using var f = new CreatureFixture();
        // Eight ragdoll parts against six creature parts leave indexes 6 and 7 without a source.
        var ragdoll = f.Scene.Instantiate(CreatureFixture.Ragdoll(parts: 8));
        var creature = f.Make(f.Template(), Vector3.Zero).Transform;
        // Gives the arm a child that the ragdoll's arm lacks, to show that the copy adds no
        // objects.
        f.Scene.CreateObject("Hand", creature.GetChild(2)).Transform.LocalPosition = new Vector3(0, -1, 0);
        // Called directly, so the copied pose can be compared before physics moves anything.
        AI_Character.RecursCopyTransform(ragdoll.Transform, creature);
        for (int i = 0; i < 6; i++) Assert.Equal(creature.GetChild(i).LocalPosition, ragdoll.Transform.GetChild(i).LocalPosition);
        // Parts without a counterpart keep the ragdoll template's pose; deeper creature parts are left out.
        Assert.Equal(new Vector3(5, 5, 5), ragdoll.Transform.GetChild(6).LocalPosition);
        Assert.Equal(0, ragdoll.Transform.GetChild(2).ChildCount);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(-1f, false)]     // below any draw: never
    public void The_drop_roll_follows_the_drop_chance(float chance, bool drops)
    {
        using var f = new CreatureFixture();
        var character = Make(f, out _, chance, new UnitDrop { drop = Meat, weight = 1 });
        f.Rt.Step();
        // Health below zero must kill just as exactly zero does.
        character.health = -5;
        f.Rt.Step();
        Assert.Equal(drops ? 1 : 0, Count(f.Scene, "Meat"));
        // Null when the roll failed; a drop that exists must lie unrotated.
        var meat = f.Scene.Find("Meat");
        if (meat is not null) Assert.Equal(Quaternion.Identity, meat.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, false)]   // an empty drop list
    [InlineData(true, false)]    // an entry without a template
    [InlineData(true, true)]     // weights of zero: the first entry is picked
    public void Bad_drop_lists_never_break_a_death(bool entries, bool zeroWeights)
    {
        using var f = new CreatureFixture();
        // The second flag matters only when there are entries. The last branch holds an entry
        // without a template and a null entry, and the zero weight branch puts Cloth first, so
        // Cloth must drop and Meat must not.
        UnitDrop[] drops = !entries ? [] : zeroWeights
            ? [new UnitDrop { drop = Cloth, weight = 0 }, new UnitDrop { drop = Meat, weight = 0 }]
            : [new UnitDrop { drop = null, weight = 3 }, null!];
        // A chance of 100 makes the roll pass, so the death really reaches the faulty list.
        var character = Make(f, out var creature, 100, drops);
        f.Rt.Step();
        character.health = 0;
        f.Rt.Step();
        Assert.True(creature.IsDestroyed);
        // The kill counts even when nothing could be dropped.
        Assert.Equal(1, f.Stats.zombiesKilled);
        Assert.Equal(zeroWeights ? 1 : 0, Count(f.Scene, "Cloth"));
        Assert.Equal(0, Count(f.Scene, "Meat"));
    }

    [Fact]
    public void The_weighted_pick_follows_the_weights()
    {
        // A fixed seed makes the draws repeatable.
        var random = new RandomSource(7);
        float[] weights = [1, 3];
        int[] picks = new int[2];
        for (int i = 0; i < 8000; i++) picks[WeightedPick.Pick(weights, static w => w, random)]++;
        // Weights 1 and 3 should split 8000 picks into about 2000 and 6000, a ratio of 3; the
        // range allows ten percent either way.
        Assert.InRange(picks[1] / (float)picks[0], 2.7f, 3.3f);

        // An entry of weight 0 must not be picked while another has weight, even when it comes
        // first.
        float[] zeroFirst = [0, 1];
        for (int i = 0; i < 2000; i++) Assert.Equal(1, WeightedPick.Pick(zeroFirst, static w => w, random));
        // An empty list yields -1, which callers must check before using the result as an index.
        Assert.Equal(-1, WeightedPick.Pick(Array.Empty<float>(), static w => w, random));
    }

    [Fact]
    public void A_creature_that_falls_out_of_the_world_is_removed_without_a_kill_or_a_drop()
    {
        using var f = new CreatureFixture(player: new Vector3(0, 1, 0));
        // With a drop chance of 100, a fall treated as an ordinary death would leave meat behind.
        var character = Make(f, out var creature, 100, new UnitDrop { drop = Meat, weight = 1 });
        character.fallOutHeight = -20;
        // The floor ends at 200 in X, so nothing stops the creature before it drops below -20.
        creature.Transform.Position = new Vector3(1000, 5, 0);   // past the floor's edge
        f.Rt.RunFor(5f);
        Assert.True(creature.IsDestroyed);
        Assert.Equal(0, f.Stats.zombiesKilled);
        Assert.Equal(0, Count(f.Scene, "Meat") + Count(f.Scene, "Ragdoll"));
    }

    [Fact]
    public void Creature_sounds_come_at_random_pauses_picked_by_weight()
    {
        var groan = new AudioClip("groan", new float[8]);
        var growl = new AudioClip("growl", new float[8]);
        using var f = new CreatureFixture();
        var creature = f.Make(f.Template(more: root =>
        {
            // The handler is configured inside the template, before its first frame.
            var sounds = root.AddComponent<AI_SoundHandler>();
            sounds.minTime = 1;
            sounds.maxTime = 2;
            sounds.possibleSounds = [new PossibleSound { sound = groan, weight = 0 }, new PossibleSound { sound = growl, weight = 1 }];
        }), Vector3.Zero);
        f.Rt.RunFor(20f);
        // Pauses of 1 to 2 seconds give 10 to 20 sounds in 20 seconds; the lower bound of 9 leaves
        // room for one that falls past the end.
        Assert.InRange(f.Heard(growl), 9, 20);
        Assert.Equal(0, f.Heard(groan));

        // Empties the list on the live component, so the direct call below has no sound to pick
        // and must not throw.
        creature.GetComponent<AI_SoundHandler>()!.possibleSounds.Clear();
        creature.GetComponent<AI_SoundHandler>()!.PlaySound();   // nothing to play: nothing happens
    }
}
