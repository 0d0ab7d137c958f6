using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;

namespace Wildhold.Game.Creatures;

/// <summary>Keeps the list of players that every creature looks for, shared by the whole process.</summary>
public class AI_SharedPlayers : Behaviour
{
    public const string PlayerTag = Tags.Player;

    public static List<DS_Player> players = new();

    protected override void Start() => FindAll(Scene);

    /// <summary>Replaces the list with the player of every object tagged "Player" in the running scene, in the scene's order.</summary>
    public static void FindAll()
    {
        if (Runtime.Current?.Scene is { } scene) FindAll(scene);
        else players = new List<DS_Player>();
    }

    /// <summary>Replaces the list with the player of every object tagged "Player" in a scene, in the scene's order, and returns it.</summary>
    public static List<DS_Player> FindAll(Scene scene)
    {
        var found = new List<DS_Player>();
        foreach (var obj in scene.FindGameObjectsWithTag(PlayerTag))
            if (obj.GetComponent<DS_Player>() is { } player) found.Add(player);
        players = found;
        return found;
    }
}
