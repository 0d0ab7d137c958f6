using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Military;

/// <summary>The steppe's ground: flat dry grassland around a fenced base, dune ridges rising to the east, a dirt road, a reservoir in a hollow, sunken sand pits, and the colours painted over it.</summary>
internal sealed class MilitaryLand
{
    /// <summary>Width and depth of the land in metres.</summary>
    public const float Size = 256f;

    /// <summary>Metres between height samples.</summary>
    public const float CellSize = 2f;

    /// <summary>The player's starting point (x, z): open steppe south of the base gate.</summary>
    public static readonly Vector2 Spawn = new(0, -8);

    /// <summary>Middle of the fenced base (x, z).</summary>
    public static readonly Vector2 Base = new(10, 30);

    /// <summary>Half the base's width (x) and depth (z) inside its fence.</summary>
    public static readonly Vector2 BaseHalf = new(24, 16);

    /// <summary>Where the base's watchtower stands (x, z), in its north-east corner.</summary>
    public static readonly Vector2 Tower = Base + new Vector2(BaseHalf.X - 4, BaseHalf.Y - 4);

    /// <summary>Middle of the reservoir (x, z).</summary>
    public static readonly Vector2 Reservoir = new(-42, 22);

    /// <summary>Radius of the reservoir's hollow.</summary>
    public const float ReservoirRadius = 11f;

    /// <summary>The sand pits (x, z) and their radius.</summary>
    public static readonly Vector2[] SandPits = [new(34, -24), new(-36, -34)];

    /// <summary>Radius of a sand pit.</summary>
    public const float SandPitRadius = 8f;

    /// <summary>The road from the west edge past the gate to the dunes.</summary>
    public static readonly (Vector2 From, Vector2 To)[] Road = [(new(-120, 4), new(-20, 8)), (new(-20, 8), new(10, 10)), (new(10, 10), new(110, -20))];

    private static readonly Color DryGrass = new(0.55f, 0.54f, 0.31f);
    private static readonly Color DryGrassDark = new(0.45f, 0.45f, 0.25f);
    private static readonly Color DuneSand = new(0.82f, 0.67f, 0.45f);
    private static readonly Color PitSand = new(0.86f, 0.72f, 0.5f);
    private static readonly Color Dirt = new(0.5f, 0.41f, 0.29f);
    private static readonly Color Yard = new(0.58f, 0.56f, 0.5f);
    private static readonly Color Mud = new(0.4f, 0.33f, 0.24f);

    private readonly GradientNoise _swell;
    private readonly GradientNoise _dunes;
    private readonly GradientNoise _patches;

    /// <summary>Shapes and paints the land from a seed.</summary>
    public MilitaryLand(int seed)
    {
        _swell = new GradientNoise(seed);
        _dunes = new GradientNoise(seed + 1);
        _patches = new GradientNoise(seed + 2);
        Terrain = TerrainShaping.Sample(Size, CellSize, Height);
        BaseHeight = LevelBase();
        WaterLevel = CarveReservoir();
        foreach (var pit in SandPits) TerrainShaping.Reshape(Terrain, (p, h) =>
            h - 0.9f * (1 - SmoothStep(SandPitRadius * 0.5f, SandPitRadius * 1.15f, Vector2.Distance(p, pit))));
        Colors = Paint();
    }

    /// <summary>The shaped height grid.</summary>
    public TerrainData Terrain { get; }

    /// <summary>Colours of the grid's samples.</summary>
    public Color[,] Colors { get; }

    /// <summary>Height of the reservoir's surface.</summary>
    public float WaterLevel { get; }

    /// <summary>Height of the base's level yard.</summary>
    public float BaseHeight { get; }

    /// <summary>True inside the base's fence (with a margin outside it).</summary>
    public static bool InBase(Vector2 p, float margin = 0) =>
        MathF.Abs(p.X - Base.X) < BaseHalf.X + margin && MathF.Abs(p.Y - Base.Y) < BaseHalf.Y + margin;

    /// <summary>How far into the dune field a point lies, 0 (steppe) to 1.</summary>
    public static float DuneShare(Vector2 p) => SmoothStep(30, 85, p.X - 0.3f * p.Y);

    /// <summary>Distance to the road's centre line.</summary>
    public static float RoadDistance(Vector2 p) => SegmentsDistance(p, Road);

