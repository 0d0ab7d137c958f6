using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The volumes of a world's water and sand: water gives a drink as the player steps in, sand slows and bites while the player stands in it.</summary>
internal static class ZoneVolumes
{
    /// <summary>How far above the water's surface its volume reaches: the player is in when the feet are at the water line.</summary>
    public const float AboveWater = 0.3f;

    /// <summary>How far below the surface the volume reaches, metres.</summary>
    public const float BelowWater = 4f;

    /// <summary>How far above the highest ground of a sand patch its volume reaches, metres.</summary>
    public const float AboveSand = 0.6f;

    /// <summary>Adds the volumes of every water and sand zone of the description.</summary>
    public static void Add(WorldContext world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var water in world.Description.Water) AddWater(world.Scene, water);
        int n = 0;
        foreach (var sand in world.Description.Sand) AddSand(world, sand, $"Sand Volume {++n}");
    }

    /// <summary>A square volume inside the water's disc, from the water line down.</summary>
    public static GameObject AddWater(Scene scene, WaterZone water)
    {
        ArgumentNullException.ThrowIfNull(water);
        float side = water.Radius * 1.7f;
        var centre = water.Centre + new Vector3(0, (AboveWater - BelowWater) / 2, 0);
        return Zone(scene, water.Name + " Volume", Tags.Water, centre, new Vector3(side, AboveWater + BelowWater, side));
    }

    /// <summary>A square volume over the patch, from under its lowest ground to a little over its highest.</summary>
    public static GameObject AddSand(WorldContext world, SandZone sand, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sand);
        float low = float.MaxValue, high = float.MinValue;
        for (float dx = -1; dx <= 1; dx += 0.25f)
        for (float dz = -1; dz <= 1; dz += 0.25f)
        {
            if (dx * dx + dz * dz > 1) continue;
            float h = world.Terrain.HeightAt(sand.Centre.X + dx * sand.Radius, sand.Centre.Y + dz * sand.Radius);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        float bottom = low - 2f, top = high + AboveSand, side = sand.Radius * 1.7f;
        return Zone(world.Scene, name, Tags.Sand, new Vector3(sand.Centre.X, (bottom + top) / 2, sand.Centre.Y), new Vector3(side, top - bottom, side));
    }

    private static GameObject Zone(Scene scene, string name, string tag, Vector3 centre, Vector3 size)
    {
        var zone = scene.CreateObject(name);
        zone.Tag = tag;
        zone.Layer = LayerMask.IgnoreRaycastLayer;
        zone.Transform.Position = centre;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        var audio = zone.AddComponent<AudioSource>();
        audio.Volume = 0.8f;
        var handler = zone.AddComponent<IS_VodaPisek>();
        handler.audioSource = audio;
        handler.eatingSound2 = CombatSounds.Splash;
        handler.rev = CombatSounds.SandDamage;
        return zone;
    }
}
