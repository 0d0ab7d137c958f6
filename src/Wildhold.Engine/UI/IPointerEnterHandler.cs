namespace Wildhold.Engine.UI;

/// <summary>Told when the pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
