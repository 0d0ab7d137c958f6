using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Cartoon;

/// <summary>The cartoon forest's ground: soft round hills in bright greens, a pond in a bowl, a sandy clearing, a level pad for the treehouse, and a ring of taller hills at the edge.</summary>
internal sealed class CartoonLand
{
    /// <summary>Width and depth of the land in metres.</summary>
    public const float Size = 224f;

    /// <summary>Metres between height samples.</summary>
    public const float CellSize = 2f;

    /// <summary>The player's starting point (x, z): the meadow in the middle.</summary>
    public static readonly Vector2 Spawn = new(0, 0);

    /// <summary>Middle of the pond (x, z).</summary>
    public static readonly Vector2 PondCentre = new(-30, 24);

    /// <summary>Radius of the pond's bowl.</summary>
    public const float PondRadius = 14f;

    /// <summary>Where the treehouse stands (x, z).</summary>
    public static readonly Vector2 Treehouse = new(22, 26);

    /// <summary>Middle of the sandy clearing (x, z), the sand zone.</summary>
    public static readonly Vector2 Clearing = new(30, -30);

    /// <summary>Radius of the sandy clearing.</summary>
    public const float ClearingRadius = 10f;

    /// <summary>Where the giant mushrooms crowd (x, z).</summary>
    public static readonly Vector2 MushroomGrove = new(-34, -30);

    private static readonly Color GrassLight = new(0.38f, 0.64f, 0.22f);
    private static readonly Color GrassDark = new(0.28f, 0.54f, 0.2f);
    private static readonly Color Meadow = new(0.44f, 0.68f, 0.24f);
    private static readonly Color Sand = new(0.92f, 0.78f, 0.5f);
    private static readonly Color PondBed = new(0.38f, 0.62f, 0.7f);
    private static readonly Color Path = new(0.78f, 0.6f, 0.4f);
    private static readonly Color Cliff = new(0.66f, 0.56f, 0.78f);

    private readonly GradientNoise _hills;
    private readonly GradientNoise _patches;
    private readonly (Vector2 From, Vector2 To)[] _paths;

    /// <summary>Shapes and paints the land from a seed.</summary>
    public CartoonLand(int seed)
    {
        _hills = new GradientNoise(seed);
        _patches = new GradientNoise(seed + 1);
        _paths =
        [
            (Spawn, Treehouse + new Vector2(0, -4)),
            (Spawn, PondCentre + new Vector2(8, -6)),
            (Spawn, Clearing + new Vector2(-5, 5)),
            (Spawn, MushroomGrove + new Vector2(6, 6)),
        ];
        Terrain = TerrainShaping.Sample(Size, CellSize, Hills);

        TreehouseHeight = TerrainShaping.Flatten(Terrain, Treehouse, 5f, 6f);
        ClearingHeight = TerrainShaping.Flatten(Terrain, Clearing, ClearingRadius, 6f);
        WaterLevel = CarvePond();
        Colors = Paint();
    }

    /// <summary>The shaped height grid.</summary>
    public TerrainData Terrain { get; }

    /// <summary>Colours of the grid's samples.</summary>
    public Color[,] Colors { get; }

    /// <summary>Height of the pond's surface.</summary>
    public float WaterLevel { get; }

    /// <summary>Height of the treehouse's level pad.</summary>
    public float TreehouseHeight { get; }

    /// <summary>Height of the sandy clearing.</summary>
    public float ClearingHeight { get; }

    /// <summary>0 where something keeps the ground open (meadow, pond, clearing, treehouse, paths), rising to 1 away from it.</summary>
    public float Openness(Vector2 p)
    {
        float open = SmoothStep(12, 20, Vector2.Distance(p, Spawn));
        open = MathF.Min(open, SmoothStep(PondRadius * 1.1f, PondRadius * 1.4f, Vector2.Distance(p, PondCentre)));
        open = MathF.Min(open, SmoothStep(ClearingRadius, ClearingRadius + 4, Vector2.Distance(p, Clearing)));
        open = MathF.Min(open, SmoothStep(5, 8, Vector2.Distance(p, Treehouse)));
        open = MathF.Min(open, SmoothStep(1.5f, 3f, PathDistance(p)));
        return open;
    }

    /// <summary>Distance to the nearest path's centre line.</summary>
    public float PathDistance(Vector2 p)
    {
        return SegmentsDistance(p, _paths);
    }

    /// <summary>0 in the middle of the land, rising to 1 at its edge.</summary>
    public static float Rim(Vector2 p) => SmoothStep(0.55f, 0.97f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) / (Size / 2));

    // Long, low swells: cartoon hills are round, not rugged.
    private float Hills(float x, float z)
    {
        var p = new Vector2(x, z);
        float broad = _hills.Fractal(x / 70f, z / 70f, 2);
        float calm = 0.25f + 0.75f * SmoothStep(8, 45, Vector2.Distance(p, Spawn));
        float rim = Rim(p);
        return broad * 6f * calm + rim * rim * 16f + 1f;
    }

    private float CarvePond()
    {
        float baseLevel = Terrain.HeightAt(PondCentre.X, PondCentre.Y) - 0.4f;
        const float depth = 2.6f;
        TerrainShaping.Reshape(Terrain, (p, h) =>
        {
            float r = Vector2.Distance(p, PondCentre);
            float pull = 1 - SmoothStep(PondRadius, PondRadius * 2f, r);
            h += (baseLevel + 1f - h) * pull * 0.9f;
            float bowl = baseLevel - depth + depth * (r / PondRadius) * (r / PondRadius);
            return MathF.Min(h, bowl);
        });
        // Below every point of the water disc's edge, so the water never spills over the bowl.
        float level = TerrainShaping.LowestAround(Terrain, PondCentre, PondRadius, 1.15f, 1.35f, 40);
        return level - 0.2f;
    }

    private Color[,] Paint() => TerrainShaping.Paint(Terrain, seed: 0, jitter: 0f, GroundColor);

    // Broad flat patches of colour with crisp edges, as a picture book paints them.
    private Color GroundColor(Vector3 at, float slope)
    {
        var p = new Vector2(at.X, at.Z);
        float patch = _patches.Fractal(at.X / 30f, at.Z / 30f, 2);
        var c = patch > 0.1f ? GrassDark : GrassLight;
        c = Color.Lerp(c, Meadow, 1 - SmoothStep(14, 18, Vector2.Distance(p, Spawn)));
        c = Color.Lerp(c, Path, 1 - SmoothStep(1.1f, 1.6f, PathDistance(p)));
        c = Color.Lerp(c, Cliff, SmoothStep(0.2f, 0.3f, slope));
        c = Color.Lerp(c, Sand, 1 - SmoothStep(ClearingRadius * 0.95f, ClearingRadius * 1.15f, Vector2.Distance(p, Clearing)));
        if (Vector2.Distance(p, PondCentre) < PondRadius * 1.6f)
        {
            c = Color.Lerp(c, Sand, 1 - SmoothStep(WaterLevel + 0.15f, WaterLevel + 0.5f, at.Y));
            c = Color.Lerp(c, PondBed, 1 - SmoothStep(WaterLevel - 0.8f, WaterLevel - 0.2f, at.Y));
        }
        return c;
    }
}
