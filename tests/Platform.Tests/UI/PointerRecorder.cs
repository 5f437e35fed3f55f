/*
 * Logs pointer events from widgets as plain strings, so a test can compare a whole interaction
 * with one expected list. Handlers append in call order, and recorders given the same list also
 * expose the order of events between widgets.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

/// <summary>Writes every pointer report it receives into a shared journal as "Kind:object".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Journal.Add($"Down:{Name}");

    public void OnPointerUp(PointerEventData e) => Journal.Add($"Up:{Name}");

    public void OnPointerClick(PointerEventData e) => Journal.Add($"Click:{Name}");

    public void OnBeginDrag(PointerEventData e) => Journal.Add($"BeginDrag:{Name}");

    /// <summary>
    /// Adds the position rounded to whole pixels, as in "Drag:Stick@652,360".
    /// </summary>
    public void OnDrag(PointerEventData e) => Journal.Add($"Drag:{Name}@{e.Position.X:0},{e.Position.Y:0}");

    public void OnEndDrag(PointerEventData e) => Journal.Add($"EndDrag:{Name}");
}
