using System.Numerics;

namespace Wildhold.Engine.Scenes;

/// <summary>A template: a name, a default pose and a build function that makes the object tree with its references wired.</summary>
public sealed class Prefab
{
    /// <summary>Creates a template whose build function fills in the root it is given.</summary>
    public Prefab(string name, Action<GameObject> build, Vector3 position = default, Quaternion? rotation = null)
    {
        Name = name;
        Build = build;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    /// <summary>The name the instances' root objects get.</summary>
    public string Name { get; }

    /// <summary>Fills in a fresh root object: its components, children and internal references.</summary>
    public Action<GameObject> Build { get; }

    /// <summary>
    /// How many removed instances a scene keeps to hand out again instead of building new ones (0, the default: none).
    /// A reused instance comes back active at its new pose with its delayed calls dropped and every behaviour's Start
    /// run again (Awake and OnDestroy are not): a template kept for reuse sets each life's state in Start.
    /// </summary>
    public int Reuse { get; init; }

    /// <summary>The pose used when an instance is made without one.</summary>
    public Vector3 Position { get; }

    /// <summary>The rotation used when an instance is made without one.</summary>
    public Quaternion Rotation { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
