/*
 * Checks a spawner that drops Stone prefabs onto the ground below its box while the player is
 * near. The nested Fixture builds the world with a day and night clock and a spawner whose chance,
 * interval and height each test picks. Tests then run the runtime for a set time and count the
 * stones by name, or read the spawner's timer. The default player stands about 37 units from the
 * spawner, inside its active distance of 50.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;
using Wildhold.Game.World;

namespace Wildhold.Game.Tests.Creatures;

public class SpawnerTests
{
    /// <summary>
    /// Twice as tall as wide, so a lift by the vertical scale shows up as a height of 2.
    /// </summary>
    private static readonly Prefab Stone = new("Stone", o => o.Transform.LocalScale = new Vector3(1, 2, 1));

    private sealed class Fixture : IDisposable
    {
        public readonly CreatureFixture F;
        public UniversalSpawner Spawner = null!;
        public WS_DayNightCycle Clock = null!;

        public Fixture(float chance = 100, float time = 1, bool night = false, Vector3? scale = null, int seed = 12345, float spawnerHeight = 10)
        {
            // The callback fills Clock and Spawner while the world is being built, so both are set
            // once this constructor returns.
            F = new CreatureFixture(player: new Vector3(0, 1, 0), seed: seed, world: scene =>
            {
                Clock = scene.CreateObject("DayNight").AddComponent<WS_DayNightCycle>();
                // The two values stand for day and night; the night rows expect a faster spawn
                // clock.
                Clock.currentTime = night ? -90 : 90;
                var o = scene.CreateObject("Spawner");
                o.Transform.Position = new Vector3(30, spawnerHeight, 20);
                // The scale is the footprint: 20 by 10 around (30, 20) gives X from 20 to 40 and Z
                // from 15 to 25.
                o.Transform.LocalScale = scale ?? new Vector3(20, 1, 10);
                Spawner = o.AddComponent<UniversalSpawner>();
                Spawner.activeDistance = 50;
                Spawner.timeToSpawn = time;
                Spawner.successfulSpawnChance = chance;
                Spawner.elements = [Stone];
            });
        }

        /// <summary>
        /// Finds stones by the prefab's name, so nothing else in a test world may be called that.
        /// </summary>
        public List<GameObject> Made()
        {
            var made = new List<GameObject>();
            foreach (var o in F.Scene.Objects) if (o.Name == "Stone") made.Add(o);
            return made;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Objects_land_inside_the_footprint_lifted_by_their_own_height()
    {
        using var s = new Fixture();
        s.F.Rt.FrameTime = 0.05f;
        s.F.Rt.RunFor(60f);
        var made = s.Made();
        // One attempt a second that always succeeds gives about 60; the range absorbs the start
        // and rounding.
        Assert.InRange(made.Count, 55, 61);
        foreach (var o in made)
        {
            var p = o.Transform.Position;
            Assert.InRange(p.X, 20f, 40f);
            Assert.InRange(p.Z, 15f, 25f);
            Assert.Equal(2f, p.Y, 3);     // ground at 0, vertical scale 2
            Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
        }
    }

    /// <summary>
    /// An attempt succeeds when the draw is not above the chance. A chance of 50 accepts 0 to 50,
    /// which is 51 draws in 100 or about 1020 of 2000; 99 accepts every draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 8, 35)]          // only a draw of 0: one attempt in a hundred
    [InlineData(50f, 940, 1100)]     // 51 in a hundred
    [InlineData(99f, 2000, 2000)]
    public void The_chance_compares_a_draw_of_0_to_99(float chance, int least, int most)
    {
        // The interval equals the frame time, which makes each frame an attempt.
        using var s = new Fixture(chance, time: 0.05f);
        s.F.Rt.FrameTime = 0.05f;
        s.F.Rt.Step(2000);   // an attempt every frame
        Assert.InRange(s.Made().Count, least, most);
    }

    /// <summary>
    /// A 60 second interval passes in 15 seconds at night.
    /// </summary>
    [Theory]
    [InlineData(true, 15f)]
    [InlineData(false, 60f)]
    public void Night_makes_the_clock_run_four_times_faster(bool night, float every)
    {
        using var s = new Fixture(time: 60, night: night);
        s.F.Rt.FrameTime = 0.05f;
        // Stops just short of the expected moment, then passes it by the same 0.2 seconds, which
        // pins the spawn to that window.
        s.F.Rt.RunFor(every - 0.2f);
        Assert.Empty(s.Made());
        s.F.Rt.RunFor(0.4f);
        Assert.Single(s.Made());
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_clock_and_time_scale_0_stops_it()
    {
        using var s = new Fixture(time: 10);
        s.F.Rt.FrameTime = 0.05f;
        s.F.Rt.RunFor(6f);
        // Far outside the active distance: the timer must hold its 6 seconds, neither counting on
        // nor resetting.
        s.F.Player!.Transform.Position = new Vector3(500, 1, 0);
        s.F.Rt.RunFor(30f);
        Assert.InRange(s.Spawner.timer, 5.9f, 6.1f);
        s.F.Rt.Runtime.Time.TimeScale = 0;
        // Back in range, so only the time scale can be holding the timer now.
        s.F.Player.Transform.Position = new Vector3(0, 1, 0);
        s.F.Rt.RunFor(30f);
        Assert.InRange(s.Spawner.timer, 5.9f, 6.1f);
        Assert.Empty(s.Made());
        s.F.Rt.Runtime.Time.TimeScale = 1;
        // 6 seconds kept plus 4.2 passes the interval of 10 once.
        s.F.Rt.RunFor(4.2f);
        Assert.Single(s.Made());
    }

    [Fact]
    public void Without_ground_below_or_anything_to_make_an_attempt_places_nothing()
    {
        using var s = new Fixture(spawnerHeight: -5);   // below the floor: the ray finds nothing
        s.F.Rt.RunFor(3f);
        // The miss is also reported on the spawner, not just seen as a lack of stones.
        Assert.True(s.Spawner.Failed);
        Assert.Empty(s.Made());
        s.Spawner.elements.Clear();
        s.F.Rt.RunFor(3f);
        Assert.Empty(s.Made());
        s.Spawner.elements.Add(null);
        // Raised above the floor again, so the null element is the only thing left that can
        // prevent a stone.
        s.Spawner.Transform.Position = new Vector3(30, 10, 20);
        s.F.Rt.RunFor(3f);
        Assert.Empty(s.Made());
    }

    [Fact]
    public void A_player_made_later_is_found_within_a_second()
    {
        using var s = new Fixture();
        // The player is looked up by tag, so removing the tag hides it without destroying it.
        s.F.Player!.Tag = GameObject.Untagged;
        s.F.Rt.RunFor(3f);
        Assert.Empty(s.Made());
        s.F.Player.Tag = AI_MovementController.PlayerTag;
        // Up to a second goes on finding the player, then one stone comes each second, hence 1 to
        // 3.
        s.F.Rt.RunFor(3.1f);
        Assert.InRange(s.Made().Count, 1, 3);
    }
}
