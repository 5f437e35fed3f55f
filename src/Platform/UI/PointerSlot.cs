using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>One pointer the event system follows: the mouse or a finger, with its reused event data.</summary>
internal sealed class PointerSlot
{
    public readonly PointerEventData Data = new();

    public bool InUse;

    public int Id;

    public bool Pressed;

    public bool SeenThisFrame;

    /// <summary>The object whose click handler took the press.</summary>
    public SceneObject? ClickTarget;

    /// <summary>The mouse's hovered object (enter and exit reports).</summary>
    public SceneObject? Hovered;
}
