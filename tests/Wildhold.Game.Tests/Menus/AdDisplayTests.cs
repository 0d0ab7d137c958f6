/*
 * Tests consent, rewarded videos and the delayed video ad against a recording ad service that
 * shows nothing. World installs the recorder before building the scene, so the start-up calls are
 * captured, and steps once to run them. Shown lists the placements requested, while Pending holds
 * the callbacks, which a test invokes itself to choose how a video ended. The caller owns the
 * returned runtime and disposes of it through using.
 */
using Wildhold.Engine.Services;
using Wildhold.Game.Ads;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Menus;

[Collection(ProcessWideState.Name)]
public sealed class AdDisplayTests
{
    private static (TestRuntime Rt, AdsPlay Play, RecordingAdService Ads) World(bool withModeController = false)
    {
        var rt = new TestRuntime();
        var ads = new RecordingAdService();
        rt.Runtime.Ads = ads;
        AdsPlay play = null!;
        rt.Scene.Build(scene =>
        {
            var obj = scene.CreateObject("Ads");
            obj.Tag = showAD.ObjectTag;
            play = obj.AddComponent<AdsPlay>();
            play.AdsAppID = "game-7";
            play.videoPlacementId = "video";
            play.rewardedVideoPlacementId = "rewarded";
            obj.AddComponent<showAD>().reklamy = [obj];
            // This controller brings the start-of-world video. Without it the list of shown ads
            // holds only what a test requests.
            if (withModeController) scene.CreateObject("Modes").AddComponent<IS_MouseLockController>();
        });
        rt.Step();
        return (rt, play, ads);
    }

    [Fact]
    public void Start_sends_both_consent_records_then_initialises_once_with_the_game_identifier()
    {
        var (rt, _, ads) = World();
        using (rt)
        {
            Assert.Equal([("privacy", "mode", "app"), ("user", "nonbehavioral", "true")], ads.Consent);
            Assert.Equal("game-7", ads.InitializedWith);
        }
    }

    [Fact]
    public void Only_finished_rewarded_videos_add_to_xp_each_between_a_fifth_and_three_fifths()
    {
        var (rt, play, ads) = World();
        using (rt)
        {
            rt.Runtime.Settings.SetFloat(AdsPlay.XpSetting, 1);
            play.ShowRewardedAd();
            play.ShowRewardedAd();
            play.ShowRewardedAd();
            play.ShowRewardedAd();
            Assert.Equal(["rewarded", "rewarded", "rewarded", "rewarded"], ads.Shown);
            // No callback has run until now, so requesting four videos has not changed the XP by
            // itself.
            ads.Pending[0](AdShowResult.Skipped);
            ads.Pending[1](AdShowResult.Failed);
            Assert.Equal(1, rt.Runtime.Settings.GetFloat(AdsPlay.XpSetting));
            ads.Pending[2](AdShowResult.Finished);
            ads.Pending[3](AdShowResult.Finished);
            // Two finished videos add 0.2 to 0.6 each, so the total gain lies between 0.4 and 1.2.
            Assert.InRange(rt.Runtime.Settings.GetFloat(AdsPlay.XpSetting) - 1, 0.4f, 1.2f);
            Assert.True(rt.Runtime.Log.Contains("The ad failed to be shown."));
        }
    }

    [Fact]
    public void No_ad_is_shown_when_none_is_ready_and_the_menu_pause_still_stops_time()
    {
        var (rt, play, ads) = World();
        using (rt)
        {
            ads.Ready = false;
            InGameMenuHandler.inPause = true;
            try
            {
                play.GetComponent<showAD>()!.showAd();
                // Runs past the half-second delay of the request, so the pause has taken effect
                // although no ad was ready.
                rt.RunFor(0.6f);
                Assert.Empty(ads.Shown);
                Assert.Equal(0, rt.Runtime.Time.TimeScale);
            }
            finally { InGameMenuHandler.inPause = false; }
        }
    }

    [Fact]
    public void The_start_of_world_ad_waits_while_time_is_stopped_and_never_stops_time()
    {
        var (rt, _, ads) = World(withModeController: true);
        using (rt)
        {
            rt.Runtime.Time.TimeScale = 0;
            // A full second passes with time stopped and shows nothing, so the delay counts game
            // time. Once time runs, 0.6 s is enough.
            rt.RunFor(1);
            Assert.Empty(ads.Shown);
            rt.Runtime.Time.TimeScale = 1;
            rt.RunFor(0.6f);
            Assert.Equal(["video"], ads.Shown);
            Assert.Equal(1, rt.Runtime.Time.TimeScale);
        }
    }
}
