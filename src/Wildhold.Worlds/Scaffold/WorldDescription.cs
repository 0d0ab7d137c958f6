using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Everything that makes one world differ from another, handed to <see cref="WorldScaffold.Build(Wildhold.Engine.Scenes.Scene, WorldDescription)"/>, which builds the scene from it.</summary>
/// <remarks>
/// The scaffold builds in this order: sky and sun, the land, the water, the <see cref="Props"/> steps in
/// their order (sharing one scatter, one random sequence from <see cref="Seed"/> and one ground-cover
/// list), the ground cover, the clouds, the weather, then the player, HUD, windows and catalogues every world shares,
/// and last the loot and chests on the spots the props left free.
/// </remarks>
internal sealed class WorldDescription
{
    /// <summary>The scene name the world is registered under.</summary>
    public required string SceneName { get; init; }

    /// <summary>The ground everything stands on.</summary>
    public required WorldLand Land { get; init; }

    /// <summary>Sky, fog, ambient light and sun.</summary>
    public required WorldSky Sky { get; init; }

    /// <summary>The seed of the props' random sequence: the same seed always places the same world.</summary>
    public int Seed { get; init; }

    /// <summary>The steps that stand the world's own things about (landmarks, trees, rocks, ground cover), run in order.</summary>
    public IReadOnlyList<Action<WorldContext>> Props { get; init; } = [];

    /// <summary>The sheets of water drawn over the land.</summary>
    public IReadOnlyList<WaterZone> Water { get; init; } = [];

    /// <summary>The patches of ground that slow the walk.</summary>
    public IReadOnlyList<SandZone> Sand { get; init; } = [];

    /// <summary>The ladders of the world's landmarks.</summary>
    public IReadOnlyList<LadderSpot> Ladders { get; init; } = [];

    /// <summary>The clouds, or null for a clear sky.</summary>
    public CloudLayer? Clouds { get; init; } = new();

    /// <summary>What the air carries about the eye (snow, dust), or null for clear air.</summary>
    public WorldWeather? Weather { get; init; }

    /// <summary>Where the player's feet start (x, z), on open ground.</summary>
    public required Vector2 Spawn { get; init; }

    /// <summary>The heading the player starts facing, in degrees (0: +Z).</summary>
    public float SpawnYaw { get; init; }

    /// <summary>How far the camera draws, in metres.</summary>
    public float ViewDistance { get; init; } = 250f;

    /// <summary>The seed of where the loot and chests land.</summary>
    public int LootSeed { get; init; }

    /// <summary>The items lying about at the start.</summary>
    public IReadOnlyList<LootGroup> Loot { get; init; } = [];

    /// <summary>The chests standing about at the start.</summary>
    public IReadOnlyList<ChestSpot> Chests { get; init; } = [];

    /// <summary>Where the creature spawners stand.</summary>
    public IReadOnlyList<CreatureSpawnerSpot> Spawners { get; init; } = [];

    /// <summary>How the spawners share their creatures between the kinds.</summary>
    public CreatureMix Creatures { get; init; } = new(Walkers: 3, Brutes: 1);

    /// <summary>How the world colours its creatures.</summary>
    public CreatureLook CreatureLook { get; init; } = CreatureLook.Plain;

    /// <summary>Where on the day clock the day starts, degrees.</summary>
    public float DayStart { get; init; } = 0f;

    /// <summary>Where on the day clock the day ends, degrees.</summary>
    public float DayEnd { get; init; } = 180f;

    /// <summary>Where the day clock stands when a new game starts, degrees (the morning, with the sun a quarter of the way up).</summary>
    public float ClockStart { get; init; } = 25f;

    /// <summary>The fog colour by night; by day it is <see cref="WorldSky.Fog"/>.</summary>
    public Color NightFog { get; init; } = new(0.08f, 0.1f, 0.16f);
}
