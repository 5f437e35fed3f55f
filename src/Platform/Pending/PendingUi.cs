using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

// TEMPORARY stand-ins for the interface kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.UI;

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

public enum FillOrigin { Left, Right, Bottom, Top }

public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    public int SortOrder { get; set; }
}

public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition) => Place(anchor, anchor, anchor, size, anchoredPosition);

    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    public void Stretch(float inset = 0f) => Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-2f * inset), Vector2.Zero);
}

public static class RectUtility
{
    /// <summary>Stand-in: treats the anchored position as the screen position of the pivot (y down on screen, up locally).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = new Vector2(screenPoint.X - rect.AnchoredPosition.X, rect.AnchoredPosition.Y - screenPoint.Y);
        return true;
    }
}

public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();
}

public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
    {
        Texture = texture;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }
}

public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; }
    public bool Wrap { get; set; }
}

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1f;
}

public sealed class Slider : Behaviour
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value { get; set; }
    public bool WholeNumbers { get; set; }
    public BoundEvent<float> ValueChanged { get; } = new();
    public RectTransform? Fill { get; set; }
    public RectTransform? Handle { get; set; }
}

public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;
    public BoundEvent Click { get; } = new();
    public BoundEvent PointerDown { get; } = new();
    public BoundEvent PointerUp { get; } = new();
    public Graphic? TargetGraphic { get; set; }
}

public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public int PointerId { get; set; }
    public bool UseDragThreshold { get; set; } = true;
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
