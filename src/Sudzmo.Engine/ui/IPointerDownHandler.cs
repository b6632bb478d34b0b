namespace Sudzmo.Engine.UI;

/// <summary>Receives the press of a pointer on the object or a child without its own handler.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
