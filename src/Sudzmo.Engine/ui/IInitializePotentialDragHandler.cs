namespace Sudzmo.Engine.UI;

/// <summary>Told at press time that a drag may follow (it may switch the drag threshold off).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A drag may start.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
