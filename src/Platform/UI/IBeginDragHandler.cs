namespace Darkrooms.Platform.UI;

/// <summary>The pointer that pressed this widget moved past the drag threshold. Implemented by behaviours on widgets.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
