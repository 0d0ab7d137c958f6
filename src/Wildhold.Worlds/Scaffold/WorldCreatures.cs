using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Worlds.Creatures;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A world's creatures: the templates (kept on the scene's creature catalogue) and the spawners of its description.</summary>
internal static class WorldCreatures
{
    /// <summary>How far below the lowest ground a creature counts as fallen out of the world.</summary>
    public const float FallOutDepth = 40f;

    /// <summary>How far above the highest ground of its area a spawner stands, so its ground ray starts in the air.</summary>
    public const float SpawnerClearance = 8f;

    /// <summary>How far beyond its area a spawner still works: near enough that only the woods around the player fill up.</summary>
    public const float ActiveReach = 40f;

    /// <summary>The ground ray's layers: everything a creature may stand on, not other creatures or building previews.</summary>
    public const int GroundMask = LayerMask.DefaultRaycastLayers & ~(1 << CreatureTemplates.Layer) & ~(1 << BuildableTemplates.PreviewLayer);

    /// <summary>Makes the templates and stands every spawner of the description; returns the templates, index = character ID.</summary>
    public static IReadOnlyList<Prefab> Add(WorldContext world, IS_ItemsDatabase database)
    {
        ArgumentNullException.ThrowIfNull(world);
        var terrain = world.Terrain;
        var physics = world.Scene.Runtime.Physics;
        physics.IgnoreLayerCollision(CreatureTemplates.AttackLayer, CreatureTemplates.Layer);
        physics.IgnoreLayerCollision(CreatureTemplates.AttackLayer, CreatureTemplates.AttackLayer);
        var look = world.Description.CreatureLook;
        var templates = CreatureTemplates.Create(database, LowestGround(world) - FallOutDepth, [look.Walker, look.Brute]);
        var catalogue = world.Scene.CreateObject(CreatureCatalogue.ObjectName).AddComponent<CreatureCatalogue>();
        catalogue.Templates = templates;
        catalogue.GameObject.AddComponent<AI_SharedPlayers>();
        int n = 0;
        foreach (var spot in world.Description.Spawners)
        {
            var obj = world.Scene.CreateObject($"Spawner {++n}", catalogue.Transform);
            float top = terrain.HeightRange(spot.Centre.X, spot.Centre.Y, spot.Radius).Max;
            obj.Transform.Position = new Vector3(spot.Centre.X, top + SpawnerClearance, spot.Centre.Y);
            obj.Transform.LocalScale = new Vector3(spot.Radius * 2, 1, spot.Radius * 2);
            var spawner = obj.AddComponent<UniversalSpawner>();
            spawner.activeDistance = spot.Radius + ActiveReach;
            spawner.timeToSpawn = spot.TimeToSpawn;
            spawner.successfulSpawnChance = spot.Chance;
            spawner.layerMask = GroundMask;
            spawner.elements = Elements(spot.Mix ?? world.Description.Creatures, templates);
        }
        return templates;
    }

    // The spawner picks its elements evenly, so the mix's weights become repeats in four picks.
    private static List<Prefab?> Elements(CreatureMix mix, List<Prefab> templates)
    {
        var elements = new List<Prefab?>();
        float total = mix.Walkers + mix.Brutes;
        if (total <= 0) return elements;
        int brutes = (int)MathF.Round(4 * mix.Brutes / total);
        for (int i = 0; i < 4 - brutes; i++) elements.Add(templates[CreatureTemplates.WalkerId]);
        for (int i = 0; i < brutes; i++) elements.Add(templates[CreatureTemplates.BruteId]);
        return elements;
    }

    private static float LowestGround(WorldContext world)
    {
        float lowest = float.MaxValue;
        foreach (float h in world.Terrain.Heights) lowest = MathF.Min(lowest, h);
        return world.Terrain.Origin.Y + lowest;
    }
}
