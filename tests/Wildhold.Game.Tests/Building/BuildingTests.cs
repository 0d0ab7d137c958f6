/*
 * Tests how a buildable is previewed, checked and placed. The constructor makes flat ground, two
 * kinds of buildable, a five-cell hotbar and a controller on a view 1.7 above the ground. A test
 * aims with Look, begins with StartBuilding, reads the preview and canPlaceObject from the
 * controller, and finds finished objects through Placed. Placing also depends on the static
 * in-game flag, so the class joins a shared test collection, sets the flag at the start and
 * restores it in Dispose.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Building;

[Collection(ProcessWideState.Name)]
public sealed class BuildingTests : IDisposable
{
    private const int PreviewLayer = 8;
    private readonly TestRuntime _rt = new();
    private BS_BuildingController _controller = null!;
    private IS_ItemsStorage _hotbar = null!;
    private GameStatistics _statistics = null!;
    private Transform _view = null!;

    public BuildingTests()
    {
        IS_MouseLockController.isInGame = true;
        _rt.Scene.Build(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            // The box is 1 high, so a centre at -0.5 puts its top at height 0, where the tests
            // expect buildables to stand.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);

            _statistics = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            var database = scene.CreateObject("BuildingSystemDatabase").AddComponent<BS_BuildablesDatabase>();
            // Ids equal the positions in both lists, so currentID picks a preview and its real
            // counterpart alike.
            for (int id = 0; id < 2; id++)
            {
                database.prefabsBuildMode.Add(Preview(id));
                database.prefabsReal.Add(Real(id));
            }

            var inventoryObject = scene.CreateObject("Hotbar");
            _hotbar = inventoryObject.AddComponent<IS_ItemsStorage>();
            for (int i = 0; i < 5; i++)
            {
                var slot = scene.CreateObject($"Cell {i}").AddComponent<IS_ItemPlace>();
                slot.storage = _hotbar;
                _hotbar.itemPlaces.Add(slot);
            }
            var inventory = inventoryObject.AddComponent<IS_Inventory>();
            inventory.Enabled = false;   // only its selection and storage are read here
            inventory.storage = _hotbar;
            // The third cell is the selected one. It receives item 7 below, and placing a
            // buildable uses that item up.
            inventory.currentSelected = 2;

            _view = scene.CreateObject("View").Transform;
            _view.Position = new Vector3(0, 1.7f, 0);
            _controller = _view.GameObject.AddComponent<BS_BuildingController>();
            _controller.inventory = inventory;
            // Clears bit 8 and keeps the rest, so the controller's look at the world leaves out
            // the preview itself.
            _controller.layerMask = LayerMask.Everything & ~(1 << PreviewLayer);
        });
        _hotbar.itemPlaces[2].GetItem(7);
        _rt.Step();
    }

    private static Prefab Preview(int id) => new($"Preview {id}", root =>
    {
        root.Layer = PreviewLayer;
        var buildable = root.AddComponent<BS_Buildable>();
        buildable.buildableID = id;
        var trigger = root.AddComponent<BoxCollider>();
        // As a trigger it notices overlaps without pushing anything away.
        trigger.IsTrigger = true;
        // Centred at 1.0, this spans 0.1 to 1.9 above the base, so the ground below does not count
        // as an obstacle.
        trigger.Size = new Vector3(2, 1.8f, 2);
        trigger.Center = new Vector3(0, 1.0f, 0);   // lifted clear of the surface it stands on
        root.AddComponent<Rigidbody>().IsKinematic = true;
    });

    private static Prefab Real(int id) => new($"Buildable {id}", root =>
    {
        // Placed searches by this tag. Previews are not given it, so they do not count as placed.
        root.Tag = "Buildable";
        var buildable = root.AddComponent<BS_Buildable>();
        // Sets a placed object apart from a preview; the last test uses the flag to look for
        // previews left behind.
        buildable.inBuilding = false;
        buildable.buildableID = id;
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
    });

    /// <summary>
    /// Positive pitch looks down: 45 meets the ground, -60 points at the sky.
    /// </summary>
    private void Look(float pitch, float yaw = 0) => _view.EulerAngles = new Vector3(pitch, yaw, 0);

    private void StartBuilding(int id = 0)
    {
        _controller.currentID = id;
        _controller.isBuilding = true;
        // Leaves time for the preview to appear, take its spot and have its overlaps noticed
        // before a test reads the controller.
        _rt.Step(3);
    }

    private List<GameObject> Placed() => _rt.Scene.FindGameObjectsWithTag("Buildable");

    [Fact]
    public void Looking_at_the_sky_first_leaves_the_preview_at_the_view_and_refuses_to_place()
    {
        Look(-60);
        StartBuilding();
        Assert.Equal(_view.Position, _controller.buildable!.Transform.Position);
        Assert.False(_controller.canPlaceObject);
        // No ground has been seen yet, so there is no spot to build on and the press must do
        // nothing.
        _rt.Press("PlaceBuildable");
        _rt.Step(2);
        Assert.Empty(Placed());
    }

    [Fact]
    public void A_seen_spot_stays_placeable_after_looking_away_at_the_sky()
    {
        Look(45);
        StartBuilding();
        var spot = _controller.buildable!.Transform.Position;
        // Looking down at 45 degrees from 1.7 high meets the ground 1.7 ahead. The last argument
        // compares to two decimal places.
        Assert.Equal(1.7f, spot.Z, 2);
        Assert.Equal(0f, spot.Y, 2);
        Assert.True(_controller.canPlaceObject);

        Look(-60);
        _rt.Step();
        // With nothing in sight the preview keeps the last spot found, and that spot is still
        // valid for placing.
        Assert.Equal(spot, _controller.buildable.Transform.Position);
        _rt.Press("PlaceBuildable");
        _rt.Step(2);
        var placed = Assert.Single(Placed());
        Assert.Equal(spot, placed.Transform.Position);
        // A successful placement empties the cell, counts in the statistics, ends building and
        // drops the preview.
        Assert.Equal(-1, _hotbar.itemPlaces[2].itemID);
        Assert.Equal(1, _statistics.buildablesBuilded);
        Assert.False(_controller.isBuilding);
        Assert.Null(_controller.buildable);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]    // the ignored layer never blocks
    public void Something_inside_the_footprint_blocks_placing_until_it_leaves(int layer, bool placeable)
    {
        Look(45);
        StartBuilding();
        var crate = _rt.Scene.CreateObject("Crate");
        crate.Layer = layer;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        // Raised by 1, the crate spans 0.75 to 1.25 and lies inside the trigger. It also stays out
        // of the line of sight, which is down to 0.25 where the crate begins, so the preview does
        // not move onto it.
        crate.Transform.Position = _controller.buildable!.Transform.Position + new Vector3(0, 1, 0);
        _rt.Step(3);
        Assert.Equal(placeable, _controller.canPlaceObject);

        crate.Transform.Position = new Vector3(50, 1, 50);
        _rt.Step(3);
        Assert.True(_controller.canPlaceObject);
    }

    [Fact]
    public void Placing_from_a_window_does_nothing()
    {
        Look(45);
        StartBuilding();
        // Switched off after the preview has become placeable, so the flag is the one thing that
        // stops the press.
        IS_MouseLockController.isInGame = false;
        _rt.Press("PlaceBuildable");
        _rt.Step(2);
        Assert.Empty(Placed());
        Assert.Equal(7, _hotbar.itemPlaces[2].itemID);
    }

    [Fact]
    public void Holding_the_turn_with_both_axes_negative_turns_at_three_times_the_speed()
    {
        Look(45);
        StartBuilding();
        _rt.Hold("EditBuildableRotation");
        // Both axes are negative, yet the turn grows: by three times rotSpeed in one second. The
        // test compares the change because objRot need not start at 0.
        _rt.SetAxis("Horizontal", -1);
        _rt.SetAxis("Mouse ScrollWheel", -1);
        float before = _controller.objRot;
        _rt.RunFor(1);
        Assert.Equal(3 * _controller.rotSpeed, _controller.objRot - before, 2);
    }

    [Fact]
    public void The_preview_faces_the_view_and_tilts_to_a_slope()
    {
        Look(45, yaw: 90);
        StartBuilding();
        var preview = _controller.buildable!.Transform;
        // A yaw of 90 turns forward from +Z to +X, and the preview must follow it.
        Assert.True(Vector3.Distance(Vector3.UnitX, preview.Forward) < 0.01f, $"forward {preview.Forward}");

        var ramp = _rt.Scene.CreateObject("Ramp");
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        // Sits at x 1.7, where the view meets the ground, so the sight line now ends on the tilted
        // surface.
        ramp.Transform.Position = new Vector3(1.7f, 0.3f, 0);
        ramp.Transform.EulerAngles = new Vector3(0, 0, 20);
        _rt.Step(3);
        // Compared with no decimals, so the tilt must round to 20 degrees.
        Assert.Equal(20f, EulerMath.Angle(Vector3.UnitY, preview.Up), 0);
    }

    [Fact]
    public void Switching_buildables_resets_the_turn_and_replaces_the_preview()
    {
        Look(45);
        StartBuilding(0);
        // A value other than 0, so that the reset on switching can be seen.
        _controller.objRot = 1.5f;
        var first = _controller.buildable!;
        _controller.currentID = 1;
        _rt.Step();
        Assert.Equal(0, _controller.objRot);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _controller.buildable!.GetComponent<BS_Buildable>()!.buildableID);

        // Ending the build has to remove the preview from the scene as well as from the
        // controller.
        _controller.isBuilding = false;
        _rt.Step(2);
        Assert.Null(_controller.buildable);
        Assert.DoesNotContain(_rt.Scene.FindObjectsOfType<BS_Buildable>(), b => b.inBuilding);
    }

    public void Dispose()
    {
        // One test switches this static flag off, and it would stay off for later tests.
        IS_MouseLockController.isInGame = true;
        _rt.Dispose();
    }
}
