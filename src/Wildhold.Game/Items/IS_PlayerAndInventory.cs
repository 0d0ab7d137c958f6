using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>On the player rig's root: how saving and restoring reach the player's body and inventory.</summary>
public class IS_PlayerAndInventory : Behaviour
{
    public IS_ItemsStorage? inventoryStorage;
    public GameObject? player;
}
