/*
 * Checks when the game's counters unlock achievements and how the pop-up presents them. Each test
 * starts a fresh world, writes counters straight into the statistics, steps the runtime and reads
 * the unlocked flags and the pop-up. The order of writes and steps matters, because an unlock
 * depends on how a counter moves from one frame to the next. Unlocks are flagged at once, while
 * the pop-up shows them one at a time on game time.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Tests.Achievements;

public class AchievementUnlockTests
{
    private static void Set(GameStatistics stats, string counter, float value)
    {
        switch (counter)
        {
            case "kills": stats.zombiesKilled = (int)value; break;
            case "crafted": stats.itemsCrafted = (int)value; break;
            // Split so that the mark of 300 is reached by the sum alone: 225 walked and 75 run.
            case "distance": stats.distanceWalked = value * 0.75f; stats.distanceRan = value * 0.25f; break;
            case "jumps": stats.timesJumped = (int)value; break;
            case "time": stats.timePlayed = value; break;
            case "built": stats.buildablesBuilded = (int)value; break;
            case "shots": stats.shotsShooted = (int)value; break;
            // A mistyped counter fails its row; otherwise a row that expects no unlock would pass
            // without testing anything.
            default: throw new ArgumentException(counter);
        }
    }

    /// <summary>
    /// The columns are the counter, its value before and after one step, the achievement's index
    /// and whether it unlocks. Kills, jumps and buildings have to land on the mark, so 9 to 11
    /// jumps gives nothing, while distance, time and shots may leap past it.
    /// </summary>
    [Theory]
    [InlineData("kills", 0, 1, 0, true)]
    [InlineData("kills", 0, 2, 0, false)]        // two kills in one frame: not a "first" kill
    [InlineData("crafted", 0, 1, 1, true)]
    [InlineData("crafted", 2, 3, 1, false)]   // past the first craft already
    [InlineData("distance", 299, 300, 2, true)]  // walked and run together
    [InlineData("distance", 0, 420, 2, true)]    // a crossing by far still counts
    [InlineData("jumps", 9, 10, 3, true)]
    [InlineData("jumps", 9, 11, 3, false)]       // jumped over the mark
    [InlineData("time", 299.97f, 299.99f, 4, true)]  // the frame's own real time carries it over
    [InlineData("time", 10, 900, 4, true)]
    [InlineData("built", 0, 1, 5, true)]
    [InlineData("built", 0, 2, 5, false)]
    [InlineData("shots", 49, 50, 6, true)]
    [InlineData("shots", 20, 75, 6, true)]
    public void Achievements_fire_on_the_frame_a_counter_crosses_its_mark(string counter, float before, float after, int id, bool fires)
    {
        var (rt, world) = AchievementFixture.Start();
        using var _ = rt;
        Set(world.Stats, counter, before);
        // Lets the statistics see the starting value and shows that it unlocks nothing, so
        // whatever appears after the next step comes from the change.
        rt.Step();
        Assert.DoesNotContain(true, world.Unlocked());

        Set(world.Stats, counter, after);
        rt.Step();

        // Comparing the whole list also catches an unlock of the wrong achievement.
        var expected = new bool[8];
        expected[id] = fires;
        Assert.Equal(expected, world.Unlocked());
        Assert.Equal(fires ? $"A{id}" : "", world.Title.Text);
    }

    [Fact]
    public void Two_unlocks_in_one_frame_show_one_after_the_other_five_seconds_apart()
    {
        var (rt, world) = AchievementFixture.Start();
        using var _ = rt;
        world.Stats.zombiesKilled = 1;
        world.Stats.itemsCrafted = 1;
        rt.Step();

        // Both count as unlocked at once, so a save taken now keeps the queued one too.
        Assert.True(world.List.achievements[0].unlocked);
        Assert.True(world.List.achievements[1].unlocked);
        Assert.Equal("A0", world.Title.Text);
        Assert.Equal("D0", world.Description.Text);
        Assert.Equal(new Color(0, 0, 0), world.Frame.Color);
        Assert.Same(world.List.achievements[0].image, world.Picture.Texture);
        Assert.True(world.Animator.GetBool("unlocked"));
        rt.RunFor(0.1f);
        Assert.False(world.Animator.GetBool("unlocked"));   // a short pulse for the animation

        // Brings the total to about 4.9 seconds, just short of the change; the next 0.2 seconds
        // pass the five-second mark and let the queued A1 in.
        rt.RunFor(4.8f);
        Assert.Equal("A0", world.Title.Text);
        rt.RunFor(0.2f);
        Assert.Equal("A1", world.Title.Text);
        Assert.Equal(new Color(1 / 8f, 0, 0), world.Frame.Color);
        Assert.True(world.Popup.isShowing);
        Assert.Empty(world.Popup.queue);

        // A1 has its own five seconds, and with the queue empty the pop-up then closes.
        rt.RunFor(5.1f);
        Assert.False(world.Popup.isShowing);
    }

    [Fact]
    public void An_achievement_already_unlocked_shows_nothing()
    {
        var (rt, world) = AchievementFixture.Start();
        using var _ = rt;
        world.List.achievements[3].unlocked = true;   // as a restored save leaves it
        // Ten jumps is the mark for index 3, so the flag set above is what keeps the pop-up away.
        world.Stats.timesJumped = 10;
        rt.Step();
        Assert.False(world.Popup.isShowing);
        Assert.Empty(world.Popup.queue);
        Assert.Equal("", world.Title.Text);
    }

    [Fact]
    public void The_start_menu_unlocks_nothing_but_play_time_still_counts()
    {
        var (rt, world) = AchievementFixture.Start(GameStatistics.StartMenuScene);
        using var _ = rt;
        world.Stats.zombiesKilled = 1;
        // One more second carries this past the 300-second mark to about 300.99, so in another
        // scene both this and the kill would unlock something.
        world.Stats.timePlayed = 299.99f;
        rt.RunFor(1);
        Assert.DoesNotContain(true, world.Unlocked());
        Assert.InRange(world.Stats.timePlayed, 300.9f, 301.1f);
    }

    [Fact]
    public void Play_time_counts_real_time_through_a_pause_while_the_pop_up_waits()
    {
        var (rt, world) = AchievementFixture.Start();
        using var _ = rt;
        // The step inside Start may already have added time, so the test measures the difference.
        float start = world.Stats.timePlayed;
        world.Stats.zombiesKilled = 1;
        rt.Step();
        rt.Runtime.Time.TimeScale = 0;
        // Real time passes the pop-up's five seconds while game time stands still. The 0.1 of
        // slack in the range below leaves room for the step taken before the pause.
        rt.RunFor(8);
        Assert.InRange(world.Stats.timePlayed - start, 8, 8.1f);
        Assert.True(world.Popup.isShowing);   // its timer runs on game time
        rt.Runtime.Time.TimeScale = 1;
        rt.RunFor(5.1f);
        Assert.False(world.Popup.isShowing);
    }
}
