namespace Sudzmo.Engine.UI;

/// <summary>Receives the end of a drag when the pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
