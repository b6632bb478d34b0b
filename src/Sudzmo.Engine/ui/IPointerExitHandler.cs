namespace Sudzmo.Engine.UI;

/// <summary>Receives a pointer leaving the object.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit(PointerEventData eventData);
}
