using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Turns its object slowly about the vertical axis at a fixed downward tilt: a view that shows a world off before anyone steers it.</summary>
internal sealed class SlowTurnCamera : Behaviour
{
    /// <summary>Degrees turned per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 4f;

    /// <summary>Degrees the view looks down (negative: up).</summary>
    public float Pitch { get; set; } = 6f;

    /// <summary>The heading in degrees, growing clockwise seen from above.</summary>
    public float Yaw { get; set; }

    /// <inheritdoc />
    protected override void Start() => Apply();

    /// <inheritdoc />
    protected override void Update()
    {
        Yaw = EulerMath.Wrap360(Yaw + DegreesPerSecond * Runtime.Time.DeltaTime);
        Apply();
    }

    private void Apply() => Transform.Rotation = EulerMath.FromEuler(Pitch, Yaw, 0);
}
