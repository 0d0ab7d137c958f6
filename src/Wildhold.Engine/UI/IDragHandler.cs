namespace Wildhold.Engine.UI;

/// <summary>Told every frame the pointer moves while a button that went down over the object stays down.</summary>
public interface IDragHandler
{
    /// <summary>Called by the event system during the frame's UI pass, before frame steps.</summary>
    void OnDrag(PointerEventData eventData);
}
