using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;
using Wildhold.Game.State;

namespace Wildhold.Bench.Saves;

/// <summary>Loading a saved forest from a slot until its first frame is drawn (headless), for a typical save and for the large one, beside the platform's serializer reading the same file and a new game's load of the forest.</summary>
public static class LoadToFirstFrame
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        using var world = new LargeForest();
        // A typical game: the forest as it starts, a walk, a save into slot 2.
        world.Step(60);
        world.Menu.SaveGame(2);
        var typicalFile = IS_SaveFile.Write(IS_SaveLoad.savedGame_02!);
        Report("typical save", rounds, () => world.Load(2), typicalFile, world);
        world.LoadLarge();
        world.Menu.SaveGame(1);
        Report("large save", rounds, () => world.Load(1), IS_SaveFile.Write(IS_SaveLoad.savedGame_01!), world);
        return 0;
    }

    private static void Report(string name, int rounds, Action load, byte[] file, LargeForest world)
    {
        load();   // warm: the first load compiles what the later ones run
        var loads = new List<double>();
        var restoreFrames = new List<double>();
        var platform = new List<double>();
        var newGames = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            loads.Add(Time(load));
            restoreFrames.Add(world.LastRestoreFrameMs);
            platform.Add(Time(() => PlatformRead(file)));
            newGames.Add(Time(() => NewGame(world)));
        }
        load();
        var restored = world.Runtime.Scene;
        string counts = $"{restored.FindGameObjectsWithTag(Wildhold.Game.Tags.ItemDrop).Count} items, {restored.FindGameObjectsWithTag(Wildhold.Game.Tags.AI).Count} creatures, {restored.FindGameObjectsWithTag(Wildhold.Game.Tags.Buildable).Count} buildings, {restored.FindGameObjectsWithTag(Wildhold.Game.Tags.PhysicalStorage).Count} chests";
        double l = Median(loads), p = Median(platform), g = Median(newGames);
        Console.WriteLine($"{name} ({file.Length:N0} bytes; {counts}): load to first frame {l:F1} ms; platform serializer reading the file {p:F2} ms (ratio {l / p:F0}x), of which the restore's frame {Median(restoreFrames):F1} ms; a new game's load of the forest {g:F1} ms (ratio {l / g:F2}x)");
    }

    private static void NewGame(LargeForest world)
    {
        world.Runtime.Settings.SetInt(IS_MainMenu.NewGameKey, 1);
        world.Runtime.LoadScene(world.Runtime.Scene.Name);
        world.Step(2);
    }

    private static object PlatformRead(byte[] file)
    {
        using var stream = new MemoryStream(file, writable: false);
#pragma warning disable SYSLIB0011 // trusted bytes written by the benchmark itself
        return new BinaryFormatter().Deserialize(stream);
#pragma warning restore SYSLIB0011
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
