using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Items;

/// <summary>The item carried on the pointer while the inventory is open; its picture flips sides near the screen edges.</summary>
public class IS_MouseItem : Behaviour
{
    private const int EdgeMargin = 48;
    private const float FlippedOffset = 16;

    public int itemID = -1;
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
        bool carrying = itemID != -1;
        if (image is not null && database is not null)
            image.Texture = carrying ? database.items[itemID].texture : database.emptyTexture;
        graphics?.SetActive(carrying);
    }

    public void DropItem()
    {
        var dropPosition = Scene.Find("ItemDropPosition");
        if (itemID != -1 && dropPosition is not null && database?.items[itemID].itemPrefab is { } prefab)
            Scene.Instantiate(prefab, dropPosition.Transform.Position, dropPosition.Transform.Rotation);
        itemID = -1;
        GetTexture();
        // Counted on every request, also when nothing was carried.
        var statistics = Scene.Find("GameStatistics")?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.itemsDropped++;
    }

    public void FollowMouse()
    {
        if (myCanvas is null) return;
        var canvasRect = myCanvas.RectTransform;
        var local = canvasRect.InverseTransformPoint(Runtime.Input.PointerPosition);
        Transform.Position = canvasRect.TransformPoint(local);
    }

    /// <summary>Moves the picture to the other side of the pointer near an edge; it stays there until the opposite edge.</summary>
    /// <remarks>The limits are screen pixels compared with canvas units, which agree only at the reference resolution.</remarks>
    public void FixPosition()
    {
        var screen = Runtime.Screen;
        yLimit = screen.Height / 2 - EdgeMargin;
        xLimit = screen.Width / 2 - EdgeMargin;
        if (graphicsTransform is null) return;
        var p = PositionInCanvas();
        var offsetTransform = graphicsTransform.Transform;
        if (p.X > xLimit) offsetTransform.LocalPosition = new Vector3(-FlippedOffset, offsetTransform.LocalPosition.Y, 0);
        if (p.Y > yLimit) offsetTransform.LocalPosition = new Vector3(offsetTransform.LocalPosition.X, -FlippedOffset, 0);
        if (p.X < -xLimit) offsetTransform.LocalPosition = new Vector3(FlippedOffset, offsetTransform.LocalPosition.Y, 0);
        if (p.Y < -yLimit) offsetTransform.LocalPosition = new Vector3(offsetTransform.LocalPosition.X, FlippedOffset, 0);
    }

    protected override void Start()
    {
        GetTexture();
        graphics?.SetActive(false);
    }

    protected override void Update()
    {
        if (itemID == -1) return;
        FollowMouse();
        FixPosition();
    }

    private Vector2 PositionInCanvas()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null) return rect.LocalPositionInCanvas;
        var world = Transform.Position;
        return new Vector2(world.X, world.Y);
    }
}
