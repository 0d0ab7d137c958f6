/// <summary>The unlocked flag of every achievement, in the order of the achievement list.</summary>
[Serializable]
public class IS_AchievementsSavePackage
{
    public List<bool> unlocked;

    public IS_AchievementsSavePackage()
    {
        unlocked = new List<bool>();
    }

    public IS_AchievementsSavePackage(List<bool> unlocked)
    {
        this.unlocked = unlocked;
    }
}
