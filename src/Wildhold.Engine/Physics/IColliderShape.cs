namespace Wildhold.Engine.Physics;

/// <summary>A physics-library shape (or tree entry, as a terrain's grid) that knows which engine collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
