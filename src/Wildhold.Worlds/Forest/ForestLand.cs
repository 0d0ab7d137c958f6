using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Forest;

/// <summary>The forest's ground: rolling hills inside a rim of higher ones, a lake in a hollow, a muddy bog, level pads for the cabin and tower, paths, and the colours painted over it all.</summary>
internal sealed class ForestLand
{
    /// <summary>Width and depth of the land in metres.</summary>
    public const float Size = 256f;

    /// <summary>Metres between height samples.</summary>
    public const float CellSize = 2f;

    /// <summary>The player's starting point (x, z): an open meadow just off the centre.</summary>
    public static readonly Vector2 Spawn = new(0, -6);

    /// <summary>Middle of the lake (x, z).</summary>
    public static readonly Vector2 LakeCentre = new(32, 36);

    /// <summary>Radius of the lake's hollow.</summary>
    public const float LakeRadius = 21f;

    /// <summary>Where the ranger's cabin stands (x, z).</summary>
    public static readonly Vector2 Cabin = new(-17, 21);

    /// <summary>Where the watchtower stands (x, z), on a rise west of the meadow.</summary>
    public static readonly Vector2 Tower = new(-44, -16);

    /// <summary>Where the path from the cabin meets the lake (x, z); the jetty starts here.</summary>
    public static readonly Vector2 LakeLanding = LakeCentre + Vector2.Normalize(Cabin - LakeCentre) * (LakeRadius * 0.95f);

    /// <summary>Middle of the muddy bog (x, z).</summary>
    public static readonly Vector2 Bog = new(38, -32);

    /// <summary>Radius of the bog.</summary>
    public const float BogRadius = 9f;

    private static readonly Color GrassLight = new(0.43f, 0.6f, 0.26f);
    private static readonly Color GrassDark = new(0.31f, 0.49f, 0.19f);
    private static readonly Color ForestFloor = new(0.25f, 0.38f, 0.16f);
    private static readonly Color Dirt = new(0.45f, 0.37f, 0.23f);
    private static readonly Color Rock = new(0.47f, 0.47f, 0.43f);
    private static readonly Color Shore = new(0.62f, 0.57f, 0.42f);
    private static readonly Color LakeBed = new(0.36f, 0.33f, 0.24f);
    private static readonly Color Mud = new(0.33f, 0.26f, 0.17f);

    private readonly GradientNoise _hills;
    private readonly GradientNoise _detail;
    private readonly GradientNoise _woods;
    private readonly (Vector2 From, Vector2 To)[] _paths;

    /// <summary>Shapes and paints the land from a seed.</summary>
    public ForestLand(int seed)
    {
        _hills = new GradientNoise(seed);
        _detail = new GradientNoise(seed + 1);
        _woods = new GradientNoise(seed + 2);
        _paths =
        [
            (Spawn, Cabin + new Vector2(2, -5)),
            (Spawn, Tower + new Vector2(3, 2)),
            (Cabin + new Vector2(3, -3), LakeLanding),
            (Spawn, Bog + new Vector2(-6, 4)),
        ];
        Terrain = TerrainShaping.Sample(Size, CellSize, Hills);

        CabinHeight = TerrainShaping.Flatten(Terrain, Cabin, 6.5f, 6f);
        TowerHeight = TerrainShaping.Flatten(Terrain, Tower, 4.5f, 5f);
        WaterLevel = CarveLake();
        SinkBog();
        Colors = Paint();
    }

    /// <summary>The shaped height grid.</summary>
    public TerrainData Terrain { get; }

    /// <summary>Colours of the grid's samples.</summary>
    public Color[,] Colors { get; }

    /// <summary>Height of the lake's surface.</summary>
    public float WaterLevel { get; }

    /// <summary>Height of the bog's shallow pool, or NaN where the hollow cannot hold one.</summary>
    public float BogPoolLevel { get; private set; } = float.NaN;

    /// <summary>Height of the cabin's level pad.</summary>
    public float CabinHeight { get; }

    /// <summary>Height of the tower's level pad.</summary>
    public float TowerHeight { get; }

    /// <summary>How wooded a place is, 0 (open) to 1 (dense), before clearings are cut.</summary>
    public float Woodland(float x, float z)
    {
        float n = _woods.Fractal(x / 48f, z / 48f, 3);
        float rim = Rim(x, z);
        return Math.Clamp(SmoothStep(-0.25f, 0.35f, n) * 0.85f + 0.1f + rim * 0.8f, 0, 1);
    }

    /// <summary>0 where something keeps the ground open (meadow, lake, pads, bog, paths), rising to 1 away from it.</summary>
    public float Openness(float x, float z)
    {
        var p = new Vector2(x, z);
        float open = 1;
        open = MathF.Min(open, SmoothStep(14, 24, Vector2.Distance(p, Spawn)));
        open = MathF.Min(open, SmoothStep(9, 13, Vector2.Distance(p, Cabin)));
        open = MathF.Min(open, SmoothStep(5, 8, Vector2.Distance(p, Tower)));
        open = MathF.Min(open, SmoothStep(LakeRadius * 1.15f, LakeRadius * 1.4f, Vector2.Distance(p, LakeCentre)));
        open = MathF.Min(open, SmoothStep(BogRadius, BogRadius + 4, Vector2.Distance(p, Bog)));
        open = MathF.Min(open, SmoothStep(1.6f, 3.2f, PathDistance(p)));
        return open;
    }

