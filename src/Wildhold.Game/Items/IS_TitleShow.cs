using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Items;

/// <summary>The item tooltip: title and description of the filled slot under the pointer, beside the pointer.</summary>
public class IS_TitleShow : Behaviour
{
    private static readonly Vector2 EdgeMargin = new(256, 64);
    private static readonly Vector2 FlippedOffset = new(32, 8);

    public IS_ItemsDatabase? database;

    /// <summary>The tooltip panel; shown only while a filled slot is pointed at.</summary>
    public GameObject? graphics;

    /// <summary>The panel's offset from the pointer point.</summary>
    public RectTransform? graphicsRectTransform;

    public Canvas? myCanvas;

    /// <summary>The watched slots; the earliest pointed one wins.</summary>
    public List<IS_ItemPlace> itemPlaces = new();

    public Label? text_title;
    public Label? text_desc;
    public int visibleIndex = Ids.None;
    public float yLimit, xLimit;

    public void FollowMouse() => PointerPanel.Follow(Transform, myCanvas, Runtime.Input.PointerPosition);

    /// <summary>Moves the panel to the other side of the pointer near an edge; it stays there until the opposite edge.</summary>
    public void FixPosition()
    {
        var limits = PointerPanel.EdgeLimits(myCanvas, Runtime.Screen, EdgeMargin, FlippedOffset, graphicsRectTransform);
        (xLimit, yLimit) = (limits.X, limits.Y);
        if (graphicsRectTransform is null) return;
        var position = PointerPanel.PositionInCanvas(this);
        var offset = graphicsRectTransform.AnchoredPosition;
        if (PointerPanel.FlipAtEdges(position, limits, FlippedOffset, ref offset))
            graphicsRectTransform.AnchoredPosition = offset;
    }

    public void CheckIfNeedToShow()
    {
        int pointed = FirstPointedIndex();
        if (pointed < 0)
        {
            Show(false);
            return;
        }
        if (pointed != visibleIndex) Show(false);
        int itemID = itemPlaces[pointed].itemID;
        // A slot emptied under the pointer keeps the old texts until the pointer leaves it.
        if (itemID == Ids.None) return;
        if (database is not null && (uint)itemID < (uint)database.items.Count)
        {
            var item = database.items[itemID];
            if (text_title is not null) text_title.Text = item.title;
            if (text_desc is not null) text_desc.Text = item.description;
        }
        Show(true);
        visibleIndex = pointed;
    }

    public void SetAllNotActive()
    {
        foreach (var place in itemPlaces) place.mousePointing = false;
    }

    protected override void Update()
    {
        if (graphics is { ActiveSelf: true })
        {
            FollowMouse();
            FixPosition();
        }
        CheckIfNeedToShow();
        if (IS_MouseLockController.isInGame)
        {
            Show(false);
            SetAllNotActive();
        }
    }

    private int FirstPointedIndex()
    {
        for (int i = 0; i < itemPlaces.Count; i++)
            if (itemPlaces[i].mousePointing) return i;
        return Ids.None;
    }

    private void Show(bool show) => graphics?.SetActive(show);
}
