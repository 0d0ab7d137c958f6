using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>The solid shapes props and buildings are given: boxes for walls and decks, upright capsules for trunks.</summary>
internal static class PropColliders
{
    /// <summary>A solid box in the object's own space.</summary>
    public static BoxCollider Box(GameObject obj, Vector3 centre, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>An upright trunk standing on the object's origin; a tree's crown is left open so nothing snags on leaves.</summary>
    public static CapsuleCollider Trunk(GameObject tree, float radius, float height)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = radius;
        trunk.Height = height;
        trunk.Center = new Vector3(0, height / 2, 0);
        return trunk;
    }
}
