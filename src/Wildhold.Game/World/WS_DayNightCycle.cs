using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>The world's day clock: turns the sun about the world's x axis and says whether it is night.</summary>
public class WS_DayNightCycle : Behaviour
{
    public const float DaySpeed = 0.6f;
    public const float NightSpeed = 1f;

    public float currentTime;
    public float timeSpeed = 1f;
    public GameObject? sun;
    public bool isNight;
    public float dayStartTime;
    public float dayEndTime = 180f;
    public float smooth = 1f;

    private bool loggedNoSun;
    private bool sunPlaced;

    protected override void Update()
    {
        // A restored or stray value outside the clock's range starts the night over.
        if (currentTime > 180f || currentTime < -180f) currentTime = -180f;

        isNight = !(dayStartTime <= currentTime && currentTime <= dayEndTime);
        timeSpeed = isNight ? NightSpeed : DaySpeed;

        float dt = Runtime.Time.DeltaTime;
        TurnSun(dt);
        currentTime += dt * timeSpeed;
    }

    private void TurnSun(float dt)
    {
        if (sun is null || sun.IsDestroyed)
        {
            if (!loggedNoSun) Runtime.Log.Warning($"{Name}: no sun to turn.");
            loggedNoSun = true;
            return;
        }
        var target = EulerMath.FromEuler(currentTime, 0, 0);
        // The first frame puts the sun where the clock stands (a restored time included); after that it eases along.
        sun.Transform.Rotation = sunPlaced ? Quaternion.Slerp(sun.Transform.Rotation, target, Math.Clamp(dt * smooth, 0f, 1f)) : target;
        sunPlaced = true;
    }
}
