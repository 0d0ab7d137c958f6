/*
 * Marks achievements as unlocked and feeds their pop-ups through a queue. A request is shown at
 * once if no pop-up is up; otherwise Update takes the oldest id after the show timer has cleared
 * isShowing. StartUnlock fills the widgets, pulses the animator flag and starts both timers.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Game.Achievements;

/// <summary>Unlocks achievements and shows a pop-up for each new one, one at a time, oldest first.</summary>
public class AchievementsInActionHandler : Behaviour
{
    public const string UnlockedParameter = "unlocked";
    public const float ShowSeconds = 5f;
    public const float PulseSeconds = 0.05f;

    public bool isShowing;
    public AchievementsHandler? handler;
    public Animator? animator;
    public Image? achievementImage;
    public Image? frameImage;
    public Label? achievementTitle;
    public Label? achievementDescription;
    /// <summary>
    /// Ids still waiting; the one on display has already been removed.
    /// </summary>
    public List<int> queue = new();

    protected override void Awake()
    {
        // A handler assigned beforehand wins. If none is found, unlock requests do nothing.
        if (handler is null) handler = Scene.Find(AchievementsHandler.ObjectName)?.GetComponent<AchievementsHandler>();
    }

    protected override void Update()
    {
        if (!isShowing && queue.Count > 0) ShowNextInQueue();
    }

    public void StartUnlockWithAddToQueue(int id)
    {
        if (handler is null) return;
        var achievement = handler.achievements[id];
        // Because the flag is set before this method returns, a second request for a waiting id
        // stops here and cannot queue it twice.
        if (achievement.unlocked) return;
        queue.Add(id);
        if (!isShowing) ShowNextInQueue();
        // At once, even while it waits: a save taken now already counts it.
        achievement.unlocked = true;
    }

    public void StartUnlock(int id)
    {
        if (handler is null) return;
        var achievement = handler.achievements[id];
        if (frameImage is not null) frameImage.Color = achievement.frameColor;
        if (achievementImage is not null) achievementImage.Texture = achievement.image;
        if (achievementTitle is not null) achievementTitle.Text = achievement.title;
        if (achievementDescription is not null) achievementDescription.Text = achievement.description;
        animator?.SetBool(UnlockedParameter, true);
        achievement.unlocked = true;
        // Timers find their methods by name, so these must stay parameterless. The flag drops
        // after 0.05 seconds, while the next pop-up waits the full 5.
        Invoke(nameof(SetUnlockedToFalse), PulseSeconds);
        isShowing = true;
        Invoke(nameof(SetShowingToFalse), ShowSeconds);
    }

    public void SetUnlockedToFalse() => animator?.SetBool(UnlockedParameter, false);

    public void SetShowingToFalse() => isShowing = false;

    private void ShowNextInQueue()
    {
        // Callers make sure the queue is not empty.
        int next = queue[0];
        queue.RemoveAt(0);
        StartUnlock(next);
    }
}
