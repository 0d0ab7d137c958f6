using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Achievements;

/// <summary>The achievements grid: a lock cover over every achievement the chosen game has not unlocked, and the way back to the start menu.</summary>
public class AchievementsShowHelper : Behaviour
{
    /// <summary>The cover of achievement i at index i.</summary>
    public List<GameObject> locks = new();

    public AchievementsHandler? handler;

    /// <summary>The start menu's main panel.</summary>
    public GameObject? startMenu;

    public void SetLockedUnlocked()
    {
        if (handler is null) return;
        var achievements = handler.achievements;
        for (int i = 0; i < locks.Count; i++)
            locks[i]?.SetActive(i >= achievements.Count || !achievements[i].unlocked);
    }

    public void Click_Back()
    {
        startMenu?.SetActive(true);
        GameObject.SetActive(false);
    }
}
