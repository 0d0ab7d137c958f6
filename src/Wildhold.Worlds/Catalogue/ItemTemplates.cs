using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Game;

using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The two templates of every item: the object lying in the world and the object held in the hand.</summary>
internal static class ItemTemplates
{
    /// <summary>Thinnest box a lying item collides with, so flat items do not slip into the ground.</summary>
    private const float MinThickness = 0.06f;

    /// <summary>The largest a small item looks in the hand, metres.</summary>
    private const float HandSize = 0.26f;

    /// <summary>The longest a hand weapon looks in the hand, metres.</summary>
    private const float HeldToolLength = 0.36f;

    /// <summary>The lying item: its model laid on its flattest side, a box collider, a body and its own item ID.</summary>
    public static Prefab World(ItemEntry entry, Mesh model)
    {
        var lying = LaidFlat(model, entry.Title);
        var size = Vector3.Max(lying.BoundsMax - lying.BoundsMin, new Vector3(MinThickness));
        var centre = (lying.BoundsMin + lying.BoundsMax) * 0.5f;
        float mass = Math.Clamp(size.X * size.Y * size.Z * 400f, 0.3f, 6f);
        return new Prefab("Item " + entry.Title, root =>
        {
            root.Tag = Tags.ItemDrop;
            var look = root.AddComponent<MeshRenderer>();
            look.Mesh = lying;
            PropDistance.Apply(look);
            var box = root.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
            var body = root.AddComponent<Rigidbody>();
            body.Mass = mass;
            root.AddComponent<IS_ItemDrop>().itemID = entry.Id;
        });
    }

    /// <summary>The held object: the model posed for the hand anchor by its kind, with no collider.</summary>
    public static Prefab Hand(ItemEntry entry, Mesh model)
    {
        var (position, rotation, scale) = HandPose(entry.ItemType, model);
        return new Prefab("Held " + entry.Title, root =>
        {
            var shown = root.Scene.CreateObject("Model", root.Transform);
            shown.Transform.LocalPosition = position;
            shown.Transform.LocalRotation = rotation;
            shown.Transform.LocalScale = new Vector3(scale);
            shown.AddComponent<MeshRenderer>().Mesh = model;
        });
    }

    // Guns point ahead from under the anchor, tools are raised toward the upper left, the rest sits in the palm.
    private static (Vector3 Position, Quaternion Rotation, float Scale) HandPose(int itemType, Mesh model)
    {
        var extent = model.BoundsMax - model.BoundsMin;
        var middle = (model.BoundsMin + model.BoundsMax) * 0.5f;
        switch (itemType)
        {
            case ItemKinds.Ranged:
                return (new Vector3(0, -model.BoundsMax.Y + 0.04f, -middle.Z), Quaternion.Identity, 1f);
            case ItemKinds.Melee:
                // Held at full length so close to the eye, a tool would fill a third of the view: it is shown shorter, and lower.
                var raised = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.05f);
                float shown = MathF.Min(1f, HeldToolLength / MathF.Max(extent.Z, 0.01f));
                return (new Vector3(0.02f, -0.1f, 0.05f), raised, shown);
            default:
                float scale = MathF.Min(1f, HandSize / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));
                var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
                return (-Vector3.Transform(middle, turned) * scale, turned, scale);
        }
    }

    // Long items lie on their side with their thinnest extent upright, standing on the origin.
    private static Mesh LaidFlat(Mesh model, string title)
    {
        var extent = model.BoundsMax - model.BoundsMin;
        var turn = Quaternion.Identity;
        if (extent.X < extent.Y && extent.X <= extent.Z) turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        else if (extent.Z < extent.Y && extent.Z < extent.X) turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var turned = MeshBuilder.Merge("Lying " + title, [new MeshPart(model, Vector3.Zero, turn)]);
        var lift = new Vector3(-(turned.BoundsMin.X + turned.BoundsMax.X) * 0.5f, -turned.BoundsMin.Y, -(turned.BoundsMin.Z + turned.BoundsMax.Z) * 0.5f);
        return MeshBuilder.Merge("Lying " + title, [new MeshPart(turned, lift)]);
    }
}
