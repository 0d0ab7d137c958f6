using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>On the player rig's root: how saving and restoring reach the player's body and inventory.</summary>
public class IS_PlayerAndInventory : Behaviour
{
    /// <summary>The name of the player rig's root, which carries this component.</summary>
    public const string ObjectName = "Veltan_System_Full";

    public IS_ItemsStorage? inventoryStorage;
    public GameObject? player;
}
