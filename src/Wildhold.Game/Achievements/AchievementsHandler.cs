using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Achievements;

/// <summary>The achievement list of a world; an achievement's ID is its index here.</summary>
public class AchievementsHandler : Behaviour
{
    /// <summary>The name of the scene object that carries the achievement list.</summary>
    public const string ObjectName = "Canvas_Achievements";

    public List<unit> achievements = new();
}