    /// <summary>The painted ground colour of the sample nearest a world point.</summary>
    public Color ColorAt(float x, float z) => TerrainShaping.NearestColor(Terrain, Colors, x, z);

    /// <summary>Distance to the nearest path's centre line.</summary>
    public float PathDistance(Vector2 p)
    {
        return SegmentsDistance(p, _paths);
    }

    /// <summary>0 in the middle of the land, rising to 1 at its edge.</summary>
    public static float Rim(float x, float z)
    {
        float e = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (Size / 2);
        return SmoothStep(0.5f, 0.97f, e);
    }

    private float Hills(float x, float z)
    {
        float broad = _hills.Fractal(x / 105f, z / 105f, 4);
        float fine = _detail.Fractal(x / 38f, z / 38f, 3);
        float calm = 0.22f + 0.78f * SmoothStep(10, 60, Vector2.Distance(new Vector2(x, z), Spawn));
        float rim = Rim(x, z);
        return (broad * 7.5f + fine * 1.8f) * calm + rim * rim * (13 + 6 * broad) + 1.5f;
    }

    private float CarveLake()
    {
        TerrainShaping.CarveBowl(Terrain, LakeCentre, LakeRadius, depth: 3.6f, reach: 2.1f, (0.13f, 0.7f), (0.07f, 2.1f));
        // Below every point of the water disc's edge, so the water never spills over the hollow.
        float level = TerrainShaping.LowestAround(Terrain, LakeCentre, LakeRadius, 1.2f, 1.45f, 48);
        return level - 0.25f;
    }

    private void SinkBog()
    {
        // Level the hollow first, so its rim holds a pool whatever the hills around it do.
        float level = Terrain.HeightAt(Bog.X, Bog.Y);
        TerrainShaping.Reshape(Terrain, (p, h) =>
        {
            float r = Vector2.Distance(p, Bog) / BogRadius;
            float t = 1 - SmoothStep(0.6f, 1.5f, r);
            float bowl = level - 0.6f * MathF.Max(0, 1 - r * r);
            return h + (bowl - h) * t;
        });
        // A pool only where the rim of its disc stands above it all round.
        float rim = float.MaxValue;
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32;
            rim = MathF.Min(rim, Terrain.HeightAt(Bog.X + MathF.Cos(a) * BogPoolRadius, Bog.Y + MathF.Sin(a) * BogPoolRadius));
        }
        float pool = rim - 0.05f;
        if (pool > Terrain.HeightAt(Bog.X, Bog.Y) + 0.1f) BogPoolLevel = pool;
    }

    /// <summary>Radius of the disc that holds the bog's pool.</summary>
    public const float BogPoolRadius = BogRadius * 0.8f;

    private Color[,] Paint() => TerrainShaping.Paint(Terrain, seed: 7, jitter: 0.04f, GroundColor);

    private Color GroundColor(Vector3 at, float slope)
    {
        var p = new Vector2(at.X, at.Z);
        float patches = SmoothStep(-0.35f, 0.35f, _detail.Fractal(at.X / 26f + 40, at.Z / 26f - 13, 3));
        var c = Color.Lerp(GrassLight, GrassDark, patches);
        c = Color.Lerp(c, ForestFloor, Woodland(at.X, at.Z) * SmoothStep(0.2f, 0.8f, Openness(at.X, at.Z)) * 0.8f);
        float path = 1 - SmoothStep(0.9f, 1.9f, PathDistance(p) + _detail.Sample(at.X * 0.4f, at.Z * 0.4f) * 0.6f);
        c = Color.Lerp(c, Dirt, path * 0.85f);
        c = Color.Lerp(c, Dirt, SmoothStep(0.14f, 0.26f, slope) * 0.7f);
        c = Color.Lerp(c, Rock, SmoothStep(0.26f, 0.38f, slope));
        float bog = 1 - SmoothStep(BogRadius * 0.8f, BogRadius * 1.25f, Vector2.Distance(p, Bog) + _detail.Sample(at.X * 0.3f, at.Z * 0.3f) * 2);
        c = Color.Lerp(c, Mud, bog);
        if (Vector2.Distance(p, LakeCentre) < LakeRadius * 1.6f)
        {
            c = Color.Lerp(c, Shore, 1 - SmoothStep(WaterLevel + 0.2f, WaterLevel + 0.9f, at.Y));
            c = Color.Lerp(c, LakeBed, 1 - SmoothStep(WaterLevel - 1.2f, WaterLevel - 0.2f, at.Y));
        }
        return c;
    }
}
