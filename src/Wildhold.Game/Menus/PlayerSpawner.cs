using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;

namespace Wildhold.Game.Menus;

/// <summary>Puts the player on the ground at a random point of its area (its scale marks the area out) with a fresh start kit: at world start and on respawn.</summary>
public class PlayerSpawner : Behaviour
{
    public const string PlayerTag = Tags.Player;
    public const float SpawnDelay = 0.05f;
    public const float GroundSearchLength = 500f;
    public const float HeightAboveGround = 2f;

    /// <summary>The storage slots a start kit covers: 0 to this, inclusive.</summary>
    public const int LastKitSlot = 36;

    /// <summary>Further random points tried when the first finds no ground, before the area's centre.</summary>
    public const int ExtraPointsTried = 8;

    public float maxSpawnDistanceX;
    public float maxSpawnDistanceZ;
    public GameObject? player;
    public IS_Inventory? playerInventory;
    public float findPlayerTimer;
    public bool failed;
    public int layerMask = LayerMask.Everything;
    public List<unitStartItems> startItemsSets = new();

    protected override void Start()
    {
        var scale = Transform.LossyScale;
        maxSpawnDistanceX = scale.X / 2;
        maxSpawnDistanceZ = scale.Z / 2;
        FindPlayer();
    }

    protected override void Update()
    {
        if ((player is null || playerInventory is null) && findPlayerTimer >= 1)
        {
            FindPlayer();
            findPlayerTimer = 0;
        }
        findPlayerTimer += Runtime.Time.DeltaTime;
    }

    public void SpawnWithDelay() => Invoke(nameof(SpawnDelayed), SpawnDelay);

    // Delayed calls take methods without a result.
    public void SpawnDelayed() => Spawn();

    /// <summary>Places the player and gives the start kit; false when there is no player or no ground under the area.</summary>
    public bool Spawn()
    {
        if (player is null || player.IsDestroyed) return false;
        if (!TryFindSpawnGround(out var ground)) return false;
        ResetVitals();
        GiveStartItems();
        player.Transform.Position = ground + new Vector3(0, HeightAboveGround, 0);
        return true;
    }

    public Vector3 FindGroundPosition(Vector3 pickedPoint)
    {
        failed = false;
        if (Runtime.Physics.Raycast(pickedPoint, -Vector3.UnitY, out var hit, GroundSearchLength, layerMask)) return hit.Point;
        failed = true;
        return Vector3.Zero;
    }

    // A random point of the area first; a point over a hole tries others, then the centre, so a
    // respawn does not leave the player dead in the world with the menu gone.
    private bool TryFindSpawnGround(out Vector3 ground)
    {
        for (int attempt = 0; attempt <= ExtraPointsTried; attempt++)
        {
            ground = FindGroundPosition(PickPoint());
            if (!failed) return true;
        }
        ground = FindGroundPosition(Transform.Position);
        if (!failed) return true;
        Runtime.Log.Warning($"No ground within {GroundSearchLength} below the spawn area at {Transform.Position}; the player was not placed.");
        return false;
    }

    private Vector3 PickPoint()
    {
        var random = Runtime.Random;
        return Transform.Position + new Vector3(random.Range(-maxSpawnDistanceX, maxSpawnDistanceX), 0, random.Range(-maxSpawnDistanceZ, maxSpawnDistanceZ));
    }

    private void ResetVitals()
    {
        if (player?.GetComponent<DS_Player>() is not { } vitals) return;
        vitals.health = 100;
        vitals.hunger = 100;
        vitals.hydration = 100;
        vitals.isDead = false;
    }

    private void GiveStartItems()
    {
        if (startItemsSets.Count == 0 || playerInventory?.storage is not { } storage) return;
        var set = startItemsSets[Runtime.Random.Range(0, startItemsSets.Count)].startItems;
        var places = storage.itemPlaces;
        int last = Math.Min(LastKitSlot, places.Count - 1);
        for (int i = 0; i <= last; i++) places[i].GetItem(i < set.Count ? set[i] : -1);
    }

    private void FindPlayer()
    {
        player = Scene.FindWithTag(PlayerTag);
        playerInventory = Scene.FindObjectOfType<IS_Inventory>();
    }
}
