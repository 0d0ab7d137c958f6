using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Hangs a pointer-following picture on the side its offset points to, so a flipped offset also flips the picture.</summary>
/// <remarks>The game only moves the offset; without this the picture would still extend past the screen edge it was moved away from.</remarks>
internal sealed class InventoryPivotFlip : Behaviour
{
    private RectTransform? _rect;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        var offset = Transform.LocalPosition;
        var pivot = new Vector2(offset.X < 0 ? 1 : 0, offset.Y < 0 ? 1 : 0);
        if (_rect.Pivot != pivot) _rect.Pivot = pivot;
    }
}
