using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Binds a cell's pointer enter and exit events to the slot on the same object.</summary>
internal sealed class InventoryPointerRelay : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private IS_InteractableMouse? _target;

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Target?.MousePointerEnter();

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Target?.MousePointerExit();

    private IS_InteractableMouse? Target => _target ??= GetComponent<IS_InteractableMouse>();
}
