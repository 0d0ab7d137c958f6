namespace Wildhold.Game.Menus;

/// <summary>What the in-game menu asks of the ad display on the object tagged "reklamy": a pause ad whose delayed step stops time, and calling that step off.</summary>
public interface IPauseAdDisplay
{
    /// <summary>Schedules the pause ad, replacing one already pending; when it runs it shows the ad and stops time.</summary>
    void showAd();

    /// <summary>Drops a pause that has not run yet, so time never stops after the menu has closed.</summary>
    void CancelPendingPause();
}
