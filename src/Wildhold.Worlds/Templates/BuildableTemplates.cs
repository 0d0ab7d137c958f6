using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;
using Wildhold.Game.World;
using Wildhold.Worlds.Catalogue;
using Wildhold.Game;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Templates;

/// <summary>The buildables: a real template and a see-through preview of each, indexed by buildable ID.</summary>
/// <remarks>
/// Previews live on <see cref="PreviewLayer"/>, outside the placement ray's mask, and carry a kinematic
/// trigger over the footprint raised a little off the ground, so the surface they stand on never
/// blocks them while anything standing in the way does.
/// </remarks>
internal static class BuildableTemplates
{
    /// <summary>The layer previews are on; the placement ray leaves it out.</summary>
    public const int PreviewLayer = 8;

    /// <summary>The layers the placement ray hits: everything but previews and the ignored layer.</summary>
    public const int PlacementMask = ~((1 << PreviewLayer) | (1 << BS_Buildable.IgnoredLayer));

    private static readonly Color PreviewTint = new(0.55f, 0.85f, 1f, 0.45f);
    private static readonly Color Wood = new(0.6f, 0.44f, 0.28f);
    private static readonly Color WoodDark = new(0.44f, 0.31f, 0.19f);
    private static readonly Color Stone = new(0.56f, 0.55f, 0.52f);
    private static readonly Color Ember = new(1f, 0.55f, 0.15f);

    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One, Color.White));
    private static readonly Lazy<Mesh> UnitCylinder = new(() => MeshBuilder.Cylinder(0.5f, 1, 8, Color.White));
    private static readonly Lazy<(string Name, BuildableShape Shape, Mesh Mesh)[]> Shapes = new(CollectShapes);

    /// <summary>How many buildables there are: the catalogue's items that place one.</summary>
    public static int Count => Shapes.Value.Length;

    /// <summary>The real templates, index = buildable ID.</summary>
    public static List<Prefab> Real()
    {
        var list = new List<Prefab>();
        for (int id = 0; id < Count; id++) list.Add(RealTemplate(id));
        return list;
    }

    /// <summary>The previews, index = buildable ID.</summary>
    public static List<Prefab> Previews()
    {
        var list = new List<Prefab>();
        for (int id = 0; id < Count; id++) list.Add(PreviewTemplate(id));
        return list;
    }

    private static Prefab RealTemplate(int id)
    {
        var (name, shape, mesh) = Shapes.Value[id];
        return new Prefab(name, root =>
        {
            root.Tag = Tags.Buildable;
            var buildable = root.AddComponent<BS_Buildable>();
            buildable.inBuilding = false;
            buildable.buildableID = id;
            root.AddComponent<MeshRenderer>().Mesh = mesh;
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = shape.Footprint;
            collider.Center = new Vector3(0, shape.Footprint.Y / 2, 0);
            shape.Extras?.Invoke(root);
        });
    }

    private static Prefab PreviewTemplate(int id)
    {
        var (name, shape, mesh) = Shapes.Value[id];
        return new Prefab(name + " (preview)", root =>
        {
            root.Layer = PreviewLayer;
            var buildable = root.AddComponent<BS_Buildable>();
            buildable.buildableID = id;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Color = PreviewTint;
            renderer.Unlit = true;
            var trigger = root.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            float height = MathF.Max(0.1f, shape.Footprint.Y - shape.FootprintLift);
            trigger.Size = new Vector3(shape.Footprint.X * 0.96f, height, shape.Footprint.Z * 0.96f);
            trigger.Center = new Vector3(0, shape.FootprintLift + height / 2, 0);
            root.AddComponent<Rigidbody>().IsKinematic = true;
        });
    }

    // The buildable items of the catalogue, each at its buildable ID; a gap or a clash is a catalogue fault.
    private static (string, BuildableShape, Mesh)[] CollectShapes()
    {
        var found = new List<ItemEntry>();
        foreach (var entry in ItemCatalogue.Entries)
            if (entry.Building is not null) found.Add(entry);
        var shapes = new (string, BuildableShape, Mesh)[found.Count];
        foreach (var entry in found)
        {
            if ((uint)entry.WhichUnique >= (uint)shapes.Length || shapes[entry.WhichUnique].Item1 is not null)
                throw new InvalidOperationException($"Buildable IDs must run 0 to {shapes.Length - 1} without gaps: \"{entry.Title}\" has {entry.WhichUnique}.");
            shapes[entry.WhichUnique] = (entry.Title, entry.Building!, entry.Building!.Mesh());
        }
        return shapes;
    }

    /// <summary>Boards laid side by side with a darker edge between them (reads as wood at any distance), lying or standing, with two beams under a foundation.</summary>
    public static Mesh Planked(Vector3 size, bool beams, bool vertical = false)
    {
        var box = UnitBox.Value;
        var parts = new List<MeshPart>();
        int boards = 6;
        for (int i = 0; i < boards; i++)
        {
            float t = (i + 0.5f) / boards - 0.5f;
            var tint = i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.35f);
            if (vertical)
                parts.Add(new MeshPart(box, new Vector3(t * size.X, size.Y / 2, 0), null, new Vector3(size.X / boards * 0.96f, size.Y, size.Z), tint));
            else
                parts.Add(new MeshPart(box, new Vector3(0, size.Y / 2, t * size.Z), null, new Vector3(size.X, size.Y, size.Z / boards * 0.96f), tint));
        }
        if (beams)
            foreach (float x in new[] { -0.45f, 0.45f })
                parts.Add(new MeshPart(box, new Vector3(x * size.X, size.Y * 0.25f, 0), null, new Vector3(0.2f, size.Y * 0.55f, size.Z * 1.02f), WoodDark));
        return MeshBuilder.Merge(beams ? "Foundation" : vertical ? "Wall" : "Floor", parts);
    }

    /// <summary>Five steps between two stringers.</summary>
    public static Mesh Stairs()
    {
        var box = UnitBox.Value;
        var parts = new List<MeshPart>();
        const int steps = 5;
        for (int i = 0; i < steps; i++)
        {
            float h = 1.5f * (i + 1) / steps;
            parts.Add(new MeshPart(box, new Vector3(0, h - 0.06f, -1.2f + 0.24f + i * 0.48f), null, new Vector3(1.3f, 0.12f, 0.46f), i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.3f)));
        }
        foreach (float x in new[] { -0.68f, 0.68f })
            parts.Add(new MeshPart(box, new Vector3(x, 0.75f, 0), EulerMath.FromEuler(-32, 0, 0), new Vector3(0.08f, 0.2f, 2.8f), WoodDark));
        return MeshBuilder.Merge("Stairs", parts);
    }

    /// <summary>A placed campfire is a steady heat source, for whatever comes to read temperatures.</summary>
    public static void AddFireHeat(GameObject fire)
    {
        var heat = fire.AddComponent<WS_TemperatureSource>();
        heat.temperature = 600f;
        heat.emissionRate = 1f;
        heat.isConstantTemperature = true;
    }

    /// <summary>A ring of stones round crossed logs and embers.</summary>
    public static Mesh Campfire()
    {
        var box = UnitBox.Value;
        var cylinder = UnitCylinder.Value;
        var parts = new List<MeshPart>();
        for (int i = 0; i < 9; i++)
        {
            float a = i / 9f * MathF.Tau;
            parts.Add(new MeshPart(box, new Vector3(MathF.Cos(a) * 0.45f, 0.08f, MathF.Sin(a) * 0.45f), EulerMath.FromEuler(0, -a * EulerMath.RadToDeg, 12), new Vector3(0.22f, 0.16f, 0.18f), Color.Lerp(Stone, Color.Black, (i % 3) * 0.08f)));
        }
        for (int i = 0; i < 4; i++)
            parts.Add(new MeshPart(cylinder, new Vector3(0, 0.2f, 0), EulerMath.FromEuler(70, i * 45, 0), new Vector3(0.09f, 0.62f, 0.09f), WoodDark));
        parts.Add(new MeshPart(box, new Vector3(0, 0.12f, 0), EulerMath.FromEuler(0, 45, 0), new Vector3(0.3f, 0.12f, 0.3f), Ember));
        return MeshBuilder.Merge("Campfire", parts);
    }

    /// <summary>Two rails and nine rungs, three metres tall.</summary>
    public static Mesh Ladder()
    {
        var box = UnitBox.Value;
        var parts = new List<MeshPart>();
        foreach (float x in new[] { -0.3f, 0.3f })
            parts.Add(new MeshPart(box, new Vector3(x, 1.5f, 0), null, new Vector3(0.08f, 3f, 0.08f), WoodDark));
        for (int i = 0; i < 9; i++)
            parts.Add(new MeshPart(box, new Vector3(0, 0.25f + i * 0.32f, 0), null, new Vector3(0.56f, 0.05f, 0.06f), Wood));
        return MeshBuilder.Merge("Ladder", parts);
    }

    /// <summary>A placed ladder carries the climbing volume the movement rules look for.</summary>
    public static void AddLadderVolume(GameObject root)
    {
        var volume = root.Scene.CreateObject("LadderVolume", root.Transform);
        volume.Tag = Tags.Ladder;
        volume.Layer = BS_Buildable.IgnoredLayer;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.9f, 3.2f, 0.9f);
        trigger.Center = new Vector3(0, 1.6f, 0);
        volume.AddComponent<Ladder>();
    }
}
