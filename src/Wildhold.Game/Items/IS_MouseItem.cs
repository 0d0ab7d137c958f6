using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Items;

/// <summary>The item carried on the pointer while the inventory is open; its picture flips sides near the screen edges.</summary>
public class IS_MouseItem : Behaviour
{
    private static readonly Vector2 EdgeMargin = new(48, 48);
    private static readonly Vector2 FlippedOffset = new(16, 16);

    public int itemID = Ids.None;
    public Image? image;
    public IS_ItemsDatabase? database;
    public Canvas? myCanvas;

    /// <summary>The visible part; shown only while something is carried.</summary>
    public GameObject? graphics;

    /// <summary>The visible part's offset from the pointer point.</summary>
    public RectTransform? graphicsTransform;

    public float yLimit, xLimit;

    public void GetItem(int newItemID)
    {
        itemID = newItemID;
        GetTexture();
    }

    public void GetTexture()
    {
        bool carrying = itemID != Ids.None;
        if (image is not null && database is not null)
            image.Texture = carrying ? database.items[itemID].texture : database.emptyTexture;
        graphics?.SetActive(carrying);
    }

    public void DropItem()
    {
        var dropPosition = Scene.Find(IS_ItemPlace.DropPositionName);
        if (itemID != Ids.None && dropPosition is not null && database?.items[itemID].itemPrefab is { } prefab)
            Scene.Instantiate(prefab, dropPosition.Transform.Position, dropPosition.Transform.Rotation);
        itemID = Ids.None;
        GetTexture();
        // Counted on every request, also when nothing was carried.
        var statistics = Scene.Find(GameStatistics.ObjectName)?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.itemsDropped++;
    }

    public void FollowMouse() => PointerPanel.Follow(Transform, myCanvas, Runtime.Input.PointerPosition);

    /// <summary>Moves the picture to the other side of the pointer near an edge; it stays there until the opposite edge.</summary>
    public void FixPosition()
    {
        var limits = PointerPanel.EdgeLimits(myCanvas, Runtime.Screen, EdgeMargin, FlippedOffset, graphicsTransform);
        (xLimit, yLimit) = (limits.X, limits.Y);
        if (graphicsTransform is null) return;
        var position = PointerPanel.PositionInCanvas(this);
        var offsetTransform = graphicsTransform.Transform;
        var local = offsetTransform.LocalPosition;
        var offset = new Vector2(local.X, local.Y);
        if (PointerPanel.FlipAtEdges(position, limits, FlippedOffset, ref offset))
            offsetTransform.LocalPosition = new Vector3(offset, 0);
    }

    protected override void Start()
    {
        GetTexture();
        graphics?.SetActive(false);
    }

    protected override void Update()
    {
        if (itemID == Ids.None) return;
        FollowMouse();
        FixPosition();
    }
}
