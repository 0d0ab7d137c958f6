using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Building;

/// <summary>The buildable templates: the real ones and their previews, both indexed by buildable ID.</summary>
public class BS_BuildablesDatabase : Behaviour
{
    /// <summary>The name of the scene object that carries the buildable templates.</summary>
    public const string ObjectName = "BuildingSystemDatabase";

    public List<Prefab> prefabsReal = new();
    public List<Prefab> prefabsBuildMode = new();
}
