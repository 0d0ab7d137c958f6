using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The death menu every world shares (respawn, start menu, quit) and the spawn area it places the player in.</summary>
internal static class DeathMenu
{
    /// <summary>Draw order: above the HUD and the windows.</summary>
    public const int SortOrder = 60;

    /// <summary>How high above the spawn point the ground search starts, in metres.</summary>
    public const float SearchHeight = 80f;

    /// <summary>Width and depth of the spawn area, in metres.</summary>
    public const float AreaSize = 12f;

    /// <summary>Adds the spawn area over a point on the ground and the death menu that respawns into it.</summary>
    public static PlayerDeathMenu Build(Scene scene, Vector3 spawnPoint)
    {
        var area = scene.CreateObject("PlayerSpawner");
        area.Transform.Position = spawnPoint + new Vector3(0, SearchHeight, 0);
        area.Transform.LocalScale = new Vector3(AreaSize, 1, AreaSize);
        var spawner = area.AddComponent<PlayerSpawner>();
        spawner.layerMask = LayerMask.Default;
        spawner.startItemsSets = StartKits.Create();

        var canvas = UiFactory.Canvas(scene, PlayerDeathMenu.ObjectName, SortOrder);
        var menu = canvas.GameObject.AddComponent<PlayerDeathMenu>();
        menu.playerSpawner = spawner;
        menu.mainMenuSceneName = GameStatistics.StartMenuScene;
        var graphics = UiFactory.Fill(canvas.Transform, "Graphics");
        graphics.GameObject.AddComponent<Image>().Color = new Color(0.18f, 0.02f, 0.02f, 0.72f);
        var centre = new Vector2(0.5f, 0.5f);
        var title = UiFactory.Label(graphics.Transform, "Title", centre, new Vector2(0, 230), new Vector2(900, 110), "You died", 84);
        title.Bold = true;
        title.ShadowOffset = new Vector2(3, -3);
        UiFactory.Label(graphics.Transform, "Hint", centre, new Vector2(0, 150), new Vector2(900, 50), "What you carried is lost. Start again with a fresh kit.", 28)
            .Color = new Color(0.92f, 0.85f, 0.85f);
        var size = new Vector2(420, 86);
        UiFactory.Button(graphics.Transform, "Respawn", centre, new Vector2(0, 30), size, "Respawn", menu.Click_Respawn, 34);
        UiFactory.Button(graphics.Transform, "MainMenu", centre, new Vector2(0, -80), size, "Main menu", menu.Click_MainMenu, 34);
        UiFactory.Button(graphics.Transform, "Quit", centre, new Vector2(0, -190), size, "Quit", menu.Click_Quit, 34);
        menu.graphics = graphics.GameObject;
        graphics.GameObject.SetActive(false);
        return menu;
    }
}
