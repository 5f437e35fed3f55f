/*
 * Holds interface state as plain properties, with no layout or drawing behind them, and declares
 * the pointer handler interfaces, whose methods all receive a PointerEventData. Setting a property
 * stores the value and triggers nothing else.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

// TEMPORARY stand-ins for the interface kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.UI;

public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Stand-in: treats the anchored position as the screen position of the pivot (y up).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        _ = camera;
        // Only the anchored position counts: screen point (300, 200) with the rectangle at (250,
        // 150) gives (50, 50). Anchors, pivot and size play no part, and the result is true even
        // for a point outside the rectangle.
        localPoint = screenPoint - rect.AnchoredPosition;
        return true;
    }
}

public sealed class Sprite
{
    public string Name { get; set; } = "sprite";
}

public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";
}

public sealed class Image : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Stored as given, without clamping.
    /// </summary>
    public float FillAmount { get; set; } = 1f;
}

public sealed class Slider : Behaviour
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    /// <summary>
    /// Not held between MinValue and MaxValue, so code that sets it must keep the range itself.
    /// </summary>
    public float Value { get; set; }
}

public sealed class Button : Behaviour
{
    /// <summary>
    /// Created with the button and not replaceable, so listeners stay attached for the button's
    /// lifetime.
    /// </summary>
    public BoundEvent OnClick { get; } = new();
}

public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Camera? PressEventCamera { get; set; }
    public int PointerId { get; set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
