namespace Darkrooms.Platform.UI;

/// <summary>A pointer pressed on this widget or a child that does not handle it. Implemented by behaviours on widgets.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
