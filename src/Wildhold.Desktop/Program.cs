/*
 * Turns the arguments into a running game through a chain of checks, each of which ends the launch
 * with its own message and exit code. Main settles what needs no engine: the options, the script
 * file's presence and the display. Run then builds the runtime, registers the worlds, picks the
 * scene, attaches an optional script and hands over to the host, whose result becomes the exit
 * code.
 */
using Wildhold.Engine;
using Wildhold.Engine.Input.Scripting;
using Wildhold.Worlds;
using Wildhold.Worlds.Ads;

namespace Wildhold.Desktop;

/// <summary>The game's executable: reads the command line, checks for a display and runs the desktop host.</summary>
internal static class Program
{
    /// <summary>Runs the game; exit code 0 on a normal end, 1 when no window can be opened or the window system fails while the game runs, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Error is not null)
        {
            Console.Error.WriteLine($"Wildhold: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        var options = parsed.Options!;
        // Answered before the script and display checks, so --help works on a machine with no
        // display.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Script is not null && !File.Exists(options.Script))
        {
            Console.Error.WriteLine($"Wildhold: the script file \"{options.Script}\" does not exist.");
            return 2;
        }
        if (WindowSystem.CheckDisplay() is { } missing)
        {
            Console.Error.WriteLine($"Wildhold: {missing}");
            return WindowSystem.ExitCode;
        }
        return Run(options);
    }

    private static int Run(DesktopOptions options)
    {
        Runtime runtime;
        // Only the construction is guarded, so an I/O failure later in the run is not reported as
        // a bad data folder.
        try
        {
            runtime = new Runtime(new RuntimeOptions { DataFolder = options.DataDir, ScreenWidth = options.Width, ScreenHeight = options.Height });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Wildhold: the data folder cannot be used: {e.Message}");
            return 1;
        }
        using (runtime)
        {
            // Must come before the scene lookup below, which also lists the registered names when
            // it fails.
            WorldCatalog.RegisterAll(runtime);
            runtime.Ads = new HouseAdService(runtime);
            string scene = options.Scene ?? WorldCatalog.DefaultScene;
            if (!runtime.Scenes.Contains(scene))
            {
                Console.Error.WriteLine($"Wildhold: there is no scene \"{scene}\". Scenes: {string.Join(", ", runtime.Scenes.Names)}.");
                return 2;
            }
            ScriptPlayer? script = null;
            if (options.Script is not null)
            {
                // The file existed when Main looked, but it can still be unreadable or hold a bad
                // script.
                try
                {
                    script = ScriptPlayer.Attach(runtime, options.Script);
                }
                catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Wildhold: the script cannot be played: {e.Message}");
                    return 2;
                }
            }
            // Declared inside the runtime's using block, so the host is disposed first, while the
            // runtime it was given still exists.
            using var host = new DesktopHost(runtime, options) { FixedFrameTime = script is not null };
            return host.Run(scene);
        }
    }
}
