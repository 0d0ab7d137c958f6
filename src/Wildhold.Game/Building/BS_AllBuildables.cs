using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Building;

/// <summary>A scene list of buildables; nothing reads it at run time.</summary>
public class BS_AllBuildables : Behaviour
{
    public List<BS_Buildable> buildables = new();
}
