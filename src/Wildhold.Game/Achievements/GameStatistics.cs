/*
 * Other components raise the public counters directly, and each frame Update adds to the play time
 * and compares the counters with the private copies kept from the frame before. An achievement is
 * asked for only in the frame where a counter passes its mark, so CheckAchievements must run
 * before RememberCounters overwrites those copies. Requests go through Unlock to the scene's popup
 * handler.
 */
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Achievements;

/// <summary>Counts what the player does in a game and asks for an achievement when a counter crosses its mark.</summary>
public class GameStatistics : Behaviour
{
    /// <summary>The name of the scene object that carries the statistics.</summary>
    public const string ObjectName = "GameStatistics";

    public const string StartMenuScene = "StartMenu";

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
    public string playerName = "";

    private int prevZombiesKilled;
    private int prevItemsCrafted;
    private float prevdistTravelled;
    private int prevTimesJumped;
    private float prevTimePlayed;
    private int prevBuildablesBuilded;
    private int prevShotsShooted;

    private AchievementsInActionHandler? popups;

    protected override void Update()
    {
        // Real time: play time runs on through pauses and menus.
        timePlayed += Runtime.Time.UnscaledDeltaTime;
        // In the start menu the check is skipped but the copies are still taken, so a mark passed
        // there asks for nothing later.
        if (Scene.Name != StartMenuScene) CheckAchievements();
        RememberCounters();
    }

    private void CheckAchievements()
    {
        float distTravelled = distanceWalked + distanceRan;
        if (prevZombiesKilled == 0 && zombiesKilled == 1) Unlock(0);
        if (prevItemsCrafted == 0 && itemsCrafted == 1) Unlock(1);
        // Walking and running count together: going from 299.5 to 300.2 asks once, and the next
        // frame compares 300.2 with the mark and stays quiet.
        if (prevdistTravelled < 300 && distTravelled >= 300) Unlock(2);
        if (prevTimesJumped <= 9 && timesJumped == 10) Unlock(3);
        if (prevTimePlayed < 300 && timePlayed >= 300) Unlock(4);
        if (prevBuildablesBuilded == 0 && buildablesBuilded == 1) Unlock(5);
        if (prevShotsShooted <= 49 && shotsShooted >= 50) Unlock(6);
    }

    private void RememberCounters()
    {
        prevZombiesKilled = zombiesKilled;
        prevItemsCrafted = itemsCrafted;
        prevdistTravelled = distanceRan + distanceWalked;
        prevTimesJumped = timesJumped;
        prevTimePlayed = timePlayed;
        prevBuildablesBuilded = buildablesBuilded;
        prevShotsShooted = shotsShooted;
    }

    private void Unlock(int id)
    {
        // The handler is looked up on first need and again once destroyed; with none in the scene
        // the request is dropped, and the counters do not repeat it.
        if (popups is null || popups.IsDestroyed) popups = Scene.FindObjectOfType<AchievementsInActionHandler>();
        popups?.StartUnlockWithAddToQueue(id);
    }
}
