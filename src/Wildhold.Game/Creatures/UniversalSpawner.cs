/*
 * Runs a spawn clock while the player is within activeDistance, and makes one spawn attempt
 * whenever it reaches timeToSpawn. An attempt passes a chance roll, picks a random point in the
 * footprint given by the object's world scale, and casts a ray down to find ground there. The
 * player and the day-night cycle are looked up again if they are missing or destroyed.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.World;

namespace Wildhold.Game.Creatures;

/// <summary>While the player is near, places one of its templates on the ground inside its footprint every so often, faster at night.</summary>
public class UniversalSpawner : Behaviour
{
    public const string PlayerTag = Tags.Player;
    public const float GroundRayLength = 500f;

    public WS_DayNightCycle? dayNightHandler;
    public float activeDistance = 60f;
    public float timeToSpawn = 30f;
    public float successfulSpawnChance = 50f;
    public float speedAtNightMultiplier = 4f;
    public List<Prefab?> elements = new();
    public float timer;
    public GameObject? player;
    public int layerMask = LayerMask.DefaultRaycastLayers;

    private float maxSpawnDistanceX;
    private float maxSpawnDistanceZ;
    private float findPlayerTimer;
    private bool failed;
    private bool loggedNoElements;

    /// <summary>Whether the last ground search found no ground.</summary>
    public bool Failed => failed;

    protected override void Start()
    {
        TakeExtents();
        player = Scene.FindWithTag(PlayerTag);
        dayNightHandler = Scene.FindObjectOfType<WS_DayNightCycle>();
    }

    protected override void Update()
    {
        if (dayNightHandler is null || dayNightHandler.IsDestroyed) dayNightHandler = Scene.FindObjectOfType<WS_DayNightCycle>();
        float dt = Runtime.Time.DeltaTime;
        // Searches are at least a second apart. The timer also runs while a player is known, so
        // one lost later is usually searched for at once.
        if ((player is null || player.IsDestroyed) && findPlayerTimer >= 1f)
        {
            findPlayerTimer = 0f;
            player = Scene.FindWithTag(PlayerTag);
        }
        findPlayerTimer += dt;

        if (player is null || player.IsDestroyed) return;
        // Out of range the clock pauses and keeps its value, so a returning player resumes the
        // same wait.
        if (Vector3.Distance(player.Transform.Position, Transform.Position) > activeDistance) return;
        TakeExtents();
        bool night = dayNightHandler is { IsDestroyed: false, isNight: true };
        // With the defaults, 30 seconds by day become 7.5 at night.
        timer += night ? dt * speedAtNightMultiplier : dt;
        if (timer < timeToSpawn) return;
        TryToSpawn();
        // Failed attempts restart the wait too.
        timer = 0f;
    }

    private void TakeExtents()
    {
        var scale = Transform.LossyScale;
        maxSpawnDistanceX = scale.X / 2f;
        maxSpawnDistanceZ = scale.Z / 2f;
    }

    public void TryToSpawn()
    {
        var random = Runtime.Random;
        // The draw is a whole number from 0 to 99, and values up to the chance pass.
        if (random.Range(0, 100) > successfulSpawnChance) return;
        var at = Transform.Position;
        var point = new Vector3(
            at.X + random.Range(-maxSpawnDistanceX, maxSpawnDistanceX),
            at.Y,
            at.Z + random.Range(-maxSpawnDistanceZ, maxSpawnDistanceZ));
        if (elements.Count == 0)
        {
            if (!loggedNoElements) Runtime.Log.Warning($"{Name}: nothing to spawn.");
            loggedNoElements = true;
            return;
        }
        var element = elements[random.Range(0, elements.Count)];
        var ground = FindGroundPosition(point);
        // The zero vector returned for missing ground could also be a real position, so the flag
        // decides.
        if (failed || element is null) return;
        // The template's own vertical scale lifts it off the ground: known once it is built.
        var made = Scene.Instantiate(element, ground, Quaternion.Identity);
        // Ground at height 10 and a vertical scale of 2 put the object at 12.
        made.Transform.Position = ground + new Vector3(0, made.Transform.LocalScale.Y, 0);
    }

    public Vector3 FindGroundPosition(Vector3 point)
    {
        failed = false;
        // The ray starts at the spawner's own height, so ground above it is not found.
        if (Runtime.Physics.Raycast(point, -Vector3.UnitY, out RaycastHit hit, GroundRayLength, layerMask)) return hit.Point;
        failed = true;
        return Vector3.Zero;
    }
}
