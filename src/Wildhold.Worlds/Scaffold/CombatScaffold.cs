using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The fighting and survival part of every world: the bullet reserves, the weapon catalogues, the HUD's flash, bars, read-out and buttons, and the player's parts.</summary>
internal static class CombatScaffold
{
    /// <summary>Reserve bullets of each bullet type at the start of a game: a few magazines of pistol rounds, a handful of rifle rounds.</summary>
    public static readonly int[] StartBullets = [60, 15];

    /// <summary>Adds the combat objects to a scene and the player's parts to a rig already there; rigs made afterwards get theirs from <see cref="CombatPlayerParts.WithCombat"/>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var bullets = scene.CreateObject(DS_BulletsStorage.ObjectName).AddComponent<DS_BulletsStorage>();
        bullets.bulletsLeft = [.. StartBullets];
        WeaponCatalogue.AddRanged(scene);
        WeaponCatalogue.AddMelee(scene);
        if (scene.Find(Hud.CanvasName)?.GetComponent<Canvas>() is { } hud) CombatHud.Build(hud);
        if (scene.Find(IS_PlayerAndInventory.ObjectName) is { } rig) CombatPlayerParts.Attach(rig);
    }
}
