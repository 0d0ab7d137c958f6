using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Winter;

/// <summary>The winter's own meshes: the lake's ice, the research station, the radio mast, the ice cave and snow-capped rocks. Buildings stand on their origin with their front toward −Z.</summary>
internal static class WinterArt
{
    /// <summary>Height of the mast's platform above its foot, metres.</summary>
    public const float MastDeck = 13f;

    /// <summary>Half the width of the mast's square section, metres; its ladder stands against the −Z face.</summary>
    public const float MastHalfWidth = 0.9f;

    /// <summary>Radius of the cave's chamber, metres.</summary>
    public const float CaveChamber = 4.2f;

    private const float MastTop = 19f;
    private const float CaveRoof = 3.4f;
    private static readonly Color Ice = new(0.72f, 0.86f, 0.94f);
    private static readonly Color IceDeep = new(0.36f, 0.55f, 0.72f);
    private static readonly Color IceDark = new(0.2f, 0.3f, 0.45f);
    private static readonly Color Snow = new(0.94f, 0.96f, 0.99f);
    private static readonly Color RockGrey = new(0.45f, 0.47f, 0.53f);
    private static readonly Color HullRed = new(0.82f, 0.26f, 0.14f);
    private static readonly Color HullWhite = new(0.9f, 0.9f, 0.88f);
    private static readonly Color Steel = new(0.5f, 0.52f, 0.55f);
    private static readonly Color SteelDark = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Glass = new(0.22f, 0.32f, 0.42f);
    private static readonly Color Lamp = new(1f, 0.2f, 0.15f);

    /// <summary>The lake's ice: a sheet over a disc of a radius around the origin, broken open over a round hole, in crystal facets of slightly differing shades.</summary>
    public static Mesh IceSheet(float radius, Vector2 hole, float holeRadius, int seed)
    {
        const float cell = 1.6f;
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var random = new Random(seed);
        var noise = new GradientNoise(seed);
        int n = (int)MathF.Ceiling(radius / cell);
        for (int iz = -n; iz < n; iz++)
        for (int ix = -n; ix < n; ix++)
        {
            float x0 = ix * cell, x1 = x0 + cell, z0 = iz * cell, z1 = z0 + cell;
            var tl = new Vector3(x0, 0, z1); var tr = new Vector3(x1, 0, z1);
            var br = new Vector3(x1, 0, z0); var bl = new Vector3(x0, 0, z0);
            foreach (var (a, b, c) in new[] { (tl, tr, br), (tl, br, bl) })
            {
                var mid = (a + b + c) / 3;
                var flat = new Vector2(mid.X, mid.Z);
                if (flat.Length() > radius || Vector2.Distance(flat, hole) < holeRadius) continue;
                // Streaks of clearer, darker ice run across the sheet like old cracks.
                float streak = MathF.Abs(noise.Sample(mid.X / 9f, mid.Z / 9f)) < 0.06f ? 0.82f : 1f;
                var shade = Color.Lerp(Ice, IceDeep, (float)random.NextDouble() * 0.25f).Scaled(streak);
                vertices.AddRange([a, b, c]);
                colors.AddRange([shade, shade, shade]);
            }
        }
        var indices = new int[vertices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("Ice Sheet", [.. vertices], indices, normals, [.. colors]);
    }

    /// <summary>A research station: a red main hall and a white laboratory on stilts joined by a corridor, with steps to the door, a dish, an aerial and fuel tanks.</summary>
    public static Mesh ResearchStation()
    {
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 centre, Vector3 size, Color c, Quaternion? turn = null) => parts.Add(new(box, centre, turn, size, c));

        // The hall: 9 × 4.5 m, floor 1 m up.
        Module(parts, box, new Vector3(-2, 1, 0), new Vector3(9, 3.2f, 4.5f), HullRed, windows: 3);
        // The laboratory beside it, set back.
        Module(parts, box, new Vector3(6.5f, 1, 2), new Vector3(5, 3f, 4f), HullWhite, windows: 2);
        Box(new Vector3(3.4f, 2.5f, 1.4f), new Vector3(1.4f, 2.2f, 1.8f), HullWhite.Scaled(0.92f));
        // Door and steps on the front of the hall.
        Box(new Vector3(-4.5f, 2.1f, -2.3f), new Vector3(1.2f, 2.1f, 0.12f), SteelDark);
        for (int i = 0; i < 3; i++)
            Box(new Vector3(-4.5f, 0.17f + i * 0.33f, -3.3f + i * 0.3f), new Vector3(1.5f, 0.12f, 0.4f), Steel);
        // Snow lying on the flat roofs.
        Box(new Vector3(-2, 4.3f, 0), new Vector3(8.8f, 0.22f, 4.3f), Snow);
        Box(new Vector3(6.5f, 4.1f, 2), new Vector3(4.8f, 0.22f, 3.8f), Snow);
        // A dish on the laboratory roof, an aerial on the hall.
        var dish = MeshBuilder.Cone(1.1f, 0.5f, 10, HullWhite);
        Box(new Vector3(6.5f, 4.6f, 2.5f), new Vector3(0.18f, 0.8f, 0.18f), Steel);
        parts.Add(new(dish, new Vector3(6.5f, 5.4f, 2.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.3f)));
        Box(new Vector3(-5.5f, 6.2f, 1.2f), new Vector3(0.1f, 4f, 0.1f), Steel);
        Box(new Vector3(-5.5f, 7.4f, 1.2f), new Vector3(1.2f, 0.06f, 0.06f), Steel);
        Box(new Vector3(-5.5f, 6.6f, 1.2f), new Vector3(0.8f, 0.06f, 0.06f), Steel);
        // Fuel tanks lying on cradles behind the laboratory.
        var tank = MeshBuilder.Cylinder(0.6f, 3f, 10, new Color(0.78f, 0.7f, 0.2f));
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (float z in new[] { 5.4f, 6.8f })
        {
            parts.Add(new(tank, new Vector3(7.5f, 0.75f, z), lying));
            Box(new Vector3(5.8f, 0.3f, z), new Vector3(0.3f, 0.6f, 1f), SteelDark);
            Box(new Vector3(7.2f, 0.3f, z), new Vector3(0.3f, 0.6f, 1f), SteelDark);
        }
        return MeshBuilder.Shared(MeshBuilder.Merge("Research Station", parts));
    }

