using Wildhold.Engine.Scenes;
using Wildhold.Engine.Services;

namespace Wildhold.Game.Ads;

/// <summary>Talks to the advertising service: sends the consent records and initialises it at start, shows the video and the rewarded video, and adds the reward of a finished one to the stored "xp".</summary>
public class AdsPlay : Behaviour
{
    public const string XpSetting = "xp";
    public const float MinReward = 0.2f;
    public const float MaxReward = 0.6f;

    /// <summary>The game identifier the service knows this game by (scene configuration).</summary>
    public string AdsAppID = "";

    /// <summary>The video placement's identifier (scene configuration).</summary>
    public string videoPlacementId = "";

    /// <summary>The rewarded video placement's identifier (scene configuration).</summary>
    public string rewardedVideoPlacementId = "";

    private Action<AdShowResult>? _onResult;

    protected override void Start()
    {
        var ads = Runtime.Ads;
        if (ads is null) return;
        ads.SetMetaData("privacy", "mode", "app");
        ads.SetMetaData("user", "nonbehavioral", "true");
        if (ads.IsSupported && !ads.IsInitialized) ads.Initialize(AdsAppID);
    }

    public void ShowVideoAd()
    {
        Runtime.Log.Info("Showing a video ad.");
        if (Runtime.Ads is { } ads && ads.IsReady(videoPlacementId)) ads.Show(videoPlacementId);
    }

    public void ShowRewardedAd()
    {
        Runtime.Log.Info("Showing a rewarded ad.");
        if (Runtime.Ads is { } ads && ads.IsReady(rewardedVideoPlacementId))
            ads.Show(rewardedVideoPlacementId, _onResult ??= HandleShowResult);
    }

    public void HandleShowResult(AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Finished:
                Runtime.Log.Info("The ad was successfully shown.");
                var settings = Runtime.Settings;
                settings.SetFloat(XpSetting, settings.GetFloat(XpSetting) + Runtime.Random.Range(MinReward, MaxReward));
                break;
            case AdShowResult.Skipped:
                Runtime.Log.Info("The ad was skipped before reaching the end.");
                break;
            default:
                Runtime.Log.Error("The ad failed to be shown.");
                break;
        }
    }
}
