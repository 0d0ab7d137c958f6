/*
 * Builds a fresh scene for each vitals test and hands out the components so that tests can set
 * fields and step Rt. The constructor stores the settings, builds and wires the scene, then runs
 * one frame, so a test starts from vitals that are already running. The fixture owns the runtime
 * and must be disposed.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Combat;

/// <summary>The player's vitals with their bars, numbers, flash and hurt sound, statistics and a view camera, as a world wires them.</summary>
internal sealed class VitalsFixture : IDisposable
{
    public readonly TestRuntime Rt;
    public DS_Player Player = null!;
    public DS_OuchEffect Ouch = null!;
    /// <summary>
    /// Stays null when the fixture is built with statistics off.
    /// </summary>
    public GameStatistics Stats = null!;
    public Camera Camera = null!;
    public PlayerDeathMenu DeathMenu = null!;
    public readonly AudioClip OuchSound = new("ouch", new float[8]);

    public VitalsFixture(float lineOfSight = float.NaN, bool statistics = true)
    {
        Rt = new TestRuntime();
        // Stored before the scene is built, so the vitals find it from the start. NaN stands for
        // leaving the key unset, which is a different case from storing 0.
        if (!float.IsNaN(lineOfSight)) Rt.Runtime.Settings.SetFloat(DS_Player.LineOfSightKey, lineOfSight);
        Rt.Scene.Build(scene =>
        {
            DeathMenu = scene.CreateObject(PlayerDeathMenu.ObjectName).AddComponent<PlayerDeathMenu>();
            DeathMenu.graphics = scene.CreateObject("Graphics", DeathMenu.Transform);
            // Hidden at first, so that DeathMenuShown turns true only through a death.
            DeathMenu.graphics.SetActive(false);
            if (statistics) Stats = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            var view = scene.CreateObject("FirstPersonCharacter");
            view.Tag = Camera.MainCameraTag;
            Camera = view.AddComponent<Camera>();
            var canvas = UiFactory.Canvas(scene, "Canvas");
            var flash = UiFactory.Image(canvas.Transform, "Ouch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.Clear);
            Ouch = flash.GameObject.AddComponent<DS_OuchEffect>();
            Ouch.effectImage = flash;
            Ouch.effectColor = new Color(1, 0, 0, 0.5f);
            Ouch.nonEffectColor = new Color(1, 0, 0, 0);
            var body = scene.CreateObject("PlayerController");
            Player = body.AddComponent<DS_Player>();
            Player.audioSource = body.AddComponent<AudioSource>();
            Player.ouchSound = OuchSound;
            Player.ouchEffect = Ouch;
            Player.healthBar = Bar(canvas, "Health", out Player.healthText);
            Player.hungerBar = Bar(canvas, "Hunger", out Player.hungerText);
            Player.hydrationBar = Bar(canvas, "Hydration", out Player.hydrationText);
        });
        // The view-distance test reads the camera straight after construction and relies on this
        // frame having run.
        Rt.Step();
    }

    /// <summary>
    /// Makes one bar and its number. The bar starts 100 wide, which matches full vitals because the
    /// width follows the points one to one.
    /// </summary>
    private static RectTransform Bar(Canvas canvas, string name, out Label? text)
    {
        var bar = UiFactory.Image(canvas.Transform, name, Vector2.Zero, Vector2.Zero, new Vector2(100, 32), Color.White);
        text = UiFactory.Label(canvas.Transform, name + "Text", Vector2.Zero, Vector2.Zero, new Vector2(60, 32), "");
        return bar.RectTransform;
    }

    /// <summary>Stops hunger and hydration from decaying, so a test sees only what it does itself.</summary>
    public VitalsFixture NoDecay()
    {
        Player.hungerDecreaseSpeed = 0;
        Player.hydrationDecreaseSpeed = 0;
        return this;
    }

    /// <summary>
    /// Counts plays since the runtime was created, comparing clips by reference. Nothing resets the
    /// record, so a test that checks a second sound has to expect the running total.
    /// </summary>
    public int Heard(AudioClip clip)
    {
        int n = 0;
        foreach (var played in ((RecordingAudioOutput)Rt.Runtime.Audio).Played) if (played == clip) n++;
        return n;
    }

    /// <summary>True once the death sequence has shown the death menu; a test hides it again to see the next report.</summary>
    public bool DeathMenuShown
    {
        get => DeathMenu.graphics!.ActiveSelf;
        set => DeathMenu.graphics!.SetActive(value);
    }

    public void Dispose() => Rt.Dispose();
}
