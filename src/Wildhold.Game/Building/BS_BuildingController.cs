using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;

namespace Wildhold.Game.Building;

/// <summary>Building mode on the player's view: previews, turns and places the selected buildable.</summary>
public class BS_BuildingController : Behaviour
{
    private const float PlacementReach = 20f;

    public int layerMask = LayerMask.Everything;
    public BS_BuildablesDatabase? database;
    public IS_Inventory? inventory;

    /// <summary>Building mode; switched on and off by the hotbar, switched off by placing.</summary>
    public bool isBuilding;

    public FirstPersonController? playerController;

    /// <summary>The player's extra turn of the preview, in radians; never wrapped.</summary>
    public float objRot;

    /// <summary>Radians per second (twice that for the wheel).</summary>
    public float rotSpeed = 0.1f;

    /// <summary>The view's yaw in radians, recomputed while the placement ray hits.</summary>
    public float rotationAmount;

    public GameObject? buildable;
    public int previousBuildableID = Ids.None;

    /// <summary>The buildable ID to place; written by the hotbar from the item's whichUnique.</summary>
    public int currentID = Ids.None;

    public bool canPlaceObject;

    protected override void Start() =>
        database = Scene.Find(BS_BuildablesDatabase.ObjectName)?.GetComponent<BS_BuildablesDatabase>();

    protected override void Update()
    {
        if (isBuilding) BuildingProcess();
        else if (buildable is not null) DiscardPreview();
        if (playerController is not null) playerController.inBuildingMode = isBuilding;
    }

    public void BuildingProcess()
    {
        RotateObject();
        if (previousBuildableID != currentID)
        {
            DiscardPreview();
            previousBuildableID = currentID;
        }
        if (database is null || currentID < 0 || currentID >= database.prefabsBuildMode.Count) return;

        var preview = buildable?.GetComponent<BS_Buildable>();
        // Templates carry their index as their ID, so the selected ID names the preview's template.
        if (buildable is null || preview is null || preview.buildableID != currentID)
        {
            buildable = Scene.Instantiate(database.prefabsBuildMode[currentID], Transform.Position, Quaternion.Identity);
            preview = buildable.GetComponent<BS_Buildable>();
        }

        FollowView(buildable, preview);

        if (Runtime.Input.GetButtonDown(InputNames.PlaceBuildable) && canPlaceObject && IS_MouseLockController.isInGame)
            Place(buildable);
    }

    private void FollowView(GameObject preview, BS_Buildable? overlap)
    {
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, PlacementReach, layerMask)) return;
        var target = preview.Transform;
        target.Position = hit.Point;
        target.Rotation = VectorMath.FromToRotation(Vector3.UnitY, hit.Normal);
        rotationAmount = Transform.EulerAngles.Y / 360f * 2f * MathF.PI;
        target.RotateAround(target.Position, hit.Normal, (rotationAmount + objRot) * EulerMath.RadToDeg);
        canPlaceObject = overlap is null || overlap.collisions.Count == 0;
    }

    private void Place(GameObject preview)
    {
        isBuilding = false;
        Scene.Instantiate(database!.prefabsReal[currentID], preview.Transform.Position, preview.Transform.Rotation);
        var slots = inventory?.storage?.itemPlaces;
        if (slots is not null && inventory!.currentSelected >= 0 && inventory.currentSelected < slots.Count)
            slots[inventory.currentSelected].GetItem(Ids.None);
        DiscardPreview();
        var statistics = Scene.Find(GameStatistics.ObjectName)?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.buildablesBuilded++;
    }

    /// <summary>While "EditBuildableRotation" is held, each axis turns the preview by its sign; the effects add up.</summary>
    public void RotateObject()
    {
        var input = Runtime.Input;
        if (!input.GetButton(InputNames.EditBuildableRotation)) return;
        float dt = Runtime.Time.DeltaTime;
        float horizontal = input.GetAxis(InputNames.Horizontal);
        float wheel = input.GetAxis(InputNames.ScrollWheel);
        if (horizontal < 0) objRot += rotSpeed * dt;
        if (wheel < 0) objRot += 2 * rotSpeed * dt;
        if (horizontal > 0) objRot -= rotSpeed * dt;
        if (wheel > 0) objRot -= 2 * rotSpeed * dt;
    }

    private void DiscardPreview()
    {
        if (buildable is not null) Scene.Destroy(buildable);
        buildable = null;
        objRot = 0;
    }
}
