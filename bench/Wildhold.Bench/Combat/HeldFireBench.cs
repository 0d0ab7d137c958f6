using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Worlds;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Forest;

namespace Wildhold.Bench.Combat;

/// <summary>
/// A frame of the forest with the player holding fire on the submachine gun into the ground (one shot each
/// quarter second, so 20 bullet marks are alive at once), beside the same forest standing idle and a bare
/// Jitter2 world of 200 boxes stepped once, all in the same run: time and bytes allocated per frame.
/// </summary>
public static class HeldFireBench
{
    private const int Warmup = 600, Frames = 1200;

    public static int Run(string[] args)
    {
        Measure(fire: false, out _);   // warms the code up, so neither measured run pays for it
        var (idleMs, idleBytes) = Measure(fire: false, out _);
        var (fireMs, fireBytes) = Measure(fire: true, out int marks);
        double jitterMs = BareJitter();
        Console.WriteLine($"forest idle:        {idleMs,8:F3} ms/frame  {idleBytes,8:F1} B/frame");
        Console.WriteLine($"forest, held fire:  {fireMs,8:F3} ms/frame  {fireBytes,8:F1} B/frame  ({marks} bullet marks alive)");
        Console.WriteLine($"bare Jitter2 step:  {jitterMs,8:F3} ms (200 boxes on a floor)");
        Console.WriteLine($"held fire / idle: {fireMs / idleMs:F2}; held fire / bare Jitter2 step: {fireMs / jitterMs:F2}");
        return 0;
    }

    private static (double Ms, double Bytes) Measure(bool fire, out int marks)
    {
        using var runtime = Start(fire, out string folder);
        var scene = runtime.Scene;
        for (int i = 0; i < Warmup; i++) runtime.Step(1f / 60);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) runtime.Step(1f / 60);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        marks = 0;
        foreach (var obj in scene.Objects) if (obj.Name == "Bullet Mark" && !obj.IsDestroyed) marks++;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return (watch.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames);
    }

    /// <summary>The forest a few seconds in, the player idle or holding fire into a wall just ahead.</summary>
    public static Runtime Start(bool fire, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-fire-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        // The headless recorder keeps every clip played; a sound device keeps nothing.
        runtime.Audio = new Wildhold.Bench.Creatures.SilentAudio();
        IS_MouseLockController.isInGame = true;
        WorldCatalog.RegisterAll(runtime);
        runtime.LoadScene(ForestWorld.SceneName);
        for (int i = 0; i < 240; i++) runtime.Step(1f / 60);
        var scene = runtime.Scene;
        var view = scene.MainCamera!.Transform;
        var ranged = view.GetComponent<DS_RangedHandler>()!;
        if (fire)
        {
            scene.Find("InventoryStorage")!.GetComponent<Wildhold.Game.Items.IS_ItemsStorage>()!.itemPlaces[0].GetItem(ItemIds.SubmachineGun);
            runtime.Step(1f / 60);
            var gun = scene.Find(DS_RangedWeaponsDatabase.ObjectName)!.GetComponent<DS_RangedWeaponsDatabase>()!.rangedWeapons[RangedWeaponIds.SubmachineGun].weapon!;
            gun.clipSize = 1_000_000;
            ranged.loadedClips[RangedWeaponIds.SubmachineGun] = 1_000_000;
            // A wall just ahead takes every shot and its mark.
            var wall = scene.CreateObject("Backstop");
            wall.Transform.SetPositionAndRotation(view.Position + view.Forward * 6, view.Rotation);
            wall.AddComponent<Wildhold.Engine.Physics.BoxCollider>().Size = new Vector3(20, 20, 1);
            ranged.ClickedShoot();
        }
        return runtime;
    }

    private static double BareJitter()
    {
        var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(100, 1, 100));
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        for (int i = 0; i < 200; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1));
            box.Position = new JVector(i % 20 * 1.5f - 15, 1 + i / 20 * 1.2f, 0);
        }
        for (int i = 0; i < 200; i++) world.Step(0.02f, multiThread: false);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 600; i++) world.Step(0.02f, multiThread: false);
        return watch.Elapsed.TotalMilliseconds / 600;
    }
}
