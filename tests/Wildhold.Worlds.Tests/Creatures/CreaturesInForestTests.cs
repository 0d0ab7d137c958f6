/*
 * Plays fights between creatures and the player in a headless forest, first with one walker and
 * then with a crowd of eight. ForestPlayer loads the world and supplies the body, the view and the
 * input, while the creatures are instantiated from the scene's catalogue and left to act as frames
 * are stepped. Checks compare state read before and after a stretch of frames, so the baselines
 * must be taken before the stepping starts. The list of shared players is static, which is why the
 * tests run in the process-wide collection and clear it when they end.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.Physics;
using Wildhold.Game;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Creatures;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Creatures;

[Collection(ProcessWideState.Name)]
public sealed class CreaturesInForestTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so both tests get their own forest and
    /// player.
    /// </summary>
    private readonly ForestPlayer _p = new();

    public void Dispose()
    {
        _p.Dispose();
        // The list is static and outlives the scene; ForestPlayer's own Dispose leaves it alone,
        // so it is emptied here once the runtime is gone.
        AI_SharedPlayers.players = new();
    }

    /// <summary>
    /// Matches the exact name and skips destroyed objects, which may still be listed in the scene.
    /// </summary>
    private int Count(string name)
    {
        int n = 0;
        foreach (var o in _p.Scene.Objects) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void A_walker_finds_the_player_hits_it_and_dies_to_its_weapon_leaving_a_ragdoll_and_a_drop()
    {
        var templates = _p.Scene.FindObjectOfType<CreatureCatalogue>()!.Templates;
        var player = _p.Body.GetComponent<DS_Player>()!;
        // 7 m and 4 m aside put the walker about 8.1 m from the player.
        var at = _p.Body.Transform.Position + new Vector3(7, 0, 4);
        var ground = _p.Terrain.PointAt(at.X, at.Z);
        var walker = _p.Scene.Instantiate(templates[CreatureTemplates.WalkerId], ground + Vector3.UnitY, Quaternion.Identity);
        var character = walker.GetComponent<AI_Character>()!;
        // The check below for exactly one more item drop relies on this chance.
        character.dropChance = 100;
        float health = player.health;

        // Within the chase distance it runs at the player and strikes once its readiness comes round.
        _p.Rt.StepUntil(() => player.health < health, maxFrames: 60 * 8);
        Assert.True(walker.GetComponent<AI_MovementController>()!.isWandering == false);
        // Stepping stopped on the first frame with lower health, so the difference is the first
        // loss and not a sum over several seconds.
        Assert.InRange(health - player.health, 3.9f, 8.1f);
        float reach = Vector3.Distance(walker.Transform.Position, _p.Body.Transform.Position);
        Assert.True(reach < 2.2f, $"it stands before the player, {reach} away");
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded, "on the ground, not on the player");

        // The player draws the pistol, loads it and shoots the walker in the chest.
        int kills = _p.Scene.FindObjectOfType<GameStatistics>()!.zombiesKilled;
        // Kills and drops are counted before the shooting, so the later checks look for a rise of
        // one and not for a fixed total.
        int drops = _p.Scene.FindGameObjectsWithTag(Tags.ItemDrop).Count;
        _p.Inventory.Inventory.itemPlaces[0].GetItem(ItemIds.Pistol);
        _p.Rt.Step(2);
        var pistol = _p.View.GetComponent<DS_RangedHandler>()!;
        pistol.ClickedReload();
        // The reload gets its time to finish before the attack button goes down.
        _p.Rt.RunFor(1.6f);
        // LookAt steps frames itself while the walker lives on, and the aim is not corrected
        // during the shooting.
        _p.LookAt(walker.Transform.Position + new Vector3(0, 0.3f, 0));
        _p.Rt.Hold(InputNames.Attack);
        _p.Rt.StepUntil(() => walker.IsDestroyed, maxFrames: 60 * 4);
        _p.Rt.Release(InputNames.Attack);
        Assert.True(character.health <= 0, "the shots took the walker's health");
        Assert.Equal(kills + 1, _p.Scene.FindObjectOfType<GameStatistics>()!.zombiesKilled);
        Assert.Equal(drops + 1, _p.Scene.FindGameObjectsWithTag(Tags.ItemDrop).Count);
        Assert.Equal(1, Count("Walker Ragdoll"));
        Assert.Equal(0, Count("Walker Wander Point"));
    }

    // A point of bare ground near a heading around a centre, with a clear line to the centre (creatures go straight at the player).
    private Vector3 OpenGroundAround(Vector3 centre, float angle, float distance)
    {
        // Turns the heading by 0.07 rad (about 4°) a step until a point passes; at step 41 it
        // returns the point whatever stands there, so the loop must end.
        for (int step = 0; ; step++)
        {
            float a = angle + step * 0.07f;
            var at = centre + new Vector3(MathF.Cos(a) * distance, 0, MathF.Sin(a) * distance);
            var ground = _p.Terrain.PointAt(at.X, at.Z);
            var eye = ground + new Vector3(0, 1, 0);
            var toPlayer = centre - eye;
            bool bare = true;
            // The sphere sits 1 m up with a radius of 1.2 m and so dips into the ground, which is
            // why the terrain collider is ignored.
            foreach (var near in _p.Rt.Runtime.Physics.OverlapSphere(ground + new Vector3(0, 1, 0), 1.2f))
                if (near is not TerrainCollider && !near.IsTrigger) bare = false;
            // The ray stops 1 m short of the centre so that the player's own collider doesn't
            // count as a block; a hit on terrain is accepted.
            bool clear = !_p.Rt.Runtime.Physics.Raycast(eye, Vector3.Normalize(toPlayer), out var block, toPlayer.Length() - 1f) || block.Collider is TerrainCollider;
            if ((bare && clear) || step > 40) return ground;
        }
    }

    [Fact]
    public void A_crowd_chasing_the_player_stands_apart_around_it_and_their_ragdolls_lie_on_the_terrain()
    {
        var templates = _p.Scene.FindObjectOfType<CreatureCatalogue>()!.Templates;
        var body = _p.Body.Transform;
        var start = body.Position;
        var crowd = new List<GameObject>();
        // Headings lie 45° apart; indices 3 and 7 become brutes and the other six walkers.
        for (int i = 0; i < 8; i++)
        {
            var at = OpenGroundAround(start, i * MathF.Tau / 8, 7);
            crowd.Add(_p.Scene.Instantiate(templates[i % 4 == 3 ? CreatureTemplates.BruteId : CreatureTemplates.WalkerId], at + Vector3.UnitY, Quaternion.Identity));
        }
        _p.Rt.RunFor(5f);

        // Movers block one another and the player, and never push it.
        var flat = new Vector2(start.X, start.Z);
        Assert.True(Vector2.Distance(new Vector2(body.Position.X, body.Position.Z), flat) < 0.05f, "the player was not pushed");
        for (int i = 0; i < crowd.Count; i++)
        {
            var p = crowd[i].Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), flat) < 4f, $"every creature came up to the player ({i} stands {Vector2.Distance(new Vector2(p.X, p.Z), flat)} m off)");
            Assert.True(p.Y > _p.Terrain.HeightAt(p.X, p.Z), "and stands on the ground");
            // Starting at i + 1 compares each pair once, 28 pairs for eight creatures.
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector3.Distance(p, crowd[j].Transform.Position) > 0.5f, "no two share a place");
        }

        // Health is set directly, without a weapon; the deaths follow in the stepped frames, and
        // four more seconds let the ragdolls fall.
        foreach (var creature in crowd) creature.GetComponent<AI_Character>()!.health = 0;
        _p.Rt.Step(2);
        _p.Rt.RunFor(4f);
        int parts = 0;
        foreach (var obj in _p.Scene.Objects)
        {
            if (!obj.Name.EndsWith("Ragdoll", StringComparison.Ordinal) || obj.IsDestroyed) continue;
            foreach (var part in obj.Transform.Children)
            {
                // The collider's centre is in the part's local space, so it is turned into a world
                // point before it is compared with the terrain height.
                var middle = part.TransformPoint(part.GetComponent<BoxCollider>()!.Center);
                Assert.True(middle.Y > _p.Terrain.HeightAt(middle.X, middle.Z) - 0.05f, $"{part.Name} lies on the terrain, not under it");
                parts++;
            }
        }
        // Eight ragdolls of six parts make 48; without this total the loop would also pass if it
        // found no ragdoll.
        Assert.Equal(8 * 6, parts);
    }
}
