/*
 * Builds the small world that achievement tests run in: statistics, eight achievements and a
 * pop-up whose animator, labels and images are connected by hand. Start makes a runtime, runs
 * Build in it and steps once before returning both; the caller has to dispose the runtime. Build
 * can also be given a scene that another fixture owns, and the fields stay null until it has run.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Achievements;

/// <summary>The statistics, the achievement list and the pop-up, wired the way a world wires them.</summary>
internal sealed class AchievementFixture
{
    public GameStatistics Stats = null!;
    public AchievementsHandler List = null!;
    public AchievementsInActionHandler Popup = null!;
    public Animator Animator = null!;
    public Label Title = null!;
    public Label Description = null!;
    public Image Frame = null!;
    public Image Picture = null!;

    public void Build(Scene scene)
    {
        Stats = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
        List = scene.CreateObject("Canvas_Achievements").AddComponent<AchievementsHandler>();
        // Texts, colour and picture follow from the index, so a test can tell which entry is on
        // show: entry 1 is "A1" and "D1" with a red of 0.125.
        for (int i = 0; i < 8; i++)
            List.achievements.Add(new unit { title = $"A{i}", description = $"D{i}", frameColor = new Color(i / 8f, 0, 0), image = new Texture(4, 4, $"I{i}") });

        var popup = scene.CreateObject("Popup");
        Animator = popup.AddComponent<Animator>();
        Popup = popup.AddComponent<AchievementsInActionHandler>();
        Title = scene.CreateObject("Title", popup.Transform).AddComponent<Label>();
        Description = scene.CreateObject("Description", popup.Transform).AddComponent<Label>();
        Frame = scene.CreateObject("Frame", popup.Transform).AddComponent<Image>();
        Picture = scene.CreateObject("Picture", popup.Transform).AddComponent<Image>();
        Popup.animator = Animator;
        Popup.achievementTitle = Title;
        Popup.achievementDescription = Description;
        Popup.frameImage = Frame;
        Popup.achievementImage = Picture;
    }

    public static (TestRuntime Runtime, AchievementFixture World) Start(string? sceneName = null)
    {
        var world = new AchievementFixture();
        var rt = new TestRuntime();
        // A scene name matters to tests of scenes that the statistics treat differently, such as
        // the start menu.
        if (sceneName is null) rt.Scene.Build(world.Build);
        else rt.Load(sceneName, world.Build);
        // Gives the new components a first frame before a test touches any counter.
        rt.Step();
        return (rt, world);
    }

    /// <summary>
    /// Copies the flags into a new array by index, so a later unlock does not change a result
    /// already taken.
    /// </summary>
    public bool[] Unlocked()
    {
        var flags = new bool[List.achievements.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = List.achievements[i].unlocked;
        return flags;
    }
}
