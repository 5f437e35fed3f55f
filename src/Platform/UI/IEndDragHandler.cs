namespace Darkrooms.Platform.UI;

/// <summary>The dragging pointer was let go (or its finger was lost). Implemented by behaviours on widgets.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
