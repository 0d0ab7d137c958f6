using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Sound;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a player rig carries for fighting and surviving: the body's mass for impacts and its vitals wired to the HUD.</summary>
/// <remarks>
/// Like the inventory parts, these are found by name when attached, so a rig copied for a restored
/// game works with the scene's HUD. Build the HUD (<see cref="CombatHud.Build"/>) before attaching.
/// </remarks>
public static class CombatPlayerParts
{
    /// <summary>The body's mass, kilograms: a 10 m fall costs about 22 health, the watchtower's 7 m about 17, a sprint head on into a wall about 5; the drop of a spawn and a jump on level ground nothing.</summary>
    public const float BodyMass = 2.5f;

    /// <summary>A rig template whose copies carry the combat parts, for spawning and for restoring saved players.</summary>
    public static Prefab WithCombat(Prefab rig) => new(rig.Name, root =>
    {
        rig.Build(root);
        Attach(root);
    }, rig.Position, rig.Rotation);

    /// <summary>Adds the parts to a rig (its body found by name below the root); a rig that has them is left as it is.</summary>
    public static DS_Player? Attach(GameObject rigRoot)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var body = rigRoot.Transform.FindDeep(FirstPersonController.ObjectName)?.GameObject;
        if (body is null || body.GetComponent<DS_Player>() is not null) return null;
        var scene = rigRoot.Scene;

        // The mover moves the body; a kinematic body of its own gives it the mass that impacts are weighed with.
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = BodyMass;

        // The body falls under twice the world's gravity; its impacts are weighed as under the world's own,
        // so a fall starts to hurt from about 1.3 m (the spawn's drop and a hop off a stone do not).
        if (body.GetComponent<CharacterController>() is { } mover && body.GetComponent<FirstPersonController>() is { } walker)
            mover.ImpactSpeedScale = 1f / MathF.Sqrt(MathF.Max(1f, walker.m_GravityMultiplier));

        var player = body.AddComponent<DS_Player>();
        player.audioSource = body.AddComponent<AudioSource>();
        player.ouchSound = CombatSounds.Hurt;
        player.ouchEffect = scene.Find(CombatHud.OuchName)?.GetComponent<DS_OuchEffect>();
        player.healthBar = Bar(scene, CombatHud.HealthBarName, out player.healthText);
        player.hungerBar = Bar(scene, CombatHud.HungerBarName, out player.hungerText);
        player.hydrationBar = Bar(scene, CombatHud.HydrationBarName, out player.hydrationText);
        return player;
    }

    private static RectTransform? Bar(Scene scene, string name, out Label? text)
    {
        text = scene.Find(name + "Text")?.GetComponent<Label>();
        return scene.Find(name)?.GetComponent<RectTransform>();
    }
}
