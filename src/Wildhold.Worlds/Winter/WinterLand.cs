using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Winter;

/// <summary>The winter's ground: snow-covered hills inside a ring of higher ones, a frozen lake in a hollow, a snowdrift, level pads for the research station, the radio mast and the ice cave, trodden paths, and the colours of it all.</summary>
internal sealed class WinterLand
{
    /// <summary>Width and depth of the land in metres.</summary>
    public const float Size = 256f;

    /// <summary>Metres between height samples.</summary>
    public const float CellSize = 2f;

    /// <summary>The player's starting point (x, z): open snow just off the centre.</summary>
    public static readonly Vector2 Spawn = new(2, -4);

    /// <summary>Middle of the frozen lake (x, z).</summary>
    public static readonly Vector2 LakeCentre = new(-36, 28);

    /// <summary>Radius of the lake's hollow.</summary>
    public const float LakeRadius = 22f;

    /// <summary>Where the hole in the ice is (x, z): on the side toward the spawn, where the player draws water.</summary>
    public static readonly Vector2 IceHole = LakeCentre + Vector2.Normalize(Spawn - LakeCentre) * (LakeRadius * 0.55f);

    /// <summary>Radius of the hole in the ice.</summary>
    public const float IceHoleRadius = 1.8f;

    /// <summary>Where the research station stands (x, z).</summary>
    public static readonly Vector2 Station = new(30, 20);

    /// <summary>Where the radio mast stands (x, z), on a rise south-west of the spawn.</summary>
    public static readonly Vector2 Mast = new(-22, -36);

    /// <summary>Where the ice cave opens (x, z), at the foot of the eastern hills.</summary>
    public static readonly Vector2 Cave = new(52, -34);

    /// <summary>Middle of the deep snowdrift that slows the walk (x, z).</summary>
    public static readonly Vector2 Drift = new(-4, 38);

    /// <summary>Radius of the snowdrift.</summary>
    public const float DriftRadius = 8f;

    private static readonly Color Snow = new(0.8f, 0.83f, 0.88f);
    private static readonly Color SnowShade = new(0.64f, 0.7f, 0.8f);
    private static readonly Color Trodden = new(0.7f, 0.72f, 0.77f);
    private static readonly Color Rock = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Scree = new(0.6f, 0.63f, 0.7f);
    private static readonly Color LakeBed = new(0.35f, 0.4f, 0.46f);

    private readonly GradientNoise _hills;
    private readonly GradientNoise _detail;
    private readonly GradientNoise _woods;
    private readonly (Vector2 From, Vector2 To)[] _paths;

    /// <summary>Shapes and paints the land from a seed.</summary>
    public WinterLand(int seed)
    {
        _hills = new GradientNoise(seed);
        _detail = new GradientNoise(seed + 1);
        _woods = new GradientNoise(seed + 2);
        _paths =
        [
            (Spawn, Station + new Vector2(-6, -4)),
            (Spawn, Mast + new Vector2(2, 4)),
            (Spawn, Cave + new Vector2(-7, 2)),
            (Spawn, IceHole),
        ];
        Terrain = TerrainShaping.Sample(Size, CellSize, Hills);

        RaiseMastHill();
        StationHeight = TerrainShaping.Flatten(Terrain, Station, 9f, 6f);
        MastHeight = TerrainShaping.Flatten(Terrain, Mast, 3.5f, 4f);
        CaveHeight = TerrainShaping.Flatten(Terrain, Cave, 8f, 5f);
        IceLevel = CarveLake();
        Colors = Paint();
    }

    /// <summary>The shaped height grid.</summary>
    public TerrainData Terrain { get; }

    /// <summary>Colours of the grid's samples.</summary>
    public Color[,] Colors { get; }

    /// <summary>Height of the lake's frozen surface (the water under it stands there too).</summary>
    public float IceLevel { get; }

    /// <summary>Height of the station's level pad.</summary>
    public float StationHeight { get; }

    /// <summary>Height of the mast's level pad.</summary>
    public float MastHeight { get; }

    /// <summary>Height of the cave's level floor.</summary>
    public float CaveHeight { get; }

    /// <summary>How wooded a place is, 0 (open) to 1 (dense), before clearings are cut.</summary>
    public float Woodland(float x, float z)
    {
        float n = _woods.Fractal(x / 40f, z / 40f, 3);
        return Math.Clamp(SmoothStep(-0.15f, 0.4f, n) * 0.8f + Rim(x, z) * 0.5f, 0, 1);
    }

