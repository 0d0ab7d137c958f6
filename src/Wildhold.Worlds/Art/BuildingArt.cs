/*
 * Builds the static meshes of a log cabin, a watchtower and a plank jetty, and gives the first two
 * their solid boxes. Each mesh method fills a list of parts, largely one white box scaled, turned
 * and tinted, then merges the list into a single mesh. The collider methods do not read those
 * meshes: they repeat the dimensions as plain numbers, so a changed size or height has to be
 * carried over by hand. Calls share only fixed colours and sizes, so the methods can run in any
 * order.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Low-poly buildings standing on their origin (floor level), front toward −Z.</summary>
internal static class BuildingArt
{
    private static readonly Color Log = new(0.52f, 0.36f, 0.22f);
    private static readonly Color LogDark = new(0.4f, 0.27f, 0.16f);
    private static readonly Color LogEnd = new(0.72f, 0.57f, 0.38f);
    private static readonly Color Plank = new(0.58f, 0.43f, 0.28f);
    private static readonly Color Roof = new(0.42f, 0.2f, 0.15f);
    private static readonly Color Stone = new(0.55f, 0.54f, 0.5f);
    private static readonly Color Door = new(0.33f, 0.2f, 0.12f);
    private static readonly Color Glass = new(0.55f, 0.72f, 0.82f);
    private static readonly Color Frame = new(0.85f, 0.82f, 0.72f);

    /// <summary>Footprint of the cabin (width along X, depth along Z), porch included.</summary>
    public static readonly Vector2 CabinFootprint = new(7.2f, 7.4f);

    /// <summary>A ranger's log cabin, 6 × 5 m, with a porch, door, windows, gable roof and a stone chimney.</summary>
    public static Mesh Cabin()
    {
        const float w = 6f, d = 5f, wallH = 2.6f, logR = 0.17f;
        var parts = new List<MeshPart>();
        // With a white box one metre wide, a part's scale is its size in metres and its tint is
        // its colour.
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 centre, Vector3 size, Color c, Quaternion? turn = null) => parts.Add(new(box, centre, turn, size, c));

        // Reaches from 0.6 m below the floor to 0.1 above it, so uneven ground shows stone instead
        // of a gap; the walls start at that 0.1.
        Box(new Vector3(0, -0.25f, 0), new Vector3(w + 0.5f, 0.7f, d + 0.5f), Stone);
        // Walls: a solid core with logs along its faces, crossing at the corners.
        Box(new Vector3(0, wallH / 2 + 0.1f, 0), new Vector3(w - 0.1f, wallH, d - 0.1f), LogDark);
        // One metre long and growing from its base along +Y, so a log is placed by its negative
        // end, not its middle, and stretched through the Y scale.
        var log = MeshBuilder.Cylinder(logR, 1, 7, Color.White);
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (int i = 0; i < 8; i++)
        {
            // Courses rise by 2.43 / 7.5 = 0.324 m, a little less than the 0.34 m log diameter, so
            // neighbours overlap and leave no slit.
            float y = 0.1f + logR + i * (wallH - logR) / 7.5f;
            var shade = i % 2 == 0 ? Log : Log.Scaled(0.92f);
            float lx = w + 0.6f, lz = d + 0.6f;
            parts.Add(new(log, new Vector3(-lx / 2, y, -d / 2), alongX, new Vector3(1, lx, 1), shade));
            parts.Add(new(log, new Vector3(-lx / 2, y, d / 2), alongX, new Vector3(1, lx, 1), shade));
            // Side logs sit 0.9 of a radius higher than the front and back ones, so the ends
            // interlock where they cross at the corners.
            parts.Add(new(log, new Vector3(-w / 2, y + logR * 0.9f, -lz / 2), alongZ, new Vector3(1, lz, 1), shade));
            parts.Add(new(log, new Vector3(w / 2, y + logR * 0.9f, -lz / 2), alongZ, new Vector3(1, lz, 1), shade));
        }
        // Front: door and two windows, standing proud of the logs.
        float front = -d / 2 - logR - 0.03f;
        Box(new Vector3(0, 1.15f, front), new Vector3(1.2f, 2.2f, 0.12f), Frame);
        // Each layer of the door is pushed further toward −Z than the one behind it, so no two
        // front faces share a plane and flicker.
        Box(new Vector3(0, 1.1f, front - 0.04f), new Vector3(1.0f, 2.0f, 0.12f), Door);
        Box(new Vector3(0.32f, 1.1f, front - 0.1f), new Vector3(0.08f, 0.08f, 0.06f), Frame);
        foreach (float x in new[] { -1.9f, 1.9f }) Window(parts, box, new Vector3(x, 1.5f, front), Quaternion.Identity);
        // A window faces −Z until turned; −90° about Y points it to +X, +90° to −X and 180° to +Z.
        Window(parts, box, new Vector3(w / 2 + logR + 0.03f, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
        Window(parts, box, new Vector3(-w / 2 - logR - 0.03f, 1.5f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Window(parts, box, new Vector3(-1.2f, 1.5f, d / 2 + logR + 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        // Gable roof with its ridge along X.
        const float roofRise = 1.7f;
        float top = wallH + 0.1f;
        var ridgeAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Fills the gable under the roof slabs. The quarter turn swaps its axes, which is why the
        // cabin's depth is passed as the width and its width as the length.
        parts.Add(new(MeshBuilder.Wedge(d + 0.2f, roofRise, w + 0.3f, Log), new Vector3(0, top, 0), ridgeAlongX));
        float halfSpan = (d + 0.2f) / 2;
        float slope = MathF.Atan2(roofRise, halfSpan);
        // The sloping side of the gable is √(2.6² + 1.7²) ≈ 3.11 m; the extra 0.6 m is 0.1 past
        // the ridge and 0.5 of eaves.
        float slab = MathF.Sqrt(halfSpan * halfSpan + roofRise * roofRise) + 0.6f;
        var ridge = new Vector3(0, top + roofRise, 0);
        foreach (int side in new[] { -1, 1 })
        {
            var down = new Vector3(0, -MathF.Sin(slope), side * MathF.Cos(slope));
            var outward = new Vector3(0, MathF.Cos(slope), side * MathF.Sin(slope));
            // Moving out by half the slab's 0.16 m thickness rests its underside on the gable. The
            // 0.1 m run past the ridge lets the outer faces of both slabs meet at about the
            // middle.
            var centre = ridge + down * (slab / 2 - 0.1f) + outward * 0.08f;
            Box(centre, new Vector3(w + 1.2f, 0.16f, slab), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope));
        }
        Box(new Vector3(0, top + roofRise + 0.12f, 0), new Vector3(w + 1.3f, 0.18f, 0.3f), Roof.Scaled(0.8f));
        // Chimney on the right gable.
        Box(new Vector3(w / 2 - 0.9f, top + roofRise * 0.6f, d / 4), new Vector3(0.7f, roofRise * 1.2f + wallH * 0.4f, 0.7f), Stone);
        // A wider collar round the stack, centred at 4.85 m, with the stack itself going on to
        // about 5.26 m.
        Box(new Vector3(w / 2 - 0.9f, top + roofRise + 0.45f, d / 4), new Vector3(0.85f, 0.15f, 0.85f), Stone.Scaled(0.85f));

        // Porch: a deck on the front with two posts and a step.
        Box(new Vector3(0, 0.02f, -d / 2 - 0.9f), new Vector3(w - 0.4f, 0.16f, 1.6f), Plank);
        Box(new Vector3(0, -0.2f, -d / 2 - 1.95f), new Vector3(1.6f, 0.16f, 0.5f), Plank.Scaled(0.9f));
        foreach (float x in new[] { -w / 2 + 0.4f, w / 2 - 0.4f })
            Box(new Vector3(x, 1.2f, -d / 2 - 1.55f), new Vector3(0.16f, 2.4f, 0.16f), LogDark);
        // The negative turn lifts the edge at the wall and lowers the outer one, so the porch roof
        // falls away from the cabin.
        Box(new Vector3(0, 2.45f, -d / 2 - 1.1f), new Vector3(w - 0.2f, 0.12f, 1.3f), Roof.Scaled(0.9f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));

        // A woodpile against the left wall, log ends out.
        for (int row = 0; row < 3; row++)
        for (int i = 0; i < 5 - row; i++)
        {
            // Every row is one log shorter and shifted by 0.14 m, half the 0.28 m spacing, so its
            // logs lie in the hollows of the row below: 5, 4, then 3.
            var at = new Vector3(-w / 2 - 0.55f, 0.15f + row * 0.26f, -1.4f + i * 0.28f + row * 0.14f);
            parts.Add(new(MeshBuilder.Cylinder(0.13f, 1.0f, 6, LogEnd), at + new Vector3(-0.5f, 0, 0), alongX));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge("Cabin", parts));
    }

    /// <summary>Height of the watchtower's deck (the top of its platform) above its foot, metres.</summary>
    public const float WatchtowerDeck = 7.1f;

    /// <summary>How far from the tower's middle a ladder stands against the platform's open side, metres.</summary>
    public const float WatchtowerLadderOffset = 1.83f;

    /// <summary>A wooden watchtower about 10 m high: four legs with braces, a railed platform at 7 m and a pyramid roof; the −Z side of the railing is open for a ladder.</summary>
    public static Mesh Watchtower()
    {
        const float platform = 7f, spread = 1.5f, topSpread = 1.2f;
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 centre, Vector3 size, Color c, Quaternion? turn = null) => parts.Add(new(box, centre, turn, size, c));

        // Legs lean inward a little toward the platform.
        float lean = MathF.Atan2(spread - topSpread, platform);
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
        {
            Box(new Vector3(sx * spread, 0, sz * spread), new Vector3(0.6f, 0.5f, 0.6f), Stone);
            // The signs follow the corner, so each leg tips toward the tower's axis on both X and
            // Z.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sx * lean) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -sz * lean);
            float mid = (spread + topSpread) / 2;
            // Centred at half height and midway between both spreads, the tilted leg passes 1.5 m
            // out at the ground and 1.2 m at the platform. AddWatchtowerColliders uses the same
            // 1.35 m midpoint for upright boxes.
            Box(new Vector3(sx * mid, platform / 2, sz * mid), new Vector3(0.26f, platform + 0.3f, 0.26f), LogDark, tilt);
        }
        // Cross braces on each side, two storeys.
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            for (int storey = 0; storey < 2; storey++)
            {
                float y0 = 0.4f + storey * 3.3f, y1 = y0 + 3.3f;
                // Half-width of the tower at the storey's bottom and top, following the lean of
                // the legs: 1.48 m at height 0.4 and 1.34 m at 3.7.
                float r0 = spread - (spread - topSpread) * y0 / platform, r1 = spread - (spread - topSpread) * y1 / platform;
                float rm = (r0 + r1) / 2;
                float length = MathF.Sqrt(4 * rm * rm + 3.3f * 3.3f);
                float angle = MathF.Atan2(3.3f, 2 * rm);
                foreach (int dir in new[] { -1, 1 })
                {
                    // The right-hand rotation applies first: the brace is tilted within the −Z
                    // face, then carried round to its side. Reversing the product would tilt it
                    // about the wrong axis.
                    var brace = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dir * angle);
                    // The 0.14 m offset puts the brace against the outer face of the legs, which
                    // are 0.13 m from centre to face.
                    Box(Vector3.Transform(new Vector3(0, (y0 + y1) / 2, -rm - 0.14f), turn), new Vector3(length, 0.14f, 0.08f), Log, brace);
                }
                Box(Vector3.Transform(new Vector3(0, y1, -r1 - 0.14f), turn), new Vector3(2 * r1 + 0.3f, 0.16f, 0.1f), Log);
            }
        }
        // Platform, railing (open on −Z for the ladder) and roof posts.
        float edge = topSpread + 0.55f;
        // The slab is centred on 7 m, so its top is at 7.1, the value WatchtowerDeck must keep.
        // Its edge at 1.75 m lies just inside WatchtowerLadderOffset.
        Box(new Vector3(0, platform, 0), new Vector3(2 * edge, 0.2f, 2 * edge), Plank);
        Box(new Vector3(0, platform - 0.2f, 0), new Vector3(2 * topSpread + 0.3f, 0.2f, 2 * topSpread + 0.3f), LogDark);
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            bool open = side == 0;
            // On the open side two rails of 1.05 m run inward from the corners, leaving a gap of
            // 1.4 m between them.
            float railLength = open ? edge * 0.6f : 2 * edge;
            foreach (int part in open ? new[] { -1, 1 } : new[] { 0 })
            {
                float offset = open ? part * (edge - railLength / 2) : 0;
                foreach (float y in new[] { 0.55f, 1.05f })
                    Box(Vector3.Transform(new Vector3(offset, platform + y, -edge + 0.05f), turn), new Vector3(railLength, 0.1f, 0.08f), Log, turn);
            }
        }
        const float roofBase = platform + 2.3f;
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            Box(new Vector3(sx * (edge - 0.08f), (platform + roofBase) / 2, sz * (edge - 0.08f)), new Vector3(0.16f, roofBase - platform, 0.16f), LogDark);
        // The radius is measured to a corner, so √2 turns the wanted half-side of 2.35 m into it;
        // the 45° turn below squares the roof with the platform.
        var pyramid = MeshBuilder.Cone((edge + 0.6f) * MathF.Sqrt(2), 1.6f, 4, Roof);
        parts.Add(new(pyramid, new Vector3(0, roofBase, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));
        Box(new Vector3(0, roofBase - 0.05f, 0), new Vector3(2 * edge + 1.1f, 0.12f, 2 * edge + 1.1f), Roof.Scaled(0.8f));
        return MeshBuilder.Shared(MeshBuilder.Merge("Watchtower", parts));
    }

    /// <summary>A plank jetty running along +Z from the origin (its landward end), deck on the origin, posts reaching <paramref name="postDepth"/> below it.</summary>
    public static Mesh Jetty(float length, float postDepth)
    {
        const float width = 1.6f;
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        // Rounds down, and the spacing is then stretched to fit: 10 m gives 31 planks about 0.317
        // m apart. Below 0.32 m the count is zero and the loop, with its division, is skipped.
        int planks = (int)(length / 0.32f);
        // The fixed seed gives jetties of equal length the same plank shades and sideways shifts.
        // Each plank draws its shade first, then its shift, so reordering the draws changes the
        // look.
        var random = new Random(5);
        for (int i = 0; i < planks; i++)
        {
            float z = 0.16f + i * (length - 0.16f) / planks;
            var shade = Plank.Scaled(0.86f + (float)random.NextDouble() * 0.2f);
            parts.Add(new(box, new Vector3((float)random.NextDouble() * 0.06f - 0.03f, -0.05f, z), null, new Vector3(width + 0.1f, 0.08f, 0.28f), shade));
        }
        foreach (float x in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
        {
            // Bearers whose tops, at −0.09 m, just touch the undersides of the planks.
            parts.Add(new(box, new Vector3(x, -0.16f, length / 2), null, new Vector3(0.14f, 0.14f, length), LogDark));
            // Posts start at the given depth and end 0.5 m above the deck, whatever the depth; a
            // 10 m jetty gets five on each side.
            for (float z = 0.4f; z < length; z += 2.2f)
                parts.Add(new(MeshBuilder.Cylinder(0.1f, postDepth + 0.5f, 6, LogDark), new Vector3(x * 1.1f, -postDepth, z)));
        }
        // A mooring post at the far end.
        parts.Add(new(MeshBuilder.Cylinder(0.13f, postDepth + 1.1f, 6, LogDark), new Vector3(width / 2 + 0.1f, -postDepth, length - 0.2f)));
        return MeshBuilder.Shared(MeshBuilder.Merge("Jetty", parts));
    }

    /// <summary>Solid boxes for the cabin: the log walls, the roof, the chimney and the porch deck one can step onto.</summary>
    public static void AddCabinColliders(GameObject cabin)
    {
        AddBox(cabin, new Vector3(0, 1.2f, 0), new Vector3(6.4f, 2.8f, 5.4f));
        // One box stands in for the sloped roof, from 2.6 to 4 m high and 3.6 m deep, so the ridge
        // and the eaves reach outside it.
        AddBox(cabin, new Vector3(0, 3.3f, 0), new Vector3(6.6f, 1.4f, 3.6f));
        AddBox(cabin, new Vector3(2.1f, 3.6f, 1.25f), new Vector3(0.7f, 2.6f, 0.7f));
        // Its top at 0.1 m matches the visible deck, so feet meet the planks.
        AddBox(cabin, new Vector3(0, -0.05f, -3.4f), new Vector3(5.6f, 0.3f, 1.6f));
    }

    /// <summary>Solid boxes for the watchtower: four legs, the platform and its railing (open on −Z, where a ladder goes).</summary>
    public static void AddWatchtowerColliders(GameObject tower)
    {
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            AddBox(tower, new Vector3(sx * 1.35f, 3.5f, sz * 1.35f), new Vector3(0.3f, 7f, 0.3f));
        AddBox(tower, new Vector3(0, 7f, 0), new Vector3(3.5f, 0.2f, 3.5f));
        // Railings are solid from the deck to 8.3 m, without the openings seen between the rails.
        AddBox(tower, new Vector3(0, 7.7f, 1.7f), new Vector3(3.5f, 1.2f, 0.1f));
        AddBox(tower, new Vector3(1.7f, 7.7f, 0), new Vector3(0.1f, 1.2f, 3.5f));
        AddBox(tower, new Vector3(-1.7f, 7.7f, 0), new Vector3(0.1f, 1.2f, 3.5f));
        // Two short pieces leave 1.3 m clear in the middle for the ladder, slightly less than the
        // visible gap.
        foreach (int side in new[] { -1, 1 })
            AddBox(tower, new Vector3(side * 1.2f, 7.7f, -1.7f), new Vector3(1.1f, 1.2f, 0.1f));
        AddBox(tower, new Vector3(0, 9.6f, 0), new Vector3(4.6f, 0.4f, 4.6f));
    }

    private static void AddBox(GameObject building, Vector3 centre, Vector3 size) => PropColliders.Box(building, centre, size);

    /// <summary>
    /// Expects the unit white box and a turn that carries −Z to the outside of the wall; the layer
    /// offsets are rotated by it, so they step outward on any wall.
    /// </summary>
    private static void Window(List<MeshPart> parts, Mesh box, Vector3 at, Quaternion turn)
    {
        parts.Add(new(box, at, turn, new Vector3(1.0f, 0.9f, 0.1f), Frame));
        parts.Add(new(box, at + Vector3.Transform(new Vector3(0, 0, -0.04f), turn), turn, new Vector3(0.82f, 0.72f, 0.08f), Glass));
        // The glazing bars stand 0.02 m in front of the glass, which itself stands 0.03 m in front
        // of the frame.
        parts.Add(new(box, at + Vector3.Transform(new Vector3(0, 0, -0.08f), turn), turn, new Vector3(0.06f, 0.72f, 0.04f), Frame));
        parts.Add(new(box, at + Vector3.Transform(new Vector3(0, 0, -0.08f), turn), turn, new Vector3(0.82f, 0.06f, 0.04f), Frame));
    }
}
