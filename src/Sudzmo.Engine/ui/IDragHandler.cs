namespace Sudzmo.Engine.UI;

/// <summary>Receives each pointer move of a drag, with its position and delta.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
