using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>Turns a HUD compass arrow with every change of the player's heading.</summary>
public class CompassArrowHandler : Behaviour
{
    public const string PlayerObjectName = Movement.FirstPersonController.ObjectName;

    public Transform? player;
    public float needed;
    public float lastRot;

    // A restored game makes its player after the compass has started; it looks again once a second while it has none.
    private const float SearchPeriod = 1f;
    private float searchTimer;
    private bool loggedMissing;

    protected override void Start()
    {
        // lastRot starts at 0, so the first frame turns the arrow from north to the player's heading.
        player = Scene.Find(PlayerObjectName)?.Transform;
    }

    protected override void Update()
    {
        if (player is null || player.IsDestroyed || !player.GameObject.ActiveInHierarchy)
        {
            searchTimer += Runtime.Time.UnscaledDeltaTime;
            if (searchTimer < SearchPeriod) return;
            searchTimer = 0;
            player = Scene.Find(PlayerObjectName)?.Transform;
            if (player is null)
            {
                // Said once, and only when a later look finds no player either (a restored one comes a frame late).
                if (!loggedMissing) Runtime.Log.Warning($"{Name}: no \"{PlayerObjectName}\" to follow.");
                loggedMissing = true;
                return;
            }
        }
        float heading = player.EulerAngles.Y;
        needed = heading - lastRot;
        lastRot = heading;
        // The arrow lies in the screen's plane, so its turning axis is the one out of the screen.
        Transform.Rotate(Vector3.UnitZ, needed);
    }
}
