using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.State;

namespace Wildhold.Game.Menus;

/// <summary>The save window: five slot buttons whose clicks are saved at the next frame, and a short note of how the save went.</summary>
/// <remarks>The labels keep the text they were prepared with until the window is prepared again; only the note tells that a save happened.</remarks>
public class InGameMenuSaveHandler : Behaviour
{
    public IS_MainMenu? mainMenu;
    public bool save_01;
    public bool save_02;
    public bool save_03;
    public bool save_04;
    public bool save_05;
    public Label? text_loadSlot_01;
    public Label? text_loadSlot_02;
    public Label? text_loadSlot_03;
    public Label? text_loadSlot_04;
    public Label? text_loadSlot_05;

    /// <summary>The note shown after a save ("Saved in slot 3."); hidden again after <see cref="noticeSeconds"/> of real time.</summary>
    public Label? savedNotice;
    public float noticeSeconds = 2.5f;

    private float noticeLeft;

    public void PrepareSavedGames()
    {
        if (mainMenu is null) return;
        SlotLabels.ReadAndLabel([text_loadSlot_01, text_loadSlot_02, text_loadSlot_03, text_loadSlot_04, text_loadSlot_05]);
    }

    public void Save_01() => save_01 = true;
    public void Save_02() => save_02 = true;
    public void Save_03() => save_03 = true;
    public void Save_04() => save_04 = true;
    public void Save_05() => save_05 = true;

    public void Save_01_now() => SaveInto(1);
    public void Save_02_now() => SaveInto(2);
    public void Save_03_now() => SaveInto(3);
    public void Save_04_now() => SaveInto(4);
    public void Save_05_now() => SaveInto(5);

    protected override void Update()
    {
        if (save_01) { save_01 = false; Save_01_now(); }
        if (save_02) { save_02 = false; Save_02_now(); }
        if (save_03) { save_03 = false; Save_03_now(); }
        if (save_04) { save_04 = false; Save_04_now(); }
        if (save_05) { save_05 = false; Save_05_now(); }
        CountDownNotice();
    }

    // Shown in real time: the world behind the menu may be frozen.
    private void CountDownNotice()
    {
        if (noticeLeft <= 0) return;
        noticeLeft -= Runtime.Time.UnscaledDeltaTime;
        if (noticeLeft <= 0) savedNotice?.GameObject.SetActive(false);
    }

    private void SaveInto(int slot)
    {
        if (mainMenu is null) return;
        try
        {
            mainMenu.SaveGame(slot);
            Notify($"Saved in slot {slot}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The slot store has logged why; the previous file is kept.
            Notify($"Slot {slot} could not be saved.");
        }
    }

    private void Notify(string text)
    {
        if (savedNotice is null) return;
        savedNotice.Text = text;
        savedNotice.GameObject.SetActive(true);
        noticeLeft = noticeSeconds;
    }
}