    /// <summary>Solid boxes for the station: the two modules, the corridor, the steps and the tanks.</summary>
    public static void AddStationColliders(GameObject station)
    {
        AddBox(station, new Vector3(-2, 2.4f, 0), new Vector3(9.2f, 4.4f, 4.7f));
        AddBox(station, new Vector3(6.5f, 2.2f, 2), new Vector3(5.2f, 4.2f, 4.2f));
        AddBox(station, new Vector3(3.4f, 2.5f, 1.4f), new Vector3(1.4f, 2.2f, 1.8f));
        AddBox(station, new Vector3(-4.5f, 0.35f, -3f), new Vector3(1.5f, 0.7f, 1f));
        AddBox(station, new Vector3(6.6f, 0.75f, 6.1f), new Vector3(3.2f, 1.5f, 2.8f));
    }

    /// <summary>A steel lattice radio mast, banded red and white, with a railed platform at <see cref="MastDeck"/> (open on −Z, where the ladder arrives), an aerial above it and a red lamp on top.</summary>
    public static Mesh RadioMast()
    {
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 centre, Vector3 size, Color c, Quaternion? turn = null) => parts.Add(new(box, centre, turn, size, c));
        const float h = MastHalfWidth;

        Box(new Vector3(0, 0.2f, 0), new Vector3(2 * h + 0.8f, 0.5f, 2 * h + 0.8f), new Color(0.55f, 0.55f, 0.53f));
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            Box(new Vector3(sx * h, MastDeck / 2, sz * h), new Vector3(0.14f, MastDeck, 0.14f), Steel);
        // Crossed braces up each face, banded red and white section by section.
        const float section = MastDeck / 6;
        float length = MathF.Sqrt(4 * h * h + section * section);
        float angle = MathF.Atan2(section, 2 * h);
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            for (int i = 0; i < 6; i++)
            {
                var colour = i % 2 == 0 ? HullRed : HullWhite;
                float y = section * (i + 0.5f);
                foreach (int dir in new[] { -1, 1 })
                    Box(Vector3.Transform(new Vector3(0, y, -h), turn), new Vector3(length, 0.07f, 0.07f), colour, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dir * angle));
                Box(Vector3.Transform(new Vector3(0, section * (i + 1), -h), turn), new Vector3(2 * h, 0.09f, 0.09f), colour, turn);
            }
        }
        // The platform with its railing.
        const float edge = h + 0.7f;
        Box(new Vector3(0, MastDeck, 0), new Vector3(2 * edge, 0.16f, 2 * edge), SteelDark);
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            bool open = side == 0;
            float rail = open ? edge * 0.55f : 2 * edge;
            foreach (int part in open ? new[] { -1, 1 } : new[] { 0 })
            {
                float offset = open ? part * (edge - rail / 2) : 0;
                foreach (float y in new[] { 0.5f, 1f })
                    Box(Vector3.Transform(new Vector3(offset, MastDeck + y, -edge), turn), new Vector3(rail, 0.06f, 0.06f), Steel, turn);
            }
            foreach (int c in new[] { -1, 1 })
                Box(Vector3.Transform(new Vector3(c * edge, MastDeck + 0.5f, -edge), turn), new Vector3(0.06f, 1f, 0.06f), Steel);
        }
        // The aerial rising from the platform, tapering, with its lamp.
        Box(new Vector3(0, (MastDeck + MastTop) / 2, 0), new Vector3(0.16f, MastTop - MastDeck, 0.16f), HullRed);
        Box(new Vector3(0, MastDeck + 2.5f, 0), new Vector3(0.2f, 0.6f, 0.2f), HullWhite);
        foreach (float y in new[] { MastDeck + 1.2f, MastDeck + 3.8f })
            Box(new Vector3(0, y, 0), new Vector3(1.6f, 0.05f, 0.05f), Steel);
        parts.Add(new(MeshBuilder.Sphere(0.18f, 1, Lamp), new Vector3(0, MastTop + 0.1f, 0)));
        // A small equipment hut at the foot.
        Box(new Vector3(2.4f, 0.9f, 0.6f), new Vector3(1.6f, 1.8f, 1.4f), HullWhite);
        Box(new Vector3(2.4f, 1.85f, 0.6f), new Vector3(1.7f, 0.14f, 1.5f), Snow);
        return MeshBuilder.Shared(MeshBuilder.Merge("Radio Mast", parts));
    }

    /// <summary>Solid boxes for the mast: its legs, the platform, its railing (open on −Z) and the hut at its foot.</summary>
    public static void AddMastColliders(GameObject mast)
    {
        const float h = MastHalfWidth, edge = h + 0.7f;
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            AddBox(mast, new Vector3(sx * h, MastDeck / 2, sz * h), new Vector3(0.2f, MastDeck, 0.2f));
        AddBox(mast, new Vector3(0, MastDeck, 0), new Vector3(2 * edge, 0.16f, 2 * edge));
        AddBox(mast, new Vector3(0, MastDeck + 0.6f, edge), new Vector3(2 * edge, 1.2f, 0.1f));
        AddBox(mast, new Vector3(edge, MastDeck + 0.6f, 0), new Vector3(0.1f, 1.2f, 2 * edge));
        AddBox(mast, new Vector3(-edge, MastDeck + 0.6f, 0), new Vector3(0.1f, 1.2f, 2 * edge));
        foreach (int side in new[] { -1, 1 })
            AddBox(mast, new Vector3(side * (edge - edge * 0.275f), MastDeck + 0.6f, -edge), new Vector3(edge * 0.55f, 1.2f, 0.1f));
        AddBox(mast, new Vector3(0, (MastDeck + MastTop) / 2, 0), new Vector3(0.2f, MastTop - MastDeck, 0.2f));
        AddBox(mast, new Vector3(2.4f, 0.9f, 0.6f), new Vector3(1.6f, 1.8f, 1.4f));
    }

    /// <summary>An ice cave: a horseshoe of ice boulders under a domed roof of ice, open toward −Z, blue-black inside, with icicles over its mouth.</summary>
    public static Mesh IceCave(int seed)
    {
        var parts = new List<MeshPart>();
        var random = new Random(seed);
        foreach (var (at, size) in CaveWalls())
        {
            var rock = PropArt.Rock(seed + parts.Count, size);
            parts.Add(new(rock, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau)));
        }
        parts.Add(new(PropArt.Rock(seed + 40, new Vector3(13f, 4.2f, 12f)), new Vector3(0, CaveRoof + 0.6f, 0.6f)));
        var icicle = MeshBuilder.Cone(0.16f, 1f, 5, Color.White);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        for (int i = 0; i < 11; i++)
        {
            float x = -2.6f + i * 0.52f + (float)random.NextDouble() * 0.2f;
            float length = 0.4f + (float)random.NextDouble() * 0.9f;
            parts.Add(new(icicle, new Vector3(x, CaveRoof - 0.1f, -CaveChamber + 0.4f + (float)random.NextDouble() * 0.3f), down, new Vector3(1, length, 1)));
        }
        // Repainted as ice: snow on what faces up outside, deep blue on what faces the chamber.
        return MeshBuilder.Shared(MeshBuilder.Deformed(MeshBuilder.Merge("Ice Cave", parts), static p => p, (centre, normal, _) =>
        {
            var flat = new Vector2(centre.X, centre.Z);
            bool inside = flat.Length() < CaveChamber + 1.2f && centre.Y < CaveRoof + 0.2f
                && (normal.Y < -0.4f || Vector2.Dot(new Vector2(normal.X, normal.Z), -Vector2.Normalize(flat + new Vector2(1e-4f, 0))) > 0.3f);
            if (inside) return Color.Lerp(IceDark, IceDeep, Math.Clamp(centre.Y / CaveRoof, 0, 1) * 0.6f);
            if (normal.Y > 0.55f) return Snow;
            return Color.Lerp(IceDeep, Ice, 0.4f + 0.6f * MathF.Max(0, normal.Y + 0.3f));
        }));
    }

    /// <summary>Solid boxes for the cave's walls and roof, leaving the mouth (−Z) and the chamber open.</summary>
    public static void AddCaveColliders(GameObject cave)
    {
        foreach (var (at, size) in CaveWalls())
            AddBox(cave, at + new Vector3(0, size.Y * 0.3f, 0), new Vector3(size.X * 0.7f, size.Y * 1.1f, size.Z * 0.7f));
        AddBox(cave, new Vector3(0, CaveRoof + 1.2f, 0.6f), new Vector3(11f, 1.6f, 10f));
    }

    // The boulders stand in a ring around the chamber, leaving the arc toward −Z open.
    private static IEnumerable<(Vector3 At, Vector3 Size)> CaveWalls()
    {
        const int count = 9;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * (0.3f + 1.4f * i / (count - 1));     // from beside the mouth round the back to the other side
            float r = CaveChamber + 1.3f;
            var at = new Vector3(MathF.Sin(a) * r, 0, -MathF.Cos(a) * r);
            var size = new Vector3(3.2f + (i % 3) * 0.4f, CaveRoof + 1.2f + (i % 2) * 0.5f, 3.2f + (i % 2) * 0.5f);
            yield return (at, size);
        }
    }

    /// <summary>A grey-blue rock with snow lying on its upward faces.</summary>
    public static Mesh SnowyRock(int seed, Vector3 size) =>
        MeshBuilder.Deformed(PropArt.Rock(seed, size), static p => p,
            (_, normal, _) => normal.Y > 0.45f ? Snow : RockGrey.Scaled(0.9f + 0.2f * MathF.Abs(normal.X)), $"Snowy Rock {seed}");

    private static void Module(List<MeshPart> parts, Mesh box, Vector3 floor, Vector3 size, Color hull, int windows)
    {
        parts.Add(new(box, floor + new Vector3(0, size.Y / 2, 0), null, size, hull));
        // A dark band of windows along the front.
        for (int i = 0; i < windows; i++)
        {
            float x = floor.X - size.X / 2 + size.X * (i + 1) / (windows + 1);
            parts.Add(new(box, new Vector3(x, floor.Y + size.Y * 0.6f, floor.Z - size.Z / 2 - 0.04f), null, new Vector3(1.1f, 0.8f, 0.1f), Glass));
        }
        // Stilts at the corners and under the middle.
        foreach (int sx in new[] { -1, 0, 1 })
        foreach (int sz in new[] { -1, 1 })
            parts.Add(new(box, new Vector3(floor.X + sx * (size.X / 2 - 0.3f), floor.Y / 2, floor.Z + sz * (size.Z / 2 - 0.3f)), null, new Vector3(0.22f, floor.Y, 0.22f), SteelDark));
    }

    private static void AddBox(GameObject building, Vector3 centre, Vector3 size) => PropColliders.Box(building, centre, size);
}
