namespace Wildhold.Engine.UI;

/// <summary>Told when a button that went down over the object is released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnPointerUp(PointerEventData eventData);
}
