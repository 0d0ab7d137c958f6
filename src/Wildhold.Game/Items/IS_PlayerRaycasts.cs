using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Items;

/// <summary>The chest ray along the player's view: opens the chest looked at.</summary>
/// <remarks>Starts before the windows so that their switch back to in game is the one that holds when a world starts.</remarks>
[ExecutionOrder(-100)]
public class IS_PlayerRaycasts : Behaviour
{
    private const float ChestReach = 100;

    public int layerMask = LayerMask.Everything;
    public IS_StorageTypesHandler? storageTypesHandler;

    public void RaycastStorageOpen()
    {
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, ChestReach, layerMask)) return;
        var chest = hit.GameObject.GetComponent<IS_ItemsStoragePhysical>();
        if (chest is null) return;
        Runtime.Log.Info("chest1");
        storageTypesHandler?.OpenStorage(chest);
    }

    /// <summary>The on-screen chest button; it skips the input-mode test of the key.</summary>
    public void ClickedOpenChest() => RaycastStorageOpen();

    protected override void Start() => IS_MouseLockController.EnterInventory();

    protected override void Update()
    {
        if (storageTypesHandler is null) return;
        if (Runtime.Input.GetButtonDown(InputNames.OpenChest) && IS_MouseLockController.isInGame && storageTypesHandler.canOpenPhysicalStorageAgain)
            RaycastStorageOpen();
        if (!storageTypesHandler.canOpenPhysicalStorageAgain) storageTypesHandler.canOpenPhysicalStorageAgain = true;
    }
}
