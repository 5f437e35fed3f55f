namespace Darkrooms.Platform.UI;

/// <summary>The pointer that pressed this widget was let go, wherever it is now. Implemented by behaviours on widgets.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