    /// <summary>0 where something keeps the ground open (spawn, lake, pads, drift, paths), rising to 1 away from it.</summary>
    public float Openness(float x, float z)
    {
        var p = new Vector2(x, z);
        float open = 1;
        open = MathF.Min(open, SmoothStep(13, 22, Vector2.Distance(p, Spawn)));
        open = MathF.Min(open, SmoothStep(12, 16, Vector2.Distance(p, Station)));
        open = MathF.Min(open, SmoothStep(6, 9, Vector2.Distance(p, Mast)));
        open = MathF.Min(open, SmoothStep(11, 14, Vector2.Distance(p, Cave)));
        open = MathF.Min(open, SmoothStep(LakeRadius * 1.2f, LakeRadius * 1.45f, Vector2.Distance(p, LakeCentre)));
        open = MathF.Min(open, SmoothStep(DriftRadius, DriftRadius + 3, Vector2.Distance(p, Drift)));
        open = MathF.Min(open, SmoothStep(1.8f, 3.4f, PathDistance(p)));
        return open;
    }

    /// <summary>The painted ground colour of the sample nearest a world point.</summary>
    public Color ColorAt(float x, float z) => TerrainShaping.NearestColor(Terrain, Colors, x, z);

    /// <summary>Distance to the nearest path's centre line.</summary>
    public float PathDistance(Vector2 p) => SegmentsDistance(p, _paths);

    /// <summary>0 in the middle of the land, rising to 1 at its edge.</summary>
    public static float Rim(float x, float z)
    {
        float e = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (Size / 2);
        return SmoothStep(0.45f, 0.95f, e);
    }

    // Broader, higher hills than the forest's, the rim a wall of white peaks.
    private float Hills(float x, float z)
    {
        float broad = _hills.Fractal(x / 90f, z / 90f, 4);
        float fine = _detail.Fractal(x / 30f, z / 30f, 3);
        float calm = 0.2f + 0.8f * SmoothStep(10, 55, Vector2.Distance(new Vector2(x, z), Spawn));
        float rim = Rim(x, z);
        // The eastern hills rise behind the cave.
        float east = SmoothStep(40, 75, x) * (1 - SmoothStep(10, 60, MathF.Abs(z - Cave.Y)));
        return (broad * 9f + fine * 2f) * calm + rim * rim * (22 + 8 * broad) + east * 10f + 2f;
    }

    private void RaiseMastHill() =>
        TerrainShaping.Reshape(Terrain, (p, h) => h + 5f * MathF.Max(0, 1 - Vector2.DistanceSquared(p, Mast) / (18f * 18f)));

    private float CarveLake()
    {
        TerrainShaping.CarveBowl(Terrain, LakeCentre, LakeRadius, depth: 3f, reach: 2f, (0.1f, 1.1f), (0.06f, 0.3f));
        // Below every point of the sheet's edge, so the ice never hangs over the shore.
        float level = TerrainShaping.LowestAround(Terrain, LakeCentre, LakeRadius, 1.15f, 1.4f, 48) - 0.2f;
        // A shelf under the hole in the ice, so a player who steps in stands waist-deep and can climb out.
        float shelf = level - 0.55f;
        TerrainShaping.Reshape(Terrain, (p, h) =>
            MathF.Max(h, shelf - 2f * SmoothStep(IceHoleRadius + 0.5f, IceHoleRadius + 3f, Vector2.Distance(p, IceHole))));
        return level;
    }

    private Color[,] Paint() => TerrainShaping.Paint(Terrain, seed: 11, jitter: 0.02f, GroundColor);

    private Color GroundColor(Vector3 at, float slope)
    {
        var p = new Vector2(at.X, at.Z);
        // Wind-blown shading in broad patches, bluer in the hollows.
        float patches = SmoothStep(-0.3f, 0.4f, _detail.Fractal(at.X / 22f + 17, at.Z / 22f - 5, 3));
        var c = Color.Lerp(Snow, SnowShade, patches * 0.6f);
        float path = 1 - SmoothStep(0.8f, 1.8f, PathDistance(p) + _detail.Sample(at.X * 0.5f, at.Z * 0.5f) * 0.5f);
        c = Color.Lerp(c, Trodden, path * 0.55f);
        c = Color.Lerp(c, Scree, SmoothStep(0.2f, 0.32f, slope) * 0.8f);
        c = Color.Lerp(c, Rock, SmoothStep(0.32f, 0.45f, slope));
        float drift = 1 - SmoothStep(DriftRadius * 0.7f, DriftRadius * 1.2f, Vector2.Distance(p, Drift));
        c = Color.Lerp(c, Snow.Scaled(1.1f), drift);
        if (Vector2.Distance(p, LakeCentre) < LakeRadius * 1.6f)
            c = Color.Lerp(c, LakeBed, 1 - SmoothStep(IceLevel - 1f, IceLevel - 0.1f, at.Y));
        return c;
    }
}
