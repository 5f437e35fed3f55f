namespace Darkrooms.Platform.UI;

/// <summary>Pressed and let go over the same widget, with no drag by another widget in between. Implemented by behaviours on widgets.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
