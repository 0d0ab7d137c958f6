namespace Wildhold.Engine.UI;

/// <summary>Told when a button goes down and up again over the object (the nearest handler up the hierarchy from the widget hit).</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnPointerClick(PointerEventData eventData);
}
