using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.State;

/// <summary>Finds the live player rig for a capture.</summary>
public class IS_PlayerFinder : Behaviour
{
    /// <summary>The name of a player rig's root.</summary>
    public const string RigName = Items.IS_PlayerAndInventory.ObjectName;

    public List<IS_PlayerAndInventory> characters = new();

    // Cleared even when no rig is found, so a capture never saves a rig that has gone.
    public void FindAll()
    {
        characters.Clear();
        if (Scene.Find(RigName)?.GetComponent<IS_PlayerAndInventory>() is { } rig) characters.Add(rig);
    }
}
