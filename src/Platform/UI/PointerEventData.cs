using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>
/// What a pointer handler is told: which pointer (the mouse is <see cref="EventSystem.MousePointerId"/>, a finger its
/// finger id), where it is in screen pixels (top-left origin, y down, as raw input), how far it moved this frame,
/// where it was pressed, which objects took the press and the drag, and whether it is dragging. One instance per
/// pointer is reused for the pointer's whole life; handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose handler took the press (down, or click when nothing handles down), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object whose drag handler follows this pointer, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost widget under the pointer this frame, or null.</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>
    /// When true (the default for every press) a drag begins only after the pointer has moved
    /// <see cref="EventSystem.DragThreshold"/> pixels from the press; a down handler may clear it (sliders do) to
    /// follow the pointer from its first movement.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether the press may still become a click.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void BeginPress(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        UseDragThreshold = true;
        EligibleForClick = true;
    }

    internal void Clear()
    {
        PointerPress = null;
        PointerDrag = null;
        PointerCurrent = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
