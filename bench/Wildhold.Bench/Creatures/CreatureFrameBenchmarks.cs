using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildhold.Engine;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Building;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Worlds;
using Wildhold.Worlds.Creatures;
using Wildhold.Worlds.Forest;

namespace Wildhold.Bench.Creatures;

/// <summary>
/// One headless frame of the forest with 300 items lying about and 100 buildings, and either no creatures
/// (the anchor) or 60: walkers and brutes, half chasing the player and half wandering farther off.
/// Spawners stand still and the creatures neither age nor hurt, so every measured frame is alike.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CreatureFrameBenchmarks
{
    private const int Drops = 300;
    private const int Buildables = 100;
    private Runtime _runtime = null!;
    private string _folder = "";

    [Params(0, 60)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-creatures-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        _runtime.Audio = new SilentAudio();
        IS_MouseLockController.isInGame = true;
        WorldCatalog.RegisterAll(_runtime);
        _runtime.LoadScene(ForestWorld.SceneName);
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60);
        var scene = _runtime.Scene;
        foreach (var spawner in scene.FindObjectsOfType<UniversalSpawner>()) spawner.Enabled = false;
        var player = scene.FindWithTag(Tags.Player)!.Transform.Position;
        var random = new Random(5);
        Scatter(scene, player, random);
        MakeCreatures(scene, player, random);
        // Let the items and buildings settle, the creatures start and spread, and the log and contact lists reach their size.
        for (int i = 0; i < 3000; i++) _runtime.Step(1f / 60);
        foreach (var character in scene.FindObjectsOfType<AI_Character>())
        {
            character.CancelInvoke(nameof(AI_Character.Die));
            character.damage = 0;
        }
        // A start ad or a menu may have stopped time; the frame is measured in play.
        _runtime.Time.TimeScale = 1;
        int chasing = 0, all = 0;
        foreach (var mover in scene.FindObjectsOfType<AI_MovementController>()) { all++; if (!mover.isWandering) chasing++; }
        Console.WriteLine($"// {all} creatures, {chasing} chasing, {scene.Objects.Count} objects");
    }

    private static Vector3 Ground(Scene scene, float x, float z)
    {
        var from = new Vector3(x, 200, z);
        return scene.Runtime.Physics.Raycast(from, -Vector3.UnitY, out var hit, 400) ? hit.Point : new Vector3(x, 0, z);
    }

    private static void Scatter(Scene scene, Vector3 around, Random random)
    {
        var items = scene.FindObjectOfType<IS_ItemsDatabase>()!.items;
        for (int i = 0; i < Drops; i++)
        {
            var prefab = items[random.Next(items.Count)].itemPrefab;
            if (prefab is null) continue;
            float a = (float)random.NextDouble() * MathF.Tau, d = 5 + (float)random.NextDouble() * 60;
            var at = Ground(scene, around.X + MathF.Cos(a) * d, around.Z + MathF.Sin(a) * d);
            scene.Instantiate(prefab, at + new Vector3(0, 0.3f, 0), Quaternion.Identity);
        }
        var buildables = scene.FindObjectOfType<BS_BuildablesDatabase>()!.prefabsReal;
        for (int i = 0; i < Buildables; i++)
        {
            float x = around.X - 40 + (i % 10) * 4, z = around.Z + 25 + (i / 10) * 4;
            scene.Instantiate(buildables[i % buildables.Count], Ground(scene, x, z), Quaternion.Identity);
        }
    }

    private void MakeCreatures(Scene scene, Vector3 player, Random random)
    {
        var templates = scene.FindObjectOfType<CreatureCatalogue>()!.Templates;
        for (int i = 0; i < Creatures; i++)
        {
            bool chasing = i % 2 == 0;
            float a = (float)random.NextDouble() * MathF.Tau, d = chasing ? 3 + (float)random.NextDouble() * 5 : 30 + (float)random.NextDouble() * 40;
            var at = Ground(scene, player.X + MathF.Cos(a) * d, player.Z + MathF.Sin(a) * d);
            scene.Instantiate(templates[i % 4 == 3 ? CreatureTemplates.BruteId : CreatureTemplates.WalkerId], at + Vector3.UnitY, Quaternion.Identity);
        }
    }

    /// <summary>The runtime the frames run in, once set up.</summary>
    public Runtime Runtime => _runtime;

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
