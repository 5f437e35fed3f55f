namespace Darkrooms.Platform.UI;

/// <summary>The mouse pointer came over this widget. Implemented by behaviours on widgets.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