    /// <summary>0 where the ground is kept clear (the base, the road, the spawn, pits and reservoir), rising to 1 away from them.</summary>
    public static float Openness(Vector2 p)
    {
        float open = SmoothStep(8, 14, Vector2.Distance(p, Spawn));
        open = MathF.Min(open, InBase(p, 4) ? 0 : 1);
        open = MathF.Min(open, SmoothStep(3, 6, RoadDistance(p)));
        open = MathF.Min(open, SmoothStep(ReservoirRadius * 1.2f, ReservoirRadius * 1.6f, Vector2.Distance(p, Reservoir)));
        foreach (var pit in SandPits) open = MathF.Min(open, SmoothStep(SandPitRadius, SandPitRadius + 3, Vector2.Distance(p, pit)));
        return open;
    }

    private float Height(float x, float z)
    {
        var p = new Vector2(x, z);
        float swell = _swell.Fractal(x / 90f, z / 90f, 3) * 3.5f;
        // Ridges across the wind, bent by noise so they read as dunes rather than furrows.
        float bend = _dunes.Fractal(x / 60f, z / 60f, 2) * 9f;
        float ridge = MathF.Pow(0.5f + 0.5f * MathF.Sin((x * 0.8f + z * 0.6f) / 9f + bend), 2.2f);
        float dunes = DuneShare(p) * (ridge * 5.5f + 2f);
        float edge = SmoothStep(0.6f, 0.97f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (Size / 2));
        return swell + dunes + edge * edge * 12f + 2f;
    }

    private float LevelBase()
    {
        float level = Terrain.HeightAt(Base.X, Base.Y);
        TerrainShaping.Reshape(Terrain, (p, h) =>
        {
            float dx = MathF.Max(0, MathF.Abs(p.X - Base.X) - BaseHalf.X), dz = MathF.Max(0, MathF.Abs(p.Y - Base.Y) - BaseHalf.Y);
            float t = SmoothStep(2, 12, MathF.Sqrt(dx * dx + dz * dz));
            return level + (h - level) * t;
        });
        return level;
    }

    private float CarveReservoir()
    {
        float baseLevel = Terrain.HeightAt(Reservoir.X, Reservoir.Y) - 0.4f;
        const float depth = 2.8f;
        TerrainShaping.Reshape(Terrain, (p, h) =>
        {
            float r = Vector2.Distance(p, Reservoir);
            float pull = 1 - SmoothStep(ReservoirRadius, ReservoirRadius * 2f, r);
            h += (baseLevel + 0.8f - h) * pull * 0.9f;
            float bowl = baseLevel - depth + depth * (r / ReservoirRadius) * (r / ReservoirRadius);
            return MathF.Min(h, bowl);
        });
        return TerrainShaping.LowestAround(Terrain, Reservoir, ReservoirRadius, 1.15f, 1.35f, 40) - 0.2f;
    }

    private Color[,] Paint()
    {
        var colors = new Color[Terrain.SamplesX, Terrain.SamplesZ];
        var random = new Random(11);
        for (int z = 0; z < Terrain.SamplesZ; z++)
        for (int x = 0; x < Terrain.SamplesX; x++)
            colors[x, z] = GroundColor(Terrain.SamplePosition(x, z)).Scaled(0.95f + (float)random.NextDouble() * 0.08f);
        return colors;
    }

    private Color GroundColor(Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        float patches = SmoothStep(-0.3f, 0.3f, _patches.Fractal(at.X / 22f, at.Z / 22f, 3));
        var c = Color.Lerp(DryGrass, DryGrassDark, patches);
        c = Color.Lerp(c, DuneSand, SmoothStep(0.15f, 0.6f, DuneShare(p)));
        c = Color.Lerp(c, Dirt, 1 - SmoothStep(2f, 3.2f, RoadDistance(p) + _patches.Sample(at.X * 0.5f, at.Z * 0.5f)));
        if (InBase(p, 1)) c = Color.Lerp(c, Yard, 0.85f);
        foreach (var pit in SandPits) c = Color.Lerp(c, PitSand, 1 - SmoothStep(SandPitRadius * 0.9f, SandPitRadius * 1.2f, Vector2.Distance(p, pit)));
        if (Vector2.Distance(p, Reservoir) < ReservoirRadius * 1.6f)
            c = Color.Lerp(c, Mud, 1 - SmoothStep(WaterLevel + 0.1f, WaterLevel + 0.8f, at.Y));
        return c;
    }
}
