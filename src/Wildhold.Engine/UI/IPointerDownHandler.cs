namespace Wildhold.Engine.UI;

/// <summary>Told when a button goes down over the object (the nearest handler up the hierarchy).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnPointerDown(PointerEventData eventData);
}
