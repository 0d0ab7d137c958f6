using Wildhold.Engine;
using Wildhold.Game.Building;
using Wildhold.Game.Items;
using Wildhold.Game.State;
using Wildhold.Worlds;
using Wildhold.Worlds.Forest;

namespace Wildhold.Bench.Saves;

/// <summary>The forest loaded from a save, headless: a typical game, or the large snapshot's world with its IDs fitted to the forest's catalogues.</summary>
public sealed class LargeForest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-world-" + Guid.NewGuid().ToString("N"));

    public LargeForest()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        WorldCatalog.RegisterAll(Runtime);
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        Runtime.Settings.SetInt(IS_MainMenu.NewGameKey, 1);
        Runtime.LoadScene(ForestWorld.SceneName);
        Step(3);
    }

    public Runtime Runtime { get; }

    public IS_MainMenu Menu => Runtime.Scene.FindObjectOfType<IS_MainMenu>()!;

    /// <summary>Puts the large snapshot's world into the forest: saved into slot 1, then loaded from it.</summary>
    public void LoadLarge()
    {
        var game = LargeSnapshot.Build();
        FitTo(game);
        IS_Game.current = game;
        IS_SaveLoad.Save_Slot_01();
        Load(1);
    }

    /// <summary>Loads a slot and steps until the restored world has drawn its first frame.</summary>
    public void Load(int slot)
    {
        Menu.LoadGame(slot);
        // The frame of the load request ends with the new scene built; the next runs the restore.
        Step(1);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Step(1);
        LastRestoreFrameMs = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>How long the frame that ran the last load's restore took, milliseconds.</summary>
    public double LastRestoreFrameMs { get; private set; }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(1f / 60);
    }

    // The large snapshot counts IDs of a bigger catalogue; each is taken modulo what the forest has.
    private void FitTo(IS_Game game)
    {
        var scene = Runtime.Scene;
        int items = scene.FindObjectOfType<IS_ItemsDatabase>()!.items.Count;
        int buildables = scene.Find(BS_BuildablesDatabase.ObjectName)!.GetComponent<BS_BuildablesDatabase>()!.prefabsReal.Count;
        int creatures = scene.FindObjectOfType<IS_Gameplay>()!.aisPrefabs.Count;
        foreach (var drop in game.itemDrops) drop.itemID %= items;
        foreach (var chest in game.physicalStorages)
            for (int i = 0; i < chest.itemsIDs.Count; i++) chest.itemsIDs[i] = chest.itemsIDs[i] < 0 ? -1 : chest.itemsIDs[i] % items;
        foreach (var buildable in game.buildables) buildable.buildableID %= buildables;
        foreach (var creature in game.AIs) creature.aiID %= creatures;
        for (int i = 0; i < game.inventoryStorage.itemsIDs.Count; i++) game.inventoryStorage.itemsIDs[i] %= items;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
