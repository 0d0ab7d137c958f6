using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The reserve bullets of each bullet type, on the scene object named "BulletsStorage".</summary>
public class DS_BulletsStorage : Behaviour
{
    /// <summary>The object's name, which the weapons, the consumables and the world capture look up.</summary>
    public const string ObjectName = "BulletsStorage";

    public List<int> bulletsLeft = new();
}
