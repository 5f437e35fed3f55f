namespace Darkrooms.Platform.UI;

/// <summary>The pointer reports the event system sends, one per handler interface.</summary>
internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
}
