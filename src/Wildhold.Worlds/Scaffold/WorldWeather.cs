using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a world's air carries about the eye (falling snow, blowing dust): the scaffold makes it one particle field.</summary>
internal sealed record WorldWeather
{
    /// <summary>The shape of one particle, about one metre across; <see cref="WeatherArt"/> has the usual ones.</summary>
    public required Func<Mesh> Shape { get; init; }

    /// <summary>How many particles fill the box around the eye.</summary>
    public int Count { get; init; } = 2500;

    /// <summary>Size of the box around the eye, metres; fog hides what lies past its sides.</summary>
    public Vector3 Extent { get; init; } = new(50f, 26f, 50f);

    /// <summary>How a particle drifts, metres per second.</summary>
    public required Vector3 Velocity { get; init; }

    /// <summary>How much the particles' speeds differ, 0 to 1.</summary>
    public float SpeedSpread { get; init; } = 0.3f;

    /// <summary>How far a particle wanders from its path, metres.</summary>
    public float Sway { get; init; } = 0.35f;

    /// <summary>How often it sways, cycles per second.</summary>
    public float SwayRate { get; init; } = 0.4f;

    /// <summary>The width of one particle, metres.</summary>
    public float Size { get; init; } = 0.07f;

    /// <summary>How much the particles' sizes differ, 0 to 1.</summary>
    public float SizeSpread { get; init; } = 0.4f;

    /// <summary>The particles' tint; alpha under 1 lets what lies behind show through.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Makes the weather's particle field on an object of the scene.</summary>
    public ParticleField AddTo(Engine.Scenes.Scene scene, int seed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var field = scene.CreateObject(ObjectName).AddComponent<ParticleField>();
        field.Mesh = Shape();
        field.Extent = Extent;
        field.SpeedSpread = SpeedSpread;
        field.SizeSpread = SizeSpread;
        field.Seed = seed;
        field.Count = Count;
        field.Velocity = Velocity;
        field.Sway = Sway;
        field.SwayRate = SwayRate;
        field.Size = Size;
        field.Color = Color;
        return field;
    }

    /// <summary>The name of the object that carries the field.</summary>
    public const string ObjectName = "Weather";
}
