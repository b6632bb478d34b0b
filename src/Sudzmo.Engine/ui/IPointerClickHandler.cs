namespace Sudzmo.Engine.UI;

/// <summary>Receives a click: a press and release on the object without moving past the drag threshold.</summary>
public interface IPointerClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
