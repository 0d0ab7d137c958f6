using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Crafting;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Items;

/// <summary>The full inventory window with the crafting panel; slows the world to a fifth while open and tells the input mode.</summary>
public class IS_FullInventory : Behaviour
{
    /// <summary>The name of the scene object that carries the full inventory.</summary>
    public const string ObjectName = "FullInventory";

    private const float SlowedTimeScale = 0.2f;

    public GameObject? craftingPart;
    public GameObject? fullInventoryPart;
    public IS_CraftingController? craftingController;
    public IS_Inventory? playerInventory;
    public IS_MouseItem? mouseItem;
    public Image? mobileLookImage;
    public GameObject? selectItemsButtons;
    public GameObject? lookObj;
    public GameObject[] buttons = [];

    /// <summary>The full inventory or a chest window is open.</summary>
    public bool isOpened;

    /// <summary>A chest window is open; the full inventory's own open and close do nothing then.</summary>
    public bool storageIsOpened;

    public void Open()
    {
        if (storageIsOpened) return;
        Runtime.Time.TimeScale = SlowedTimeScale;
        ShowInGameControls(false);
        IS_MouseLockController.EnterInventory();
        craftingPart?.SetActive(true);
        fullInventoryPart?.SetActive(true);
        isOpened = true;
        mobileLookImage?.Enabled = false;
        selectItemsButtons?.SetActive(false);
    }

    public void Close()
    {
        if (storageIsOpened) return;
        Runtime.Time.TimeScale = 1;
        ShowInGameControls(true);
        IS_MouseLockController.EnterGame();
        craftingController?.craftingInfoController?.CloseImmediately();
        craftingPart?.SetActive(false);
        fullInventoryPart?.SetActive(false);
        isOpened = false;
        PutBackCarriedItem();
        mobileLookImage?.Enabled = true;
        selectItemsButtons?.SetActive(true);
    }

    /// <summary>The on-screen inventory button.</summary>
    public void ClickedInventoryButton()
    {
        if (InGameMenuHandler.inPause) return;
        Toggle();
    }

    public void OpenStorage()
    {
        IS_MouseLockController.EnterInventory();
        isOpened = true;
        storageIsOpened = true;
    }

    public void CloseStorage()
    {
        IS_MouseLockController.EnterGame();
        isOpened = false;
        storageIsOpened = false;
    }

    protected override void Start() => Close();

    protected override void Update()
    {
        if (!isOpened) lookObj?.SetActive(!InGameMenuHandler.inPause);
        if (Runtime.Input.GetButtonDown(InputNames.OpenInventory) && !InGameMenuHandler.inPause) Toggle();
    }

    private void Toggle()
    {
        if (isOpened) Close();
        else Open();
    }

    // The carried item goes back into the first free slot, or in front of the player when there is none.
    // With nothing carried this still asks the inventory and, when it is full, counts a drop.
    private void PutBackCarriedItem()
    {
        if (mouseItem is null) return;
        var storage = playerInventory?.storage;
        if (storage is not null && storage.GetItem(mouseItem.itemID))
        {
            mouseItem.itemID = Ids.None;
            mouseItem.GetTexture();
        }
        else
        {
            mouseItem.DropItem();
        }
    }

    private void ShowInGameControls(bool show)
    {
        lookObj?.SetActive(show);
        for (int i = 0; i < 3 && i < buttons.Length; i++) buttons[i]?.SetActive(show);
    }
}
