namespace Sudzmo.Engine.UI;

/// <summary>Receives the release of a drag over the object.</summary>
public interface IDropHandler
{
    /// <summary>Something was dropped on the object.</summary>
    void OnDrop(PointerEventData eventData);
}
