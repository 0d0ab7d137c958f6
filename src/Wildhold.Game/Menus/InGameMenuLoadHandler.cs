using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.State;

namespace Wildhold.Game.Menus;

/// <summary>The load window: five slot buttons; a slot that holds a game (as read when the window was prepared) is loaded at the next frame.</summary>
/// <remarks>A slot without a game, or whose file is damaged, cannot be clicked.</remarks>
public class InGameMenuLoadHandler : Behaviour
{
    public IS_MainMenu? mainMenu;
    public Label? text_loadSlot_01;
    public Label? text_loadSlot_02;
    public Label? text_loadSlot_03;
    public Label? text_loadSlot_04;
    public Label? text_loadSlot_05;

    /// <summary>The five slot buttons, in slot order; only those of loadable slots take clicks.</summary>
    public Button?[] slotButtons = new Button?[SaveSlots.Last];

    private bool load_01;
    private bool load_02;
    private bool load_03;
    private bool load_04;
    private bool load_05;
    private readonly bool[] loadable = new bool[SaveSlots.Last + 1];

    public void PrepareLoadGames()
    {
        if (mainMenu is null) return;
        SlotLabels.ReadAndLabel([text_loadSlot_01, text_loadSlot_02, text_loadSlot_03, text_loadSlot_04, text_loadSlot_05]);
        for (int slot = SaveSlots.First; slot <= SaveSlots.Last; slot++)
        {
            loadable[slot] = SlotLabels.IsLoadable(slot);
            if (slot - 1 < slotButtons.Length && slotButtons[slot - 1] is { } button) button.Interactable = loadable[slot];
        }
    }

    public void Load_01() { if (Request(1)) load_01 = true; }
    public void Load_02() { if (Request(2)) load_02 = true; }
    public void Load_03() { if (Request(3)) load_03 = true; }
    public void Load_04() { if (Request(4)) load_04 = true; }
    public void Load_05() { if (Request(5)) load_05 = true; }

    public void Load_01_now() => mainMenu?.LoadGame(1);
    public void Load_02_now() => mainMenu?.LoadGame(2);
    public void Load_03_now() => mainMenu?.LoadGame(3);
    public void Load_04_now() => mainMenu?.LoadGame(4);
    public void Load_05_now() => mainMenu?.LoadGame(5);

    protected override void Update()
    {
        if (load_01) { load_01 = false; Load_01_now(); }
        if (load_02) { load_02 = false; Load_02_now(); }
        if (load_03) { load_03 = false; Load_03_now(); }
        if (load_04) { load_04 = false; Load_04_now(); }
        if (load_05) { load_05 = false; Load_05_now(); }
    }

    // Time runs again before the scene changes, so the loaded world never starts frozen.
    private bool Request(int slot)
    {
        if (!loadable[slot]) return false;
        IS_MouseLockController.ExitTotalPause();
        return true;
    }
}
