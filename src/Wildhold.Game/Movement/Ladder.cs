using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Movement;

/// <summary>A ladder's volume: while the player stays inside it, the first-person controller climbs with the forward axis instead of walking.</summary>
public class Ladder : Behaviour
{
    /// <summary>Seconds after the start before the ladder looks for the player's controller.</summary>
    public const float FindDelay = 2f;

    public FirstPersonController? player;
    public bool firstUpdate;

    protected override void Start() => Invoke(nameof(najdi), FindDelay);

    /// <summary>Finds the player's controller on the object named "PlayerController".</summary>
    public void najdi() => player = Scene.Find(FirstPersonController.ObjectName)?.GetComponent<FirstPersonController>();

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player && player is not null) player.isLadderClimbing = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player && player is not null) player.isLadderClimbing = false;
    }
}
