using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Creatures;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Game.Movement;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;

namespace Wildhold.Worlds.Tests.Inventory;

/// <summary>The forest (or another world) loaded headless with a player the test moves about, turns with the mouse and clicks for.</summary>
public sealed class ForestPlayer : IDisposable
{
    public readonly TestRuntime Rt = new();

    public ForestPlayer(string sceneName = ForestWorld.SceneName)
    {
        // Each test starts a new game: no snapshot, slot or player list left by an earlier test is restored.
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        AI_SharedPlayers.players = new();
        InGameMenuHandler.inPause = false;
        LoadWorld(Rt, sceneName);
        Rt.RunFor(0.6f);   // the look speeds are in place
        EmptyBag();
    }

    /// <summary>Takes away the start kit the spawn gave, so a test counts only what the player gathers.</summary>
    public void EmptyBag()
    {
        foreach (var place in Inventory.Inventory.itemPlaces) place.GetItem(-1);
    }

    /// <summary>Loads the forest in game and steps until the player stands on the ground.</summary>
    public static void LoadForest(TestRuntime rt) => LoadWorld(rt, ForestWorld.SceneName);

    /// <summary>Loads a world in game and steps until the player stands on the ground.</summary>
    public static void LoadWorld(TestRuntime rt, string sceneName)
    {
        IS_MouseLockController.isInGame = true;
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(sceneName);
        rt.Step();
        rt.StepUntil(() => rt.Scene.FindWithTag("Player")!.GetComponent<CharacterController>()!.IsGrounded, maxFrames: 120);
    }

    public Scene Scene => Rt.Scene;
    public GameObject Body => Scene.FindWithTag("Player")!;
    public Transform View => Scene.MainCamera!.Transform;
    internal TerrainData Terrain => Scene.FindObjectOfType<TerrainGround>()!.Data!;
    internal InventoryObjects Inventory => Scene.FindObjectOfType<InventoryWindows>()!.Objects!;

    /// <summary>Stands the player on the ground a distance from a point, on the side toward the spawn.</summary>
    public void StandBeside(Vector3 point, float distance)
    {
        var away = new Vector2(-point.X, -point.Z);
        away = away.LengthSquared() > 0 ? Vector2.Normalize(away) : Vector2.UnitX;
        var feet = new Vector2(point.X, point.Z) + away * distance;
        var mover = Body.GetComponent<CharacterController>()!;
        Body.Transform.Position = Terrain.PointAt(feet.X, feet.Y) + new Vector3(0, mover.Height / 2 + 0.05f, 0);
        Rt.StepUntil(() => mover.IsGrounded, maxFrames: 120);
    }

    /// <summary>Turns the view with mouse motion until it points at a point, then lets the smoothing settle.</summary>
    public void LookAt(Vector3 point)
    {
        var look = Body.GetComponent<TouchLookController>()!;
        var (yawPerPixel, pitchPerPixel) = Calibrate(look);
        // The look turns the body under the rig's root, which keeps the heading the rig was made with.
        float rootYaw = Wrap(YawOf(View.Forward) - look.DisplayedYaw);
        for (int i = 0; i < 40; i++)
        {
            var to = point - View.Position;
            float yaw = Wrap(YawOf(to) - rootYaw);
            float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180 / MathF.PI;
            float dy = Wrap(yaw - look.TargetYaw), dp = pitch - look.TargetPitch;
            if (MathF.Abs(dy) < 0.2f && MathF.Abs(dp) < 0.2f) break;
            Rt.Input.Scripted.MoveMouse(dy / yawPerPixel, dp / pitchPerPixel);
            Rt.Step();
        }
        Rt.RunFor(0.8f);
    }

    /// <summary>Points at a widget and clicks it with the left or right button, or with the fast-move key held.</summary>
    public void ClickOn(GameObject widget, bool right = false, bool fast = false)
    {
        PointAt(widget);
        if (fast) Rt.Hold("FastItemReposition");
        Rt.Press(right ? "Fire2" : "Fire1");
        Rt.Step(2);
        if (fast) Rt.Release("FastItemReposition");
        Rt.Step();
    }

    /// <summary>Moves the pointer to the middle of a widget.</summary>
    public void PointAt(GameObject widget)
    {
        var centre = widget.GetComponent<RectTransform>()!.WorldRect.Center;
        Rt.MovePointer(centre.X, centre.Y);
        Rt.Step(2);
    }

    public void Press(string name)
    {
        Rt.Press(name);
        Rt.Step(3);
    }

    public void Dispose()
    {
        Rt.Dispose();
        IS_MouseLockController.isInGame = true;
        InGameMenuHandler.inPause = false;
    }

    private (float Yaw, float Pitch) Calibrate(TouchLookController look)
    {
        float yaw = look.TargetYaw, pitch = look.TargetPitch;
        Rt.Input.Scripted.MoveMouse(40, -40);
        Rt.Step(2);
        Rt.RunFor(0.8f);
        float yawPerPixel = (look.TargetYaw - yaw) / 40, pitchPerPixel = (look.TargetPitch - pitch) / -40;
        return (yawPerPixel, pitchPerPixel);
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;

    private static float Wrap(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
