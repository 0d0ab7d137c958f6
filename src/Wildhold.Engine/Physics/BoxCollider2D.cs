using System.Numerics;

namespace Wildhold.Engine.Physics;

/// <summary>An axis-aligned 2D box: an offset and a size in the object's X-Y units, scaled with the object (rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>The box's centre relative to the object's position, before scaling.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The box's full width and height before scaling.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            var position = t.Position;
            var center = new Vector3(position.X + Offset.X * scale.X, position.Y + Offset.Y * scale.Y, position.Z);
            return new Bounds(center, new Vector3(Size.X * scale.X, Size.Y * scale.Y, 0));
        }
    }
}
