using Wildhold.Engine.Scenes;
using Wildhold.Game.Ads;
using Wildhold.Worlds.Ads;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The object tagged for advertisements that every world and start menu carries: the trigger and the service client with the game's identifiers.</summary>
internal static class AdTrigger
{
    /// <summary>Adds the tagged trigger object with its ad client.</summary>
    public static showAD Build(Scene scene)
    {
        var obj = scene.CreateObject("Ads");
        obj.Tag = showAD.ObjectTag;
        var play = obj.AddComponent<AdsPlay>();
        play.AdsAppID = ServiceSettings.AdsGameId;
        play.videoPlacementId = ServiceSettings.VideoPlacement;
        play.rewardedVideoPlacementId = ServiceSettings.RewardedVideoPlacement;
        var trigger = obj.AddComponent<showAD>();
        trigger.reklamy = [obj];
        return trigger;
    }
}
