/*
 * Checks that pressing space requests numbered screenshots, one for each press however long the
 * key is held. Tests script the key through the runtime, step frames and drain the runtime's queue
 * of pending screenshot paths.
 */
using Wildhold.Game.Diagnostics;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Diagnostics;

public class ScreenshotKeyTests
{
    [Fact]
    public void Holding_space_takes_one_screenshot_and_logs_every_held_frame()
    {
        screenshots key = null!;
        using var rt = new TestRuntime(scene => key = scene.CreateObject("Diagnostics").AddComponent<screenshots>());
        // A frame without the key first, so the hold begins as a fresh press.
        rt.Step();
        rt.Runtime.Input.Scripted.HoldKey("space");
        rt.Step(5);
        rt.Runtime.Input.Scripted.ReleaseKey("space");
        rt.Step(2);

        Assert.Equal(1, key.counter);
        string expected = Path.Combine(rt.Runtime.Files.ScreenshotFolder, "screen1.png");
        Assert.Equal(expected, Assert.Single(PendingPaths(rt)));
        // The held key is logged in all five frames, while the press itself is logged once.
        Assert.Equal(5, rt.Runtime.Log.History.Count(e => e.Message == "space"));
        Assert.Equal(1, rt.Runtime.Log.History.Count(e => e.Message == "aa"));
    }

    [Fact]
    public void Each_press_numbers_the_next_file_and_a_new_scene_starts_again_at_one()
    {
        using var rt = new TestRuntime();
        rt.Load("first", scene => scene.CreateObject("Diagnostics").AddComponent<screenshots>());
        // The second frame lets the key come up, so the next round counts as a new press.
        for (int i = 0; i < 3; i++) { rt.PressKey("space"); rt.Step(2); }
        rt.Load("second", scene => scene.CreateObject("Diagnostics").AddComponent<screenshots>());
        rt.PressKey("space");
        rt.Step(2);

        var names = PendingPaths(rt).Select(Path.GetFileName);
        // The count lives in the component and restarts with the scene, but the queue belongs to
        // the runtime and keeps the paths from both scenes.
        Assert.Equal(new[] { "screen1.png", "screen2.png", "screen3.png", "screen1.png" }, names);
    }

    /// <summary>
    /// Taking a path removes it from the queue, so a second call returns only newer requests.
    /// </summary>
    private static List<string> PendingPaths(TestRuntime rt)
    {
        var paths = new List<string>();
        while (rt.Runtime.Screenshots.TryTakePending(out var path)) paths.Add(path);
        return paths;
    }
}
