namespace Sudzmo.Engine.UI;

/// <summary>Receives the release of a pointer that went down on the object (wherever it is released).</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
