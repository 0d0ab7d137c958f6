using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Achievements;

/// <summary>The achievement list of a world; an achievement's ID is its index here.</summary>
public class AchievementsHandler : Behaviour
{
    public List<unit> achievements = new();
}
