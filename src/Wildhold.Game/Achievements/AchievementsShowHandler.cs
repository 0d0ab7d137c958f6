using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;
using Wildhold.Game.State;

namespace Wildhold.Game.Achievements;

/// <summary>The achievements screen's slot list: the five save slots by player name; choosing one shows its achievements in the grid.</summary>
public class AchievementsShowHandler : Behaviour
{
    public AchievementsHandler? handler;

    /// <summary>Must be set for the slot list to be prepared.</summary>
    public IS_MainMenu? mainMenu;

    public AchievementsShowHelper? achievementsShowHelper;

    /// <summary>The grid panel.</summary>
    public GameObject? achievementsMenu;

    public Label? text_loadSlot_01;
    public Label? text_loadSlot_02;
    public Label? text_loadSlot_03;
    public Label? text_loadSlot_04;
    public Label? text_loadSlot_05;

    /// <summary>The five slot buttons, slot 1 first; a slot with no game to show cannot be chosen.</summary>
    public Button?[] slotButtons = [];

    /// <summary>Reads the five slot files and labels the slots with their player names.</summary>
    public void PrepareSavedGames()
    {
        if (mainMenu is null) return;
        SlotLabels.ReadAndLabel([text_loadSlot_01, text_loadSlot_02, text_loadSlot_03, text_loadSlot_04, text_loadSlot_05]);
        for (int i = 0; i < slotButtons.Length; i++)
            if (slotButtons[i] is { } button) button.Interactable = SaveSlots.Holder(i + 1) is not null;
    }

    public void Click_slot_01() => Open(1);
    public void Click_slot_02() => Open(2);
    public void Click_slot_03() => Open(3);
    public void Click_slot_04() => Open(4);
    public void Click_slot_05() => Open(5);

    private void Open(int slot)
    {
        if (SaveSlots.Holder(slot) is not { } game) return;
        if (handler is not null)
        {
            var saved = game.achievements?.unlocked;
            var achievements = handler.achievements;
            // A hand-edited file may list fewer flags than there are achievements: the rest show locked.
            for (int i = 0; i < achievements.Count; i++) achievements[i].unlocked = saved is not null && i < saved.Count && saved[i];
        }
        achievementsMenu?.SetActive(true);
        achievementsShowHelper?.SetLockedUnlocked();
        GameObject.SetActive(false);
    }
}
