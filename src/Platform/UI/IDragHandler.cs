namespace Darkrooms.Platform.UI;

/// <summary>Each frame the dragging pointer moves (also the frame the drag begins). Implemented by behaviours on widgets.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
