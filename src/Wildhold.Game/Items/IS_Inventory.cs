/*
 * Keeps the held object, the highlight and the active use handler in step with the selected cell.
 * The wheel, the Clicked_Select methods and a changed storage lead to SelectionChanged, which
 * reads the cell's item ID from storage and looks it up in the item database. The frame step
 * handles the wheel first, then a pending storage change, and clears justConsumed last, because
 * removing the held object depends on that flag.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;

namespace Wildhold.Game.Items;

/// <summary>The hotbar: the selected one of the inventory's first cells decides what is held and which use handler is on.</summary>
public class IS_Inventory : Behaviour
{
    public IS_ItemsStorage? storage;

    /// <summary>The point in the view the held object is attached to.</summary>
    public Transform? handItemPlace;

    public GameObject? currentHandItem;
    public List<GameObject> highlights = new();
    /// <summary>
    /// Indexes both storage.itemPlaces and highlights, so the two lists must follow the same cell
    /// order.
    /// </summary>
    public int currentSelected;
    public BS_BuildingController? buildingController;
    public DS_RangedHandler? rangedHandler;
    public DS_MeleeHandler? meleeHandler;
    public DS_ConsumablesHandler? consumablesHandler;

    /// <summary>The item type of the selection as last noted by the frame step; decides how the held object leaves.</summary>
    public int lastHandItemType = Ids.None;

    /// <summary>Set by the consumables handler right after a use; cleared at the end of the frame step.</summary>
    public bool justConsumed;

    /// <summary>
    /// Stops at the ends instead of wrapping: with five highlights, 5 becomes 4 and -1 becomes 0.
    /// With no highlights the upper bound is -1, and the outer Max still gives 0.
    /// </summary>
    public void FixSelected() => currentSelected = Math.Max(0, Math.Min(currentSelected, highlights.Count - 1));

    public void SelectionChanged()
    {
        int selectedID = SelectedItemID();
        // An ID without a database entry goes on as type Ids.None and unique 0, not as bare hands.
        if (selectedID >= 0) UseItemOfType(ItemAt(selectedID)?.itemType ?? Ids.None, ItemAt(selectedID)?.whichUnique ?? 0);
        else UseBareHands();
        ShowHighlight();
        PlaceInHand();
    }

    public void PlaceInHand()
    {
        // The old object goes first, so an empty cell or an item without a hold prefab leaves the
        // hand empty.
        RemoveHeldObject();
        int selectedID = SelectedItemID();
        if (selectedID < 0 || handItemPlace is null) return;
        var prefab = ItemAt(selectedID)?.itemHoldPrefab;
        if (prefab is null) return;
        currentHandItem = Scene.Instantiate(prefab, handItemPlace.Position, handItemPlace.Rotation, handItemPlace);
    }

    public void Clicked_Select_01() => Select(0);
    public void Clicked_Select_02() => Select(1);
    public void Clicked_Select_03() => Select(2);
    public void Clicked_Select_04() => Select(3);
    public void Clicked_Select_05() => Select(4);

    protected override void Start()
    {
        FixSelected();
        SelectionChanged();
    }

    protected override void Update()
    {
        StepSelectionWithWheel();
        // Slots raise needUpdate whenever their content changes, so several changes before this
        // step cost one refresh.
        if (storage is not null && storage.needUpdate)
        {
            // Must precede the refresh. When the last consumable has just emptied its cell, the
            // note keeps the consumable type, which RemoveHeldObject then tests.
            NoteSelectedItemType();
            SelectionChanged();
            storage.needUpdate = false;
        }
        justConsumed = false;
    }

    private void StepSelectionWithWheel()
    {
        var input = Runtime.Input;
        bool turningBuildable = buildingController is { isBuilding: true } && input.GetButton(InputNames.EditBuildableRotation);
        if (turningBuildable) return;
        float wheel = input.GetAxis(InputNames.ScrollWheel);
        // Only the sign counts: -0.3 moves one cell on, just as -0.1 does.
        if (wheel < 0) currentSelected++;
        else if (wheel > 0) currentSelected--;
        else return;
        FixSelected();
        NoteSelectedItemType();
        SelectionChanged();
    }

    private void NoteSelectedItemType()
    {
        int selectedID = SelectedItemID();
        if (selectedID >= 0 && ItemAt(selectedID) is { } item) lastHandItemType = item.itemType;
    }

    private void Select(int cell)
    {
        // Stored without clamping; SelectedItemID treats an index past the slots as empty, and
        // ShowHighlight then lights nothing past its list.
        currentSelected = cell;
        SelectionChanged();
    }

    private void UseItemOfType(int itemType, int whichUnique)
    {
        // Clearing all handlers first leaves at most one on; a missing handler leaves them all
        // off.
        SwitchAllOff();
        switch (itemType)
        {
            case ItemKinds.Buildable:
                if (buildingController is null) break;
                buildingController.currentID = whichUnique;
                buildingController.isBuilding = true;
                break;
            case ItemKinds.Ranged:
                if (rangedHandler is null) break;
                // Set before WeaponChanged, which takes no argument, so the handler already
                // carries the new ID when it runs.
                rangedHandler.currentWeaponID = whichUnique;
                rangedHandler.WeaponChanged();
                rangedHandler.inUsing = true;
                break;
            case ItemKinds.Melee:
                if (meleeHandler is null) break;
                meleeHandler.currentWeaponID = whichUnique;
                meleeHandler.inUsing = true;
                break;
            case ItemKinds.Consumable:
                if (consumablesHandler is null) break;
                consumablesHandler.currentConsumableID = whichUnique;
                consumablesHandler.inUsing = true;
                break;
        }
    }

    private void SwitchAllOff()
    {
        buildingController?.isBuilding = false;
        rangedHandler?.inUsing = false;
        meleeHandler?.inUsing = false;
        consumablesHandler?.inUsing = false;
    }

    // An empty cell is the melee handler with no weapon.
    private void UseBareHands()
    {
        buildingController?.isBuilding = false;
        meleeHandler?.currentWeaponID = Ids.None;
        rangedHandler?.inUsing = false;
        meleeHandler?.inUsing = true;
        consumablesHandler?.inUsing = false;
    }

    private void ShowHighlight()
    {
        foreach (var highlight in highlights) highlight.SetActive(false);
        // The cast turns a negative index into a huge one, so one comparison checks both ends.
        if ((uint)currentSelected < (uint)highlights.Count) highlights[currentSelected].SetActive(true);
    }

    // A consumed item stays visible while it is being used.
    private void RemoveHeldObject()
    {
        if (currentHandItem is null || currentHandItem.IsDestroyed) return;
        // During the 0.5 delay PlaceInHand may already store the next object in currentHandItem;
        // the old one then goes by this scheduled destroy alone.
        Scene.Destroy(currentHandItem, lastHandItemType == ItemKinds.Consumable && justConsumed ? 0.5f : 0f);
    }

    private int SelectedItemID()
    {
        if (storage is null || (uint)currentSelected >= (uint)storage.itemPlaces.Count) return Ids.None;
        return storage.itemPlaces[currentSelected].itemID;
    }

    /// <summary>
    /// Gives null for a missing storage or database and for an ID outside the list, so callers need
    /// no range check.
    /// </summary>
    private itemUnit? ItemAt(int itemID)
    {
        var items = storage?.database?.items;
        return items is not null && (uint)itemID < (uint)items.Count ? items[itemID] : null;
    }
}
