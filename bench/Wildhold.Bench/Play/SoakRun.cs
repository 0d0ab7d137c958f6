/*
 * Drives one world headless through scripted input and gathers what happens in a SoakReport. Play
 * prepares a runtime on a temporary data folder, resets the game's static state and hands over to
 * PlayFor, which calls Frame once per fixed step and SaveAndLoad once per game minute. Frame looks
 * at the scene, sets the input for walking, aiming, eating or fighting, and then steps the
 * runtime, so input always has to be set before Step. The driver's timers are in game seconds
 * counted from PlayFor's frames; the extra steps inside Use, Calibrate and SaveAndLoad do not
 * advance them.
 */
using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Game.State;
using Wildhold.Game.World;
using Wildhold.Testing;
using Wildhold.Worlds;

namespace Wildhold.Bench.Play;

/// <summary>One world played for a length of game time by a driver that uses the game's own inputs, menus and save calls.</summary>
public sealed class SoakRun
{
    /// <summary>
    /// Zero-based places in the inventory's storage; Select maps the same numbers to the menu's
    /// four selection calls, so the two must change together.
    /// </summary>
    private const int RangedCell = 0, MeleeCell = 1, FoodCell = 2, DrinkCell = 3;
    private const float FightRange = 20f, MeleeRange = 2.5f, RouteRadius = 25f, WaypointReached = 3f;
    private const float HungryBelow = 60f, ThirstyBelow = 60f;
    private const double DeathEveryMinutes = 15;
    private const int ReserveKept = 60;

    private readonly Runtime _runtime;
    private readonly SoakReport _report;
    private readonly float _step;
    private readonly int _rangedId, _meleeId, _foodId, _drinkId;
    /// <summary>
    /// Degrees of aim per pixel of mouse motion. Zero means not measured yet, and Steer then leaves
    /// the mouse alone.
    /// </summary>
    private float _yawPerPixel, _pitchPerPixel;
    private int _waypoint;
    private Vector3 _stuckCheckFrom;
    /// <summary>
    /// A negative _deadSince means the player is alive; otherwise it is the time the death was
    /// first seen.
    /// </summary>
    private double _stuckCheckAt, _deadSince = -1, _lastDeathAt, _busyUntil;
    private bool _wasNight;

    /// <summary>
    /// Needs a scene that is already built, because the item ids are looked up in its database.
    /// </summary>
    private SoakRun(Runtime runtime, string scene, float step)
    {
        _runtime = runtime;
        _step = step;
        _report = new SoakReport(scene);
        var items = Scene.FindObjectOfType<IS_ItemsDatabase>()!.items;
        // The ids are indexes into the database list. FindIndex gives -1 for a kind the world
        // lacks, which Fill and Use turn away.
        _rangedId = items.FindIndex(i => i.itemType == ItemKinds.Ranged);
        _meleeId = items.FindIndex(i => i.itemType == ItemKinds.Melee);
        _foodId = items.FindIndex(i => i.itemType == ItemKinds.Consumable && i.whichUnique == 1);
        _drinkId = items.FindIndex(i => i.itemType == ItemKinds.Consumable && i.whichUnique == 0);
    }

    /// <summary>
    /// Looked up on each use, so code that runs after a load sees the scene that is current then.
    /// </summary>
    private Scene Scene => _runtime.Scene;

