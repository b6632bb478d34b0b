namespace Sudzmo.Engine.UI;

/// <summary>Receives mouse-wheel scrolling over the object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned (scroll delta in the event data).</summary>
    void OnScroll(PointerEventData eventData);
}
