/*
 * Builds item meshes in code from coloured boxes, cylinders, spheres and similar primitives. Make
 * hands an empty list to a builder method, the builder appends its positioned parts, and Make
 * merges them into one mesh. The offsets rely on two conventions: a box or sphere is placed by its
 * centre, while a cylinder or frustum is placed by the centre of its base and grows along +Y until
 * rotated. The builders share only the palette, the two axis rotations and two private helpers.
 * ItemTemplates measures the bounds of a model for its lying pose, collider, mass and size in the
 * hand, so a part that sticks out further changes those as well.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using static Wildhold.Engine.Rendering.MeshBuilder;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The low-poly model of every catalogue item, in metres, upright, with tools and guns pointing along +Z.</summary>
internal static class ItemModels
{
    /// <summary>
    /// Shared by tools and building pieces alike, so changing one shade recolours all the models
    /// that use it.
    /// </summary>
    private static readonly Color WoodDark = Color.FromHex(0x6B4423), WoodMid = Color.FromHex(0x8B5A2B), WoodLight = Color.FromHex(0xC19A6B);
    private static readonly Color Steel = Color.FromHex(0x9AA3AD), SteelDark = Color.FromHex(0x5A6168), Gunmetal = Color.FromHex(0x3A3F45);
    private static readonly Color Rust = Color.FromHex(0x9C4A1C), Leaf = Color.FromHex(0x4F8A2E), White = Color.FromHex(0xF2F2EE), Grip = Color.FromHex(0x2F2A26);

    /// <summary>
    /// A quarter turn that carries +Y onto +Z. A cylinder turned this way starts at its offset and
    /// runs forward, so one of length 0.4 must start at z = -0.2 to be centred.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    /// <summary>
    /// The turn is negative because a positive one about Z would carry +Y onto -X. With this sign
    /// the offset is the low-X end of the cylinder.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);

    /// <summary>Merges the parts a model builder adds into one mesh.</summary>
    public static Mesh Make(string name, Action<List<MeshPart>> build)
    {
        // Checked first, so a missing builder is reported under its parameter name before any work
        // is done.
        ArgumentNullException.ThrowIfNull(build);
        var parts = new List<MeshPart>();
        // The builder runs at once on a list made for this call, so using the same builder again
        // cannot mix parts between meshes.
        build(parts);
        return Merge(name, parts);
    }

    /// <summary>The wood.</summary>
    public static void Wood(List<MeshPart> m)
    {
        // Runs from x = -0.3 to 0.3, and its height equals its radius, so the log rests on y = 0.
        m.Add(new(Cylinder(0.09f, 0.6f, 7, WoodMid), new Vector3(-0.3f, 0.09f, 0), AlongX));
        // The pale core is thinner but 1 cm longer, so it pokes out 5 mm at both ends and reads as
        // cut wood inside bark.
        m.Add(new(Cylinder(0.075f, 0.61f, 7, WoodLight), new Vector3(-0.305f, 0.09f, 0), AlongX));
    }

    /// <summary>The plank.</summary>
    public static void Plank(List<MeshPart> m)
    {
        // With the groove below, the model is 0.039 high, which ItemTemplates.World raises to 0.06
        // for the collider. The mass is then 0.8 * 0.06 * 0.16 * 400, about 3.1.
        m.Add(new(Box(new Vector3(0.8f, 0.035f, 0.16f), WoodLight), new Vector3(0, 0.0175f, 0)));
        m.Add(new(Box(new Vector3(0.78f, 0.006f, 0.01f), WoodMid), new Vector3(0, 0.036f, 0.03f)));
    }

    /// <summary>The stone.</summary>
    public static void Stone(List<MeshPart> m)
    {
        // The sphere is squashed first and lifted by 0.1, because its lower half then reaches down
        // 0.13 * 0.75 = 0.0975. Bump is fed the unscaled vertex and depends on position alone, so
        // vertices at the same spot move together and the faces stay joined.
        m.Add(new(Deformed(Sphere(0.13f, 1, Color.FromHex(0x7E8488)), v => v * new Vector3(1.2f, 0.75f, 1) + new Vector3(0, 0.1f, 0) + Bump(v)), Vector3.Zero));
    }

    /// <summary>The plant fibre.</summary>
    public static void PlantFibre(List<MeshPart> m)
    {
        // Odd strands lie 0.02 higher, exactly one strand thickness, so neighbours can cross
        // without cutting into each other. The yaw goes from -0.16 to 0.16 radians, which draws
        // the strands together toward +X and fans them out toward -X.
        for (int i = 0; i < 5; i++)
            m.Add(new(Box(new Vector3(0.5f, 0.02f, 0.03f), i % 2 == 0 ? Leaf : Color.FromHex(0x7DBA4A)), new Vector3(0, 0.015f + (i % 2) * 0.02f, -0.06f + i * 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - 2) * 0.08f)));
        m.Add(new(Box(new Vector3(0.04f, 0.06f, 0.19f), Color.FromHex(0xC8B27A)), new Vector3(0.05f, 0.03f, 0)));
    }

    /// <summary>The rope.</summary>
    public static void Rope(List<MeshPart> m)
    {
        // The coil is solid. The darker disc below stands 2 mm higher and suggests the hole; at
        // equal heights the two top faces would share a plane and flicker.
        m.Add(new(Cylinder(0.15f, 0.06f, 10, Color.FromHex(0xC9A86A)), Vector3.Zero));
        m.Add(new(Cylinder(0.08f, 0.062f, 8, Color.FromHex(0x8C6B35)), Vector3.Zero));
    }

    /// <summary>The cloth.</summary>
    public static void Cloth(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.34f, 0.05f, 0.28f), Color.FromHex(0x4F7FB8)), new Vector3(0, 0.025f, 0)));
        // Starts at y = 0.045, 5 mm inside the lower fold, so no gap shows between the layers.
        m.Add(new(Box(new Vector3(0.3f, 0.03f, 0.24f), Color.FromHex(0x6F9FD6)), new Vector3(0.01f, 0.06f, 0)));
    }

    /// <summary>The leather.</summary>
    public static void Leather(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.42f, 0.025f, 0.32f), Color.FromHex(0x8A5A34)), new Vector3(0, 0.0125f, 0)));
        m.Add(new(Box(new Vector3(0.3f, 0.02f, 0.22f), Color.FromHex(0xA87148)), new Vector3(0, 0.035f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f)));
    }

    /// <summary>The iron scrap.</summary>
    public static void IronScrap(List<MeshPart> m)
    {
        // The three pieces have fixed, unrelated tilts, given as yaw, pitch and roll in radians,
        // so the heap looks random but is the same in every mesh.
        m.Add(new(Box(new Vector3(0.3f, 0.02f, 0.18f), Steel), new Vector3(0, 0.03f, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0.15f)));
        m.Add(new(Box(new Vector3(0.2f, 0.05f, 0.05f), Rust), new Vector3(0.05f, 0.05f, 0.05f), Quaternion.CreateFromYawPitchRoll(-0.5f, 0, 0.1f)));
        m.Add(new(Box(new Vector3(0.12f, 0.03f, 0.12f), SteelDark), new Vector3(-0.1f, 0.03f, -0.04f), Quaternion.CreateFromYawPitchRoll(0.8f, 0.2f, 0)));
    }

    /// <summary>The nails.</summary>
    public static void Nails(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.14f, 0.06f, 0.09f), Color.FromHex(0xB5883F)), new Vector3(0, 0.03f, 0)));
        // The nails start at y = 0.06, the top face of the box, and stand at x = -0.04, 0 and
        // 0.04.
        for (int i = 0; i < 3; i++)
            m.Add(new(Cylinder(0.006f, 0.05f, 4, Steel), new Vector3(-0.04f + i * 0.04f, 0.06f, 0)));
    }

    /// <summary>The gunpowder.</summary>
    public static void Gunpowder(List<MeshPart> m)
    {
        m.Add(new(Frustum(0.11f, 0.1f, 0.24f, 9, Color.FromHex(0x3A3A3A)), Vector3.Zero));
        // The keg narrows from 0.11 to 0.1, so the hoops have different radii: here the wall is
        // about 0.108 and higher up about 0.102, which leaves each hoop 4 to 5 mm proud.
        m.Add(new(Cylinder(0.113f, 0.02f, 9, Color.FromHex(0x6B5134)), new Vector3(0, 0.04f, 0)));
        m.Add(new(Cylinder(0.106f, 0.02f, 9, Color.FromHex(0x6B5134)), new Vector3(0, 0.19f, 0)));
    }

    /// <summary>The battery.</summary>
    public static void Battery(List<MeshPart> m)
    {
        // The parts are stacked end to end: 0.1 high, then 0.04, then the contact at 0.14.
        // Changing one height means moving the parts above it.
        m.Add(new(Cylinder(0.035f, 0.1f, 8, Color.FromHex(0x2C2C2C)), Vector3.Zero));
        m.Add(new(Cylinder(0.036f, 0.04f, 8, Color.FromHex(0xE0A01C)), new Vector3(0, 0.1f, 0)));
        m.Add(new(Cylinder(0.012f, 0.015f, 6, Steel), new Vector3(0, 0.14f, 0)));
    }

    /// <summary>The duct tape.</summary>
    public static void DuctTape(List<MeshPart> m)
    {
        m.Add(new(Cylinder(0.07f, 0.05f, 10, Color.FromHex(0x8D949B)), Vector3.Zero));
        m.Add(new(Cylinder(0.04f, 0.052f, 8, Color.FromHex(0xB5A07A)), Vector3.Zero));
    }

    /// <summary>The wooden foundation.</summary>
    public static void WoodenFoundation(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.5f, 0.12f, 0.5f), WoodMid), new Vector3(0, 0.06f, 0)));
        // Both beams lie below the slab's top at 0.12, so only their ends show, 1 cm beyond each
        // side.
        m.Add(new(Box(new Vector3(0.52f, 0.03f, 0.08f), WoodDark), new Vector3(0, 0.1f, 0)));
        m.Add(new(Box(new Vector3(0.08f, 0.03f, 0.52f), WoodDark), new Vector3(0, 0.1f, 0)));
    }

    /// <summary>The wooden wall.</summary>
    public static void WoodenWall(List<MeshPart> m)
    {
        // Planks 0.09 wide at a spacing of 0.1 leave 1 cm gaps between them.
        for (int i = 0; i < 5; i++)
            m.Add(new(Box(new Vector3(0.09f, 0.45f, 0.05f), i % 2 == 0 ? WoodMid : WoodDark), new Vector3(-0.2f + i * 0.1f, 0.225f, 0)));
        // The rails sit only on the +Z side and sink 5 mm into the planks. Z is the thinnest
        // extent, so ItemTemplates.LaidFlat turns +Z upward and a dropped wall lies with its rails
        // on top.
        m.Add(new(Box(new Vector3(0.52f, 0.05f, 0.03f), WoodLight), new Vector3(0, 0.12f, 0.035f)));
        m.Add(new(Box(new Vector3(0.52f, 0.05f, 0.03f), WoodLight), new Vector3(0, 0.34f, 0.035f)));
    }

    /// <summary>The wooden floor.</summary>
    public static void WoodenFloor(List<MeshPart> m)
    {
        for (int i = 0; i < 4; i++)
            m.Add(new(Box(new Vector3(0.5f, 0.03f, 0.12f), i % 2 == 0 ? WoodLight : WoodMid), new Vector3(0, 0.015f, -0.19f + i * 0.125f)));
    }

    /// <summary>The wooden stairs.</summary>
    public static void WoodenStairs(List<MeshPart> m)
    {
        // Each step is a full block from the ground up, so its centre is at half its height: the
        // last is 0.3 high and centred at 0.15. The spacing equals the depth, so the blocks meet
        // without gaps.
        for (int i = 0; i < 3; i++)
            m.Add(new(Box(new Vector3(0.4f, 0.1f * (i + 1), 0.14f), i % 2 == 0 ? WoodMid : WoodLight), new Vector3(0, 0.05f * (i + 1), -0.14f + i * 0.14f)));
    }

    /// <summary>The campfire.</summary>
    public static void Campfire(List<MeshPart> m)
    {
        for (int i = 0; i < 7; i++)
        {
            // Dividing the full turn by the stone count spaces the stones evenly, about 51 degrees
            // apart, with none doubled at the start. The 7 here must match the loop bound.
            float a = i * MathF.Tau / 7;
            m.Add(new(Deformed(Sphere(0.05f, 0, Color.FromHex(0x77797B)), v => v), new Vector3(MathF.Cos(a) * 0.2f, 0.03f, MathF.Sin(a) * 0.2f)));
        }
        m.Add(new(Cylinder(0.035f, 0.4f, 6, WoodDark), new Vector3(-0.2f, 0.05f, 0), AlongX));
        // Lies 4 cm above the other log, less than a log's thickness of 7 cm, so the two bite into
        // each other where they cross.
        m.Add(new(Cylinder(0.035f, 0.4f, 6, WoodMid), new Vector3(0, 0.09f, -0.2f), AlongZ));
        m.Add(new(Cone(0.1f, 0.28f, 6, Color.FromHex(0xE8531E)), new Vector3(0, 0.08f, 0)));
        m.Add(new(Cone(0.06f, 0.2f, 5, Color.FromHex(0xFFC43B)), new Vector3(0.02f, 0.08f, 0.01f)));
    }

    /// <summary>The ladder.</summary>
    public static void Ladder(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.04f, 0.9f, 0.04f), WoodMid), new Vector3(-0.15f, 0.45f, 0)));
        m.Add(new(Box(new Vector3(0.04f, 0.9f, 0.04f), WoodMid), new Vector3(0.15f, 0.45f, 0)));
        // The rungs end at the centre lines of the posts, which hides their ends. They climb from
        // 0.1 to 0.82, inside the 0.9 posts.
        for (int i = 0; i < 5; i++)
            m.Add(new(Box(new Vector3(0.3f, 0.03f, 0.03f), WoodLight), new Vector3(0, 0.1f + i * 0.18f, 0)));
    }

    /// <summary>The pistol.</summary>
    public static void Pistol(List<MeshPart> m)
    {
        // The top of this box, at 0.1525, is the model's highest point. ItemTemplates.HandPose
        // hangs guns from that point, so a taller part would lower the whole pistol in the hand.
        m.Add(new(Box(new Vector3(0.035f, 0.045f, 0.2f), Gunmetal), new Vector3(0, 0.13f, 0.02f)));
        m.Add(new(Box(new Vector3(0.03f, 0.12f, 0.05f), Color.FromHex(0x5A3E28)), new Vector3(0, 0.06f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)));
        m.Add(new(Cylinder(0.009f, 0.03f, 6, SteelDark), new Vector3(0, 0.135f, 0.12f), AlongZ));
    }

    /// <summary>The submachine gun.</summary>
    public static void SubmachineGun(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.05f, 0.07f, 0.32f), Gunmetal), new Vector3(0, 0.16f, 0)));
        // Starts at z = 0.16, the front face of the body, so the full 0.1 of its length is
        // visible.
        m.Add(new(Cylinder(0.012f, 0.1f, 6, SteelDark), new Vector3(0, 0.17f, 0.16f), AlongZ));
        m.Add(new(Box(new Vector3(0.03f, 0.14f, 0.04f), SteelDark), new Vector3(0, 0.07f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f)));
        m.Add(new(Box(new Vector3(0.03f, 0.09f, 0.04f), Gunmetal), new Vector3(0, 0.09f, -0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)));
        m.Add(new(Box(new Vector3(0.03f, 0.05f, 0.16f), Color.FromHex(0x4A4F55)), new Vector3(0, 0.15f, -0.22f)));
    }

    /// <summary>The hunting rifle.</summary>
    public static void HuntingRifle(List<MeshPart> m)
    {
        // The barrel's axis lies on the top face of the stock, so its lower half is sunk in the
        // wood for as far as the stock reaches.
        m.Add(new(Cylinder(0.012f, 0.55f, 6, Gunmetal), new Vector3(0, 0.12f, 0.05f), AlongZ));
        m.Add(new(Box(new Vector3(0.045f, 0.06f, 0.5f), WoodMid), new Vector3(0, 0.09f, -0.1f)));
        m.Add(new(Box(new Vector3(0.045f, 0.1f, 0.18f), WoodMid), new Vector3(0, 0.06f, -0.38f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f)));
        // The highest part of the rifle, and so the one that sets its height in the hand.
        m.Add(new(Cylinder(0.02f, 0.2f, 7, SteelDark), new Vector3(0, 0.17f, -0.1f), AlongZ));
    }

    /// <summary>The stone axe.</summary>
    public static void StoneAxe(List<MeshPart> m)
    {
        m.Add(new(Cylinder(0.018f, 0.55f, 6, WoodMid), new Vector3(0, 0, -0.3f), AlongZ));
        // The corners are moved before the offset applies: the head grows from 0.16 to 0.2 high
        // and its top edge shifts 1.5 cm forward. That edge ends at z = 0.265, so the axe is 0.565
        // long and HandPose shows it at 0.36 / 0.565, about 0.64 of its size.
        m.Add(new(Deformed(Box(new Vector3(0.04f, 0.16f, 0.1f), Color.FromHex(0x80868A)), v => v + new Vector3(0, v.Y > 0 ? 0.02f : -0.02f, v.Y > 0 ? 0.015f : 0)), new Vector3(0, 0.06f, 0.2f)));
        m.Add(new(Box(new Vector3(0.045f, 0.05f, 0.05f), Color.FromHex(0xC9A86A)), new Vector3(0, 0, 0.2f)));
    }

    /// <summary>The machete.</summary>
    public static void Machete(List<MeshPart> m)
    {
        // The blade begins at z = -0.105, just inside the grip, and the guard below covers the
        // joint.
        m.Add(new(Box(new Vector3(0.006f, 0.06f, 0.45f), Color.FromHex(0xC8D0D8)), new Vector3(0, 0.02f, 0.12f)));
        m.Add(new(Box(new Vector3(0.03f, 0.035f, 0.14f), Grip), new Vector3(0, 0, -0.17f)));
        m.Add(new(Box(new Vector3(0.05f, 0.07f, 0.015f), SteelDark), new Vector3(0, 0.01f, -0.1f)));
    }

    /// <summary>The crowbar.</summary>
    public static void Crowbar(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.025f, 0.025f, 0.65f), Color.FromHex(0xB8342A)), new Vector3(0, 0, 0)));
        // The negative angle leans the top back toward -Z, over the shaft, which makes the hook.
        m.Add(new(Box(new Vector3(0.025f, 0.1f, 0.025f), Color.FromHex(0xB8342A)), new Vector3(0, 0.04f, 0.33f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f)));
        m.Add(new(Box(new Vector3(0.02f, 0.02f, 0.06f), SteelDark), new Vector3(0, -0.01f, -0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)));
    }

    /// <summary>The baseball bat.</summary>
    public static void BaseballBat(List<MeshPart> m)
    {
        m.Add(new(Frustum(0.018f, 0.04f, 0.7f, 8, WoodLight), new Vector3(0, 0, -0.3f), AlongZ));
        m.Add(new(Cylinder(0.02f, 0.12f, 8, Grip), new Vector3(0, 0, -0.3f), AlongZ));
        // The knob ends at z = -0.3, exactly where the bat begins, and is wider than the bat's
        // narrow end, so it caps it.
        m.Add(new(Cylinder(0.026f, 0.015f, 8, WoodMid), new Vector3(0, 0, -0.315f), AlongZ));
    }

    /// <summary>The water bottle.</summary>
    public static void WaterBottle(List<MeshPart> m)
    {
        m.Add(new(Cylinder(0.045f, 0.18f, 8, Color.FromHex(0x5FA8E0)), Vector3.Zero));
        // Only 1 mm wider than the bottle with the same number of sides, so the facets line up and
        // the label shows all round.
        m.Add(new(Cylinder(0.046f, 0.05f, 8, Color.FromHex(0xE8F1F8)), new Vector3(0, 0.06f, 0)));
        m.Add(new(Frustum(0.045f, 0.02f, 0.04f, 8, Color.FromHex(0x5FA8E0)), new Vector3(0, 0.18f, 0)));
        m.Add(new(Cylinder(0.02f, 0.025f, 8, Color.FromHex(0x2E6BB0)), new Vector3(0, 0.22f, 0)));
    }

    /// <summary>The ammo box.</summary>
    public static void AmmoBox(List<MeshPart> m)
    {
        m.Add(new(Box(new Vector3(0.22f, 0.12f, 0.12f), Color.FromHex(0x55632F)), new Vector3(0, 0.06f, 0)));
        m.Add(new(Box(new Vector3(0.23f, 0.025f, 0.13f), Color.FromHex(0x6D7D3E)), new Vector3(0, 0.125f, 0)));
        // Its underside is at 0.1375, the top of the lid, so it must move if the lid does.
        m.Add(new(Box(new Vector3(0.08f, 0.015f, 0.02f), Steel), new Vector3(0, 0.145f, 0)));
    }

    /// <summary>The berries.</summary>
    public static void Berries(List<MeshPart> m)
    {
        m.Add(new(Sphere(0.035f, 1, Color.FromHex(0x6A2A7A)), new Vector3(-0.03f, 0.035f, 0)));
        m.Add(new(Sphere(0.035f, 1, Color.FromHex(0x8A3A9A)), new Vector3(0.035f, 0.035f, 0.01f)));
        m.Add(new(Sphere(0.035f, 1, Color.FromHex(0x6A2A7A)), new Vector3(0, 0.035f, -0.05f)));
        // Rests in the hollow between the three lower berries, whose centres are one radius above
        // the ground.
        m.Add(new(Sphere(0.032f, 1, Color.FromHex(0x8A3A9A)), new Vector3(0, 0.085f, -0.015f)));
        m.Add(new(Box(new Vector3(0.08f, 0.006f, 0.05f), Leaf), new Vector3(0.02f, 0.12f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)));
    }

    /// <summary>The herbal tonic.</summary>
    public static void HerbalTonic(List<MeshPart> m)
    {
        m.Add(new(Sphere(0.07f, 1, Color.FromHex(0x4CAF50)), new Vector3(0, 0.07f, 0)));
        // Starts 2 cm below the top of the round flask, so the curved surface leaves no gap around
        // the neck.
        m.Add(new(Cylinder(0.022f, 0.07f, 6, Color.FromHex(0xBFE3C0)), new Vector3(0, 0.12f, 0)));
        m.Add(new(Cylinder(0.025f, 0.025f, 6, WoodMid), new Vector3(0, 0.19f, 0)));
    }

    /// <summary>The bandage.</summary>
    public static void Bandage(List<MeshPart> m)
    {
        m.Add(new(Cylinder(0.05f, 0.09f, 10, White), new Vector3(-0.045f, 0.05f, 0), AlongX));
        // Spans y = 0.0995 to 0.1025, just breaking through the top of the roll at 0.1 so that it
        // stays visible.
        m.Add(new(Box(new Vector3(0.03f, 0.003f, 0.09f), Color.FromHex(0xD8322E)), new Vector3(0, 0.101f, 0)));
    }

    /// <summary>The canned soup.</summary>
    public static void CannedSoup(List<MeshPart> m)
    {
        m.Add(new(Cylinder(0.05f, 0.13f, 10, Color.FromHex(0xC8392E)), Vector3.Zero));
        m.Add(new(Cylinder(0.051f, 0.03f, 10, White), new Vector3(0, 0.05f, 0)));
        // Slightly narrower than the can, which leaves a 2 mm rim around the lid.
        m.Add(new(Cylinder(0.048f, 0.01f, 10, Steel), new Vector3(0, 0.13f, 0)));
    }

    /// <summary>The wild honeycomb.</summary>
    public static void WildHoneycomb(List<MeshPart> m)
    {
        // Six sides turn the cylinders into hexagonal cells. Their tops, at 0.06, 0.062 and 0.07,
        // all differ, so overlapping cells do not flicker.
        m.Add(new(Cylinder(0.09f, 0.06f, 6, Color.FromHex(0xE8A317)), Vector3.Zero));
        m.Add(new(Cylinder(0.06f, 0.062f, 6, Color.FromHex(0xFFD45A)), new Vector3(0.05f, 0, 0.04f)));
        m.Add(new(Cylinder(0.05f, 0.05f, 6, Color.FromHex(0xE8A317)), new Vector3(-0.06f, 0.02f, 0.06f)));
    }

    /// <summary>The cooked meat.</summary>
    public static void CookedMeat(List<MeshPart> m) => Meat(m, Color.FromHex(0x8A4B22));

    /// <summary>The raw meat.</summary>
    public static void RawMeat(List<MeshPart> m) => Meat(m, Color.FromHex(0xC43C4C));

    // A piece of meat on the bone, cooked or raw by its colour.
    private static void Meat(List<MeshPart> m, Color meat)
    {
        // Squashing leaves a half height of 0.09 * 0.6 = 0.054, so a centre at 0.055 puts the meat
        // just above the ground.
        m.Add(new(Deformed(Sphere(0.09f, 1, meat), v => v * new Vector3(1.2f, 0.6f, 1)), new Vector3(0, 0.055f, 0)));
        // Starts inside the meat, which reaches to x = 0.108, and ends at x = 0.2, where the knob
        // is centred. A change in length has to move the knob too.
        m.Add(new(Cylinder(0.015f, 0.12f, 6, White), new Vector3(0.08f, 0.04f, 0), AlongX));
        m.Add(new(Sphere(0.022f, 0, White), new Vector3(0.2f, 0.04f, 0)));
    }

    // A fixed lumpiness, so every stone looks the same and nothing depends on a random draw.
    private static Vector3 Bump(Vector3 v) =>
        new Vector3(MathF.Sin(v.Y * 37 + 1), MathF.Sin(v.Z * 41 + 2), MathF.Sin(v.X * 43 + 3)) * 0.012f;
}