    /// <summary>Plays a world from a new game for the given game minutes; each frame is <paramref name="step"/> seconds.</summary>
    public static SoakReport Play(string scene, double minutes, float step)
    {
        string folder = Path.Combine(Path.GetTempPath(), "wildhold-soak-" + Guid.NewGuid().ToString("N"));
        SoakReport report;
        try
        {
            var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, RandomSeed = 17 });
            try
            {
                WorldCatalog.RegisterAll(runtime);
                // These are statics, shared by every runtime in the process, so a world played
                // earlier would otherwise leak into this one; the finally block clears the save
                // state again.
                IS_Game.current = null;
                IS_SaveLoad.Reset();
                IS_MouseLockController.isInGame = true;
                InGameMenuHandler.inPause = false;
                runtime.Settings.SetInt(IS_MainMenu.NewGameKey, 1);
                runtime.LoadScene(scene);
                // The first step ends by building the scene and the second starts it, so the
                // constructor can find its objects.
                runtime.Step(step);
                runtime.Step(step);
                var run = new SoakRun(runtime, scene, step);
                report = run._report;
                run.PlayFor(minutes);
            }
            finally
            {
                runtime.Dispose();
            }
            // Has to happen before the outer finally deletes the folder that holds the log.
            report.ReadLog(Path.Combine(folder, Log.FileName));
        }
        finally
        {
            IS_Game.current = null;
            IS_SaveLoad.Reset();
            // A folder that cannot be deleted is left behind rather than failing the run.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return report;
    }

    private void PlayFor(double minutes)
    {
        Calibrate();
        _runtime.Input.Scripted.SetAxis(InputNames.Vertical, 1);
        // A part of a frame counts as a whole one: 120 minutes at a step of 0.0333333 give 216,001
        // frames.
        long frames = (long)Math.Ceiling(minutes * 60 / _step);
        int savedMinute = 0;
        for (long frame = 0; frame < frames; frame++)
        {
            // Multiplied out from the frame number, so rounding errors do not add up over a long
            // run.
            double now = frame * (double)_step;
            Frame(now);
            // A save that falls due while the player is dead waits until after the respawn.
            if (now >= (savedMinute + 1) * 60.0 && _deadSince < 0)
            {
                savedMinute++;
                SaveAndLoad(savedMinute);
                _report.MemoryByMinute.Add(GC.GetTotalMemory(forceFullCollection: true));
                _report.CreaturesByMinute.Add(Scene.FindGameObjectsWithTag(Tags.AI).Count);
            }
        }
        _report.GameSeconds = frames * (double)_step;
        _report.Statistics = Scene.FindObjectOfType<GameStatistics>();
    }

    private void Frame(double now)
    {
        var body = Scene.FindWithTag(Tags.Player);
        var vitals = body?.GetComponent<DS_Player>();
        // Without a player there is nothing to steer, but the world still runs on.
        if (vitals is null || body is null) { Step(); return; }
        CountNights();
        if (vitals.isDead || PlayerDeathMenu.IsShownIn(Scene))
        {
            Idle();
            // Only the first frame of a death counts it; later frames find _deadSince set.
            if (_deadSince < 0) { _deadSince = now; _report.Deaths++; }
            // The player reads the death menu for a second, then presses Respawn.
            if (now - _deadSince >= 1) Respawn(now);
            Step();
            return;
        }
        _runtime.Input.Scripted.SetAxis(InputNames.Vertical, 1);
        if (now - _lastDeathAt >= DeathEveryMinutes * 60)
        {
            // Nothing has killed the player for a while: a fall from the sky would, through the same hit.
            vitals.ReceiveHit(vitals.health + 1);
            _lastDeathAt = now;
        }
        var enemy = NearestCreature(body.Transform.Position);
        var target = enemy?.Transform.Position ?? Waypoint(body.Transform.Position, now);
        Steer(target + new Vector3(0, enemy is null ? 1.6f : 0.8f, 0));
        // While an item is being consumed neither Use nor Fight runs, and Attack stays released as
        // Use left it.
        if (now >= _busyUntil)
        {
            // Hunger goes before thirst. Use acts on the inventory, so it must stay behind the
            // threshold test; when it returns false the next branch gets its turn.
            if (vitals.hunger < HungryBelow && Use(FoodCell, _foodId, now)) _report.Meals++;
            else if (vitals.hydration < ThirstyBelow && Use(DrinkCell, _drinkId, now)) _report.Drinks++;
            else Fight(body, enemy);
        }
        Step();
    }

    private void Step()
    {
        // An exception is recorded and the run goes on, so one bad frame does not hide later ones.
        try { _runtime.Step(_step); }
        catch (Exception e) { _report.Thrown.Add(e.ToString()); }
    }

    private void Idle()
    {
        _runtime.Input.Scripted.SetAxis(InputNames.Vertical, 0);
        _runtime.Input.Scripted.Release(InputNames.Attack);
    }

    private void Respawn(double now)
    {
        Scene.Find(PlayerDeathMenu.ObjectName)?.GetComponent<PlayerDeathMenu>()?.Click_Respawn();
        _deadSince = -1;
        // Restarts the wait for the next forced death, whatever caused this one.
        _lastDeathAt = now;
        _waypoint = 0;
    }

    private void CountNights()
    {
        bool night = Scene.FindObjectOfType<WS_DayNightCycle>()?.isNight ?? false;
        // Counts the change from day to night, not the frames of darkness; a scene without a cycle
        // counts as day.
        if (night && !_wasNight) _report.Nights++;
        _wasNight = night;
        int creatures = Scene.FindGameObjectsWithTag(Tags.AI).Count;
        _report.MostCreatures = Math.Max(_report.MostCreatures, creatures);
    }

    private GameObject? NearestCreature(Vector3 from)
    {
        GameObject? best = null;
        float bestDistance = FightRange;
        foreach (var creature in Scene.FindGameObjectsWithTag(Tags.AI))
        {
            // Skips the dead; a creature with no DS_DamageReceiver at all still qualifies.
            if (creature.GetComponent<DS_DamageReceiver>() is { health: <= 0 }) continue;
            float d = Vector3.Distance(from, creature.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (creature, d);
        }
        return best;
    }

    // A loop of eight points round the spawn area; a player stuck for five seconds jumps and heads for the next.
    private Vector3 Waypoint(Vector3 at, double now)
    {
        var centre = Scene.Find(PlayerDeathMenu.ObjectName)?.GetComponent<PlayerDeathMenu>()?.playerSpawner?.Transform.Position ?? Vector3.Zero;
        // Points lie 45 degrees apart: waypoint 1 is about 17.7 along both X and Z from the
        // centre.
        float angle = _waypoint * MathF.PI / 4;
        var point = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * RouteRadius;
        point.Y = at.Y;
        // Height is left out of the distance, and the new waypoint is first aimed at in the next
        // call.
        if (Vector2.Distance(new(at.X, at.Z), new(point.X, point.Z)) < WaypointReached) _waypoint = (_waypoint + 1) % 8;
        // Waypoint runs only when no creature is in range, so after a fight the span compared can
        // be longer than five seconds.
        if (now - _stuckCheckAt >= 5)
        {
            if (Vector3.Distance(at, _stuckCheckFrom) < 1)
            {
                _runtime.Input.Scripted.Press(InputNames.Jump);
                _waypoint = (_waypoint + 1) % 8;
                _report.Unstuck++;
            }
            (_stuckCheckAt, _stuckCheckFrom) = (now, at);
        }
        return point;
    }

    private void Fight(GameObject body, GameObject? enemy)
    {
        var input = _runtime.Input.Scripted;
        var inventory = Scene.FindObjectOfType<IS_Inventory>();
        if (enemy is null || inventory is null) { input.Release(InputNames.Attack); return; }
        bool close = Vector3.Distance(body.Transform.Position, enemy.Transform.Position) <= MeleeRange;
        int cell = close ? MeleeCell : RangedCell;
        Fill(inventory, cell, close ? _meleeId : _rangedId);
        // Selecting takes this call to itself; reloading or a new attack waits for a later one,
        // when the cell is current.
        if (inventory.currentSelected != cell) { Select(inventory, cell); return; }
        if (!close && Scene.FindObjectOfType<DS_BulletsStorage>() is { } reserves)
            // What the player would have picked up on the way: the reserves never run dry.
            for (int i = 0; i < reserves.bulletsLeft.Count; i++) reserves.bulletsLeft[i] = Math.Max(reserves.bulletsLeft[i], ReserveKept);
        // The uint casts reject a negative weapon id together with one past the end, since -1
        // becomes a huge number.
        if (!close && Scene.MainCamera?.GetComponent<DS_RangedHandler>() is { inUsing: true, IsReloading: false } gun
            && (uint)gun.currentWeaponID < (uint)gun.loadedClips.Count && gun.loadedClips[gun.currentWeaponID] == 0)
        {
            input.Release(InputNames.Attack);
            input.Press(InputNames.Reload);
            return;
        }
        input.Hold(InputNames.Attack);
    }

    // Selects the cell holding the item (refilled when used up, as from the bag's reserve) and eats or drinks it two frames later.
    private bool Use(int cell, int itemId, double now)
    {
        var inventory = Scene.FindObjectOfType<IS_Inventory>();
        if (inventory is null || itemId < 0) return false;
        _runtime.Input.Scripted.Release(InputNames.Attack);
        Fill(inventory, cell, itemId);
        Select(inventory, cell);
        // These steps let the selection take effect first; the press below is played by the step
        // that ends Frame.
        Step();
        Step();
        _runtime.Input.Scripted.Press(InputNames.ConsumeItem);
        _busyUntil = now + 1;
        return true;
    }

    private static void Fill(IS_Inventory inventory, int cell, int itemId)
    {
        var places = inventory.storage?.itemPlaces;
        // A cell that already holds the item is left untouched, so calling this each frame costs
        // no refill.
        if (itemId < 0 || places is null || cell >= places.Count || places[cell].itemID == itemId) return;
        places[cell].GetItem(itemId);
        inventory.SelectionChanged();
    }

    private static void Select(IS_Inventory inventory, int cell)
    {
        switch (cell)
        {
            case 0: inventory.Clicked_Select_01(); break;
            case 1: inventory.Clicked_Select_02(); break;
            case 2: inventory.Clicked_Select_03(); break;
            default: inventory.Clicked_Select_04(); break;
        }
    }

    // How far one pixel of mouse motion turns the aim, measured once as the game's own look takes it.
    private void Calibrate()
    {
        // Without a look controller the earlier factors stay as they were.
        if (Look() is not { } look) return;
        float yaw = look.TargetYaw, pitch = look.TargetPitch;
        _runtime.Input.Scripted.MoveMouse(40, -40);
        Step();
        Step();
        _yawPerPixel = (look.TargetYaw - yaw) / 40;
        // Dividing by the signed motion keeps the direction: a pitch going from 0 to -4 over -40
        // pixels gives 0.1.
        _pitchPerPixel = (look.TargetPitch - pitch) / -40;
    }

    private TouchLookController? Look() => Scene.FindWithTag(Tags.Player)?.GetComponent<TouchLookController>();

    // Turns the aim toward a point with mouse motion, a part of the way each frame.
    private void Steer(Vector3 point)
    {
        if (Look() is not { } look || Scene.MainCamera is not { } eye || _yawPerPixel == 0 || _pitchPerPixel == 0) return;
        var view = eye.Transform;
        var to = point - view.Position;
        // The look's yaw is relative to a root. A camera facing 100 with 30 displayed has its root
        // at 70, so a target at 90 needs a look yaw of 20.
        float rootYaw = Wrap(YawOf(view.Forward) - look.DisplayedYaw);
        float yaw = Wrap(YawOf(to) - rootYaw);
        // Positive pitch looks down: a point 5 below and 5 away gives 45.
        float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180 / MathF.PI;
        float dx = Wrap(yaw - look.TargetYaw) / _yawPerPixel, dy = (pitch - look.TargetPitch) / _pitchPerPixel;
        // Covers half the remaining turn, at most 60 pixels: 20 degrees at 0.1 per pixel is 200
        // pixels, halved to 100 and cut to 60.
        _runtime.Input.Scripted.MoveMouse(Math.Clamp(dx * 0.5f, -60, 60), Math.Clamp(dy * 0.5f, -60, 60));
    }

    private void SaveAndLoad(int minute)
    {
        // Minutes cycle through slots 1 to 5, minute 6 using slot 1 again; slot 0 is kept for the
        // comparison save.
        int slot = 1 + (minute - 1) % 5;
        Idle();
        var menu = Scene.FindObjectOfType<IS_MainMenu>();
        if (menu is null) { _report.Mismatches.Add($"minute {minute}: no save menu in the scene"); return; }
        menu.SaveGame(slot);
        // Both snapshots are read from this static after a SaveGame, so the comparison relies on
        // each save leaving a separate object there.
        var saved = IS_Game.current!;
        menu.LoadGame(slot);
        _report.Loads++;
        // Steps until the restored player appears, at most 30 times, and searches afresh each time
        // because the load may swap the scene.
        for (int i = 0; i < 30 && Scene.FindObjectOfType<IS_Gameplay>()?.RestoredPlayer is null; i++) Step();
        if (Scene.FindObjectOfType<IS_MainMenu>() is not { } restored || Scene.FindObjectOfType<IS_Gameplay>()?.RestoredPlayer is null)
        {
            _report.Mismatches.Add($"minute {minute}: slot {slot} was not restored");
            return;
        }
        // Compared in the frame of the restore, as a player would see it.
        restored.SaveGame(0);
        var loaded = IS_Game.current!;
        // The clock ran on from the restored time for the restore's frame; the rounds go into the guns a frame later.
        if (loaded.daytime.daytime - saved.daytime.daytime is >= 0 and <= 0.05f) loaded.daytime.daytime = saved.daytime.daytime;
        loaded.bullets.bulletsLoaded = saved.bullets.bulletsLoaded;
        var differences = SnapshotComparison.Differences(saved, loaded);
        if (differences.Count > 0) _report.Mismatches.Add($"minute {minute}, slot {slot}: {differences.Count} differences, first {string.Join("; ", differences.Take(3))}");
        // The look controller may be a new one after the load, so its response is measured again.
        Calibrate();
    }

    /// <summary>
    /// Zero points along +Z and 90 along +X.
    /// </summary>
    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;

    /// <summary>
    /// Brings an angle into -180 up to but not including 180: 190 becomes -170 and 180 becomes
    /// -180. Adding 540 keeps the second remainder's operand positive, as % keeps the sign of a
    /// negative angle.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
