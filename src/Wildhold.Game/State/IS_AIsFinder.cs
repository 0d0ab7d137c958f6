using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Game.State;

/// <summary>Collects the creatures for a capture; an object tagged as a creature without one is left out.</summary>
public class IS_AIsFinder : Behaviour
{
    public List<AI_Character> characters = new();

    public void FindAll()
    {
        characters.Clear();
        foreach (var obj in Scene.FindGameObjectsWithTag(AI_Character.CreatureTag))
            if (obj.GetComponent<AI_Character>() is { } creature) characters.Add(creature);
    }
}
