using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Catalogue;

/// <summary>Grows a short effect from a little under its size to a little over it through its life, so hits burst instead of standing still.</summary>
internal sealed class EffectGrowth : Behaviour
{
    /// <summary>The effect's lifetime, seconds.</summary>
    public float Seconds = 0.3f;

    private float _age;

    // Each life of a reused effect grows from the start again.
    protected override void Start()
    {
        _age = 0f;
        Transform.LocalScale = new Vector3(0.6f);
    }

    protected override void Update()
    {
        _age += Runtime.Time.DeltaTime;
        float t = Seconds > 0 ? Math.Clamp(_age / Seconds, 0f, 1f) : 1f;
        Transform.LocalScale = new Vector3(0.6f + 0.9f * t);
    }
}
