using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Ads;

// The component keeps the system's own lower-case name; the scenes and callers refer to it.
#pragma warning disable CS8981

/// <summary>The trigger the game calls for advertisements: one now, or one half a second after the last request followed by stopping time for the menu or death screen.</summary>
public class showAD : Behaviour
{
    /// <summary>The tag of the object that carries this component.</summary>
    public const string ObjectTag = Tags.Ads;

    public const float PauseDelay = 0.5f;

    /// <summary>Its first element carries the <see cref="AdsPlay"/> used for every advertisement.</summary>
    public GameObject?[] reklamy = [];

    /// <summary>Restarts the half-second wait, so requests close together give one advertisement and one stop.</summary>
    public void showAd()
    {
        CancelInvoke(nameof(pause));
        Invoke(nameof(pause), PauseDelay);
    }

    public void pause()
    {
        reklamya();
        // The menu or the death screen may have closed during the wait: time then keeps running.
        if (PauseStillWanted()) Runtime.Time.TimeScale = 0;
    }

    public void reklamya()
    {
        var first = reklamy.Length > 0 ? reklamy[0] : null;
        first?.GetComponent<AdsPlay>()?.ShowVideoAd();
    }

    public void showAdNotPause() => reklamya();

    private bool PauseStillWanted() => InGameMenuHandler.inPause || PlayerDeathMenu.IsShownIn(Scene);
}
#pragma warning restore CS8981
