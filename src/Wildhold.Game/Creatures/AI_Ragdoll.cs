using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>Removes a dead creature's body a while after it fell.</summary>
public class AI_Ragdoll : Behaviour
{
    public const float KeepTime = 15f;

    protected override void Start() => Scene.Destroy(GameObject, KeepTime);
}
