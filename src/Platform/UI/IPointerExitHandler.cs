namespace Darkrooms.Platform.UI;

/// <summary>The mouse pointer left this widget. Implemented by behaviours on widgets.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
