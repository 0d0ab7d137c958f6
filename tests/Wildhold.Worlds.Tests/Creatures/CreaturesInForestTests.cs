using System.Numerics;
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
    private readonly ForestPlayer _p = new();

    public void Dispose()
    {
        _p.Dispose();
        AI_SharedPlayers.players = new();
    }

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
        var at = _p.Body.Transform.Position + new Vector3(7, 0, 4);
        var ground = _p.Terrain.PointAt(at.X, at.Z);
        var walker = _p.Scene.Instantiate(templates[CreatureTemplates.WalkerId], ground + Vector3.UnitY, Quaternion.Identity);
        var character = walker.GetComponent<AI_Character>()!;
        character.dropChance = 100;
        float health = player.health;

        // Within the chase distance it runs at the player and strikes once its readiness comes round.
        _p.Rt.StepUntil(() => player.health < health, maxFrames: 60 * 8);
        Assert.True(walker.GetComponent<AI_MovementController>()!.isWandering == false);
        Assert.InRange(health - player.health, 3.9f, 8.1f);
        float reach = Vector3.Distance(walker.Transform.Position, _p.Body.Transform.Position);
        Assert.True(reach < 2.2f, $"it stands before the player, {reach} away");
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded, "on the ground, not on the player");

        // The player draws the pistol, loads it and shoots the walker in the chest.
        int kills = _p.Scene.FindObjectOfType<GameStatistics>()!.zombiesKilled;
        int drops = _p.Scene.FindGameObjectsWithTag(Tags.ItemDrop).Count;
        _p.Inventory.Inventory.itemPlaces[0].GetItem(ItemIds.Pistol);
        _p.Rt.Step(2);
        var pistol = _p.View.GetComponent<DS_RangedHandler>()!;
        pistol.ClickedReload();
        _p.Rt.RunFor(1.6f);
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
}
