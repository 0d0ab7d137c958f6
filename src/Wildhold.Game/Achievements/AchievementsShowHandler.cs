using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.State;

namespace Wildhold.Game.Achievements;

/// <summary>The achievements screen's slot list: the five save slots by player name; choosing one shows its achievements in the grid.</summary>
public class AchievementsShowHandler : Behaviour
{
    public const string NotSavedYet = "not saved yet";

    public AchievementsHandler? handler;
    public AchievementsShowHelper? achievementsShowHelper;

    /// <summary>The grid panel.</summary>
    public GameObject? achievementsMenu;

    public Label? text_loadSlot_01;
    public Label? text_loadSlot_02;
    public Label? text_loadSlot_03;
    public Label? text_loadSlot_04;
    public Label? text_loadSlot_05;

    public void PrepareSavedGames()
    {
        IS_SaveLoad.Load_Slot_01();
        IS_SaveLoad.Load_Slot_02();
        IS_SaveLoad.Load_Slot_03();
        IS_SaveLoad.Load_Slot_04();
        IS_SaveLoad.Load_Slot_05();
        Label(text_loadSlot_01, IS_SaveLoad.savedGame_01);
        Label(text_loadSlot_02, IS_SaveLoad.savedGame_02);
        Label(text_loadSlot_03, IS_SaveLoad.savedGame_03);
        Label(text_loadSlot_04, IS_SaveLoad.savedGame_04);
        Label(text_loadSlot_05, IS_SaveLoad.savedGame_05);
    }

    public void Click_slot_01() => Open(IS_SaveLoad.savedGame_01);
    public void Click_slot_02() => Open(IS_SaveLoad.savedGame_02);
    public void Click_slot_03() => Open(IS_SaveLoad.savedGame_03);
    public void Click_slot_04() => Open(IS_SaveLoad.savedGame_04);
    public void Click_slot_05() => Open(IS_SaveLoad.savedGame_05);

    private static void Label(Label? label, IS_Game? game)
    {
        if (label is null) return;
        string? name = game?.gameStatistics?.playerName;
        label.Text = string.IsNullOrEmpty(name) ? NotSavedYet : name;
    }

    private void Open(IS_Game? game)
    {
        if (game is null) return;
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
