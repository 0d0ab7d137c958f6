using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a world's prop steps share while the scaffold builds it: the scene, the land, one scatter that keeps everything apart, one random sequence, and the ground cover gathered for merging.</summary>
internal sealed class WorldContext
{
    /// <summary>Starts a build over a scene.</summary>
    public WorldContext(Scene scene, WorldDescription description)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(description);
        Scene = scene;
        Description = description;
        Random = new Random(description.Seed);
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The world being built.</summary>
    public WorldDescription Description { get; }

    /// <summary>The land's height grid.</summary>
    public TerrainData Terrain => Description.Land.Terrain;

    /// <summary>Every spot a prop, building or item holds, so nothing is placed inside another.</summary>
    public PropScatter Scatter { get; } = new();

    /// <summary>The one random sequence of the props, so the same seed always gives the same world.</summary>
    public Random Random { get; }

    /// <summary>Small meshes of the ground (grass, flowers) merged into a few objects once every step has run, drawn only near the player.</summary>
    public List<MeshPart> GroundCover { get; } = new();

    /// <summary>Small meshes seen from afar (reeds, lily pads) merged like <see cref="GroundCover"/> but drawn at every distance.</summary>
    public List<MeshPart> WaterPlants { get; } = new();

    /// <summary>
    /// Simpler forms of meshes, drawn in their place from afar: a prop made by <see cref="Place"/> from <see cref="FarFormDistance"/>
    /// on, a patch of <see cref="WaterPlants"/> or <see cref="GroundCover"/> from its own distance on (<see cref="GroundCoverArt"/>).
    /// </summary>
    public Dictionary<Mesh, Mesh> FarForms { get; } = new();

    /// <summary>From this distance between the eye and a placed prop's centre on, its form in <see cref="FarForms"/> is drawn.</summary>
    public const float FarFormDistance = 25f;

    /// <summary>Notes a mesh's far form in <see cref="FarForms"/> and gives back the mesh.</summary>
    private Mesh WithFarForm(Mesh mesh, Mesh far)
    {
        FarForms[mesh] = far;
        return mesh;
    }

    /// <summary>A clump of <see cref="PropArt.Reeds"/>, its far form noted.</summary>
    public Mesh Reeds(int seed) => WithFarForm(PropArt.Reeds(seed), PropArt.FarReeds(seed));

    /// <summary>A <see cref="PropArt.LilyPad"/>, its far form noted.</summary>
    public Mesh LilyPad(int seed, bool flower) => WithFarForm(PropArt.LilyPad(seed, flower), PropArt.LilyPad(seed, flower, far: true));

    /// <summary>A <see cref="PropArt.Bush"/> with berries, its far form noted.</summary>
    public Mesh BerryBush(int seed) => WithFarForm(PropArt.Bush(seed, berries: true), PropArt.Bush(seed, berries: true, far: true));

    /// <summary>A <see cref="GroundCoverArt.Flower"/>, its far form noted.</summary>
    public Mesh Flower(Color petals, int seed) => WithFarForm(GroundCoverArt.Flower(petals, seed), GroundCoverArt.Flower(petals, seed, far: true));

    /// <summary>The group object of a kind of prop, made the first time it is asked for.</summary>
    public GameObject Group(string name) => Scene.Find(name) ?? Scene.CreateObject(name);

    /// <summary>True over the grid where the ground stands clear of the water by a margin that grows with the prop's size.</summary>
    public bool IsDry(Vector2 p, float clearance) =>
        Terrain.HeightAt(p.X, p.Y) > Description.Land.WaterLevel + 0.4f + clearance * 0.2f
        && Terrain.Contains(p.X, p.Y);

    /// <summary>Stands a prop on the ground under a spot at a random heading, seated on the lowest ground under its footprint so no edge hangs in the air on a slope.</summary>
    public GameObject Place(GameObject group, string name, Mesh mesh, Vector2 spot, float scale, float footprint)
    {
        var (min, _) = Terrain.HeightRange(spot.X, spot.Y, footprint);
        float ground = Terrain.HeightAt(spot.X, spot.Y);
        var obj = Scene.CreateObject(name, group.Transform);
        obj.Transform.Position = new Vector3(spot.X, MathF.Max(min - 0.05f, ground - 0.45f), spot.Y);
        obj.Transform.Rotation = EulerMath.FromEuler(0, (float)Random.NextDouble() * 360, 0);
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        PropDistance.Apply(renderer, scale);
        if (FarForms.TryGetValue(mesh, out var far)) { renderer.FarMesh = far; renderer.FarDistance = FarFormDistance; }
        return obj;
    }

    /// <summary>A random turn about the vertical.</summary>
    public Quaternion RandomTurn() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Random.NextDouble() * MathF.Tau);

    /// <summary>A random factor between <paramref name="min"/> and <paramref name="min"/> + <paramref name="spread"/>.</summary>
    public float RandomScale(float min, float spread) => min + (float)Random.NextDouble() * spread;
}
