/*
 * Checks the house ad service against a headless runtime, stepping frames instead of waiting, so
 * card lengths and intervals pass in simulated time. Each test shows a card for a placement, runs
 * frames up to or past a limit taken from the service's own constants, and reads the outcome from
 * the callback given to Show or from the service's state. Margins of a fraction of a second on
 * either side of a limit absorb the rounding of RunFor to whole frames.
 */
using Wildhold.Engine.Services;
using Wildhold.Testing;
using Wildhold.Worlds.Ads;

namespace Wildhold.Worlds.Tests.Ads;

public sealed class HouseAdTests
{
    /// <summary>
    /// The caller owns the returned runtime and must dispose it, which also deletes its temporary
    /// data folder.
    /// </summary>
    private static (TestRuntime Rt, HouseAdService Ads) Started()
    {
        var rt = new TestRuntime();
        var ads = new HouseAdService(rt.Runtime);
        ads.Initialize(ServiceSettings.AdsGameId);
        rt.Step();
        return (rt, ads);
    }

    [Fact]
    public void A_video_card_runs_in_real_time_behind_a_stopped_world_and_offers_a_skip_after_a_few_seconds()
    {
        var (rt, ads) = Started();
        using (rt)
        {
            // RunFor counts unscaled seconds, so the card's clock must advance although scaled
            // time stands still.
            rt.Runtime.Time.TimeScale = 0;
            AdShowResult? result = null;
            ads.Show(ServiceSettings.VideoPlacement, r => result = r);
            Assert.False(ads.IsReady(ServiceSettings.VideoPlacement));   // one card at a time
            rt.RunFor(HouseAdService.SkipAfterSeconds - 0.2f);
            Assert.False(ads.Showing!.CanSkip);
            rt.RunFor(0.4f);
            Assert.True(ads.Showing!.CanSkip);
            // No skip is requested although one is on offer, so the card must run out and report
            // Finished.
            rt.RunFor(HouseAdService.VideoSeconds);
            Assert.Equal(AdShowResult.Finished, result);
            Assert.False(ads.IsShowing);
        }
    }

    [Fact]
    public void The_video_placement_has_a_card_ready_again_only_after_its_interval_while_a_rewarded_card_is_always_ready()
    {
        var (rt, ads) = Started();
        using (rt)
        {
            rt.Runtime.Time.TimeScale = 0;   // the interval runs in real time, paused or not
            ads.Show(ServiceSettings.VideoPlacement);
            rt.RunFor(HouseAdService.VideoSeconds + 0.1f);
            Assert.False(ads.IsReady(ServiceSettings.VideoPlacement));
            Assert.True(ads.IsReady(ServiceSettings.RewardedVideoPlacement));
            // The interval counts from the showing, not from the card's end: this brings the total
            // to VideoInterval - 0.9 seconds, and the next run to VideoInterval + 0.3.
            rt.RunFor(HouseAdService.VideoInterval - HouseAdService.VideoSeconds - 1f);
            Assert.False(ads.IsReady(ServiceSettings.VideoPlacement));
            rt.RunFor(1.2f);
            Assert.True(ads.IsReady(ServiceSettings.VideoPlacement));
            Assert.Equal(1, ads.ShownCount);
        }
    }

    [Fact]
    public void A_skipped_rewarded_card_reports_skipped_once_and_only_a_watched_one_reports_finished()
    {
        var (rt, ads) = Started();
        using (rt)
        {
            var results = new List<AdShowResult>();
            ads.Show(ServiceSettings.RewardedVideoPlacement, results.Add);
            ads.Showing!.Skip();   // too early: no skip yet
            rt.RunFor(HouseAdService.SkipAfterSeconds + 0.1f);
            ads.Showing!.Skip();
            rt.Step(2);
            // A single entry proves both that the early Skip reported nothing and that the
            // accepted one reported once.
            Assert.Equal([AdShowResult.Skipped], results);

            ads.Show(ServiceSettings.RewardedVideoPlacement, results.Add);
            rt.RunFor(HouseAdService.RewardedSeconds - 0.5f);
            Assert.Equal([AdShowResult.Skipped], results);
            rt.RunFor(1);
            Assert.Equal([AdShowResult.Skipped, AdShowResult.Finished], results);
        }
    }

    [Fact]
    public void A_card_left_by_a_scene_change_reports_skipped()
    {
        var (rt, ads) = Started();
        using (rt)
        {
            AdShowResult? result = null;
            ads.Show(ServiceSettings.RewardedVideoPlacement, r => result = r);
            // Load steps one frame itself, so the result must have arrived by the end of that
            // frame.
            rt.Load("Elsewhere", _ => { });
            Assert.Equal(AdShowResult.Skipped, result);
        }
    }

    [Theory]
    [InlineData("some-other-game", "video")]
    [InlineData(ServiceSettings.AdsGameId, "interstitial")]
    public void Unknown_games_and_placements_show_nothing(string gameId, string placement)
    {
        using var rt = new TestRuntime();
        var ads = new HouseAdService(rt.Runtime);
        ads.Initialize(gameId);
        AdShowResult? result = null;
        ads.Show(placement, r => result = r);
        // No frame is stepped after Show, so the refusal must reach the callback before Show
        // returns.
        Assert.Equal(AdShowResult.Failed, result);
        Assert.Equal(0, ads.ShownCount);
    }

    [Theory]
    [InlineData("true", true)]    // the consent the game gives: one fixed rotation, the world played included
    [InlineData("false", false)]  // behavioural targeting allowed: cards about the world being played are passed over
    public void The_consent_record_decides_whether_cards_follow_the_world_being_played(string nonBehavioural, bool forestCardShown)
    {
        using var rt = new TestRuntime();
        rt.Load("Forest_NewGame", _ => { });
        var ads = new HouseAdService(rt.Runtime);
        ads.SetMetaData("user", "nonbehavioral", nonBehavioural);
        ads.Initialize(ServiceSettings.AdsGameId);
        var titles = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            ads.Show(ServiceSettings.RewardedVideoPlacement);
            titles.Add(ads.Showing!.Content.Title);
            // Each card must run out before the next Show, since only one can be up at a time.
            rt.RunFor(HouseAdService.RewardedSeconds + 0.1f);
        }
        // The true row needs the title at least once in six cards; the false row needs it absent
        // from all six.
        Assert.Equal(forestCardShown, titles.Contains("Forest"));
    }
}
