using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Game;
using static Wildhold.Engine.Rendering.MeshBuilder;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The chest every world stands about and restores saved chests from: a nine-slot wooden chest that does not move.</summary>
internal static class ChestTemplate
{
    /// <summary>The chest kind whose contents show in the nine-slot window.</summary>
    public const int NineSlots = 1;

    /// <summary>Outer size of the chest, metres.</summary>
    public static readonly Vector3 Size = new(0.9f, 0.62f, 0.55f);

    private static readonly Lazy<Mesh> Model = new(MakeModel);

    /// <summary>The template: an empty chest of the nine-slot kind, standing on its origin.</summary>
    public static readonly Prefab Prefab = new("Chest", Build);

    /// <summary>Makes a chest standing at a point, facing a heading in degrees, holding up to nine items (the rest stay empty).</summary>
    public static IS_ItemsStoragePhysical Place(Scene scene, Vector3 ground, float yaw, params int[] contents)
    {
        var chest = scene.Instantiate(Prefab, ground, EulerMath.FromEuler(0, yaw, 0)).GetComponent<IS_ItemsStoragePhysical>()!;
        for (int i = 0; i < contents.Length && i < chest.itemsIDs.Count; i++) chest.itemsIDs[i] = contents[i];
        return chest;
    }

    private static void Build(GameObject root)
    {
        root.Tag = Tags.PhysicalStorage;
        root.AddComponent<MeshRenderer>().Mesh = Model.Value;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, Size.Y / 2, 0);
        box.Size = Size;
        var storage = root.AddComponent<IS_ItemsStoragePhysical>();
        storage.storageType = NineSlots;
        storage.itemsIDs = [-1, -1, -1, -1, -1, -1, -1, -1, -1];
    }

    private static Mesh MakeModel()
    {
        var wood = Color.FromBytes(0x8B, 0x5A, 0x2B);
        var dark = Color.FromBytes(0x5E, 0x3B, 0x1B);
        var iron = Color.FromBytes(0x4A, 0x4F, 0x55);
        var brass = Color.FromBytes(0xC9, 0xA2, 0x3F);
        float w = Size.X, h = Size.Y, d = Size.Z, body = h * 0.68f;
        return Merge("Chest",
        [
            new MeshPart(Box(new Vector3(w, body, d), wood), new Vector3(0, body / 2, 0)),
            new MeshPart(Box(new Vector3(w * 1.02f, h - body, d * 1.02f), dark), new Vector3(0, body + (h - body) / 2, 0)),
            new MeshPart(Box(new Vector3(0.05f, h * 1.01f, d * 1.04f), iron), new Vector3(-w * 0.32f, h / 2, 0)),
            new MeshPart(Box(new Vector3(0.05f, h * 1.01f, d * 1.04f), iron), new Vector3(w * 0.32f, h / 2, 0)),
            new MeshPart(Box(new Vector3(0.1f, 0.12f, 0.03f), brass), new Vector3(0, body, d / 2 + 0.012f)),
        ]);
    }
}
