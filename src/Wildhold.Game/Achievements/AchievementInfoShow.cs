using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;

namespace Wildhold.Game.Achievements;

/// <summary>The small panel with the title and description of the achievement under the pointer; it follows the pointer and moves to its other side near a screen edge.</summary>
public class AchievementInfoShow : Behaviour
{
    private static readonly Vector2 EdgeMargin = new(256, 64);
    private static readonly Vector2 FlippedOffset = new(32, 8);

    public AchievementsHandler? database;

    /// <summary>The visible panel; shown only while a cell with an achievement is pointed at.</summary>
    public GameObject? graphics;

    /// <summary>The panel's offset from the pointer point.</summary>
    public RectTransform? graphicsRectTransform;

    public Canvas? myCanvas;
    public List<AchievementPlace> achievementsPlaces = new();
    public Label? text_title;
    public Label? text_desc;
    public int visibleIndex = -1;
    public float yLimit, xLimit;

    public void SetAllNotActive()
    {
        foreach (var place in achievementsPlaces) place.mousePointing = false;
    }

    protected override void Update()
    {
        if (graphics is { ActiveSelf: true })
        {
            PointerPanel.Follow(Transform, myCanvas, Runtime.Input.PointerPosition);
            HoldOnScreen();
            if (visibleIndex != -1) ShowTexts(achievementsPlaces[visibleIndex].achievementID);
        }
        DecideWhatToShow();
    }

    /// <summary>Moves the panel to the other side of the pointer near an edge; it stays there until the opposite edge.</summary>
    public void HoldOnScreen()
    {
        var limits = PointerPanel.EdgeLimits(myCanvas, Runtime.Screen, EdgeMargin, FlippedOffset, graphicsRectTransform);
        (xLimit, yLimit) = (limits.X, limits.Y);
        if (graphicsRectTransform is null) return;
        var offset = graphicsRectTransform.AnchoredPosition;
        if (PointerPanel.FlipAtEdges(PointerPanel.PositionInCanvas(this), limits, FlippedOffset, ref offset))
            graphicsRectTransform.AnchoredPosition = offset;
    }

    private void DecideWhatToShow()
    {
        int pointed = -1;
        for (int i = 0; i < achievementsPlaces.Count; i++)
            if (achievementsPlaces[i].mousePointing) { pointed = i; break; }
        if (pointed < 0)
        {
            Show(false);
            return;
        }
        if (pointed != visibleIndex) Show(false);
        int id = achievementsPlaces[pointed].achievementID;
        if (id == -1) return;
        visibleIndex = pointed;
        ShowTexts(id);
        Show(true);
    }

    private void ShowTexts(int achievementID)
    {
        if (database is null || (uint)achievementID >= (uint)database.achievements.Count) return;
        var achievement = database.achievements[achievementID];
        if (text_title is not null) text_title.Text = achievement.title;
        if (text_desc is not null) text_desc.Text = achievement.description;
    }

    private void Show(bool show)
    {
        if (graphics is not null && graphics.ActiveSelf != show) graphics.SetActive(show);
    }
}
