using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>Makes a short-lived effect object (a hit, a miss, a muzzle flash) remove itself after its time.</summary>
public class DS_HitEffect : Behaviour
{
    public float timeActive = 1f;

    protected override void Start() => Scene.Destroy(GameObject, timeActive);
}
