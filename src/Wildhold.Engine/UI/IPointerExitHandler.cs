namespace Wildhold.Engine.UI;

/// <summary>Told when the pointer leaves the object and all of its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnPointerExit(PointerEventData eventData);
}
