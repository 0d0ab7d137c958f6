/// <summary>The statistics counters under the names of their live counterparts, and the name the player typed.</summary>
[Serializable]
public class IS_GameStatisticsSavePackage
{
    public int zombiesKilled;
    public int itemsPicked;
    public int itemsDropped;
    public int buildablesBuilded;
    public int shotsShooted;
    public int timesJumped;
    public int itemsCrafted;
    public int hitsHitted;
    public float distanceWalked;
    public float distanceRan;
    public float healthLost;
    public float hungerLost;
    public float hydrationLost;
    public float timePlayed;
    /// <summary>
    /// May be null; the restore and the new-game start both turn null into an empty name.
    /// </summary>
    public string? playerName;

    /// <summary>
    /// The counters keep their default of zero, so only the name needs a value here.
    /// </summary>
    public IS_GameStatisticsSavePackage()
    {
        playerName = "default name";
    }

    /// <summary>
    /// Eight int counters come first, then six float totals, then the name. Arguments are matched
    /// by position and neighbours share a type, so two swapped ones still compile and land in the
    /// wrong counter; keep callers in step when the order changes.
    /// </summary>
    public IS_GameStatisticsSavePackage(int zombiesKilled, int itemsPicked, int itemsDropped, int buildablesBuilded,
        int shotsShooted, int timesJumped, int itemsCrafted, int hitsHitted, float distanceWalked, float distanceRan,
        float healthLost, float hungerLost, float hydrationLost, float timePlayed, string? playerName)
    {
        this.zombiesKilled = zombiesKilled;
        this.itemsPicked = itemsPicked;
        this.itemsDropped = itemsDropped;
        this.buildablesBuilded = buildablesBuilded;
        this.shotsShooted = shotsShooted;
        this.timesJumped = timesJumped;
        this.itemsCrafted = itemsCrafted;
        this.hitsHitted = hitsHitted;
        this.distanceWalked = distanceWalked;
        this.distanceRan = distanceRan;
        this.healthLost = healthLost;
        this.hungerLost = hungerLost;
        this.hydrationLost = hydrationLost;
        this.timePlayed = timePlayed;
        this.playerName = playerName;
    }
}
