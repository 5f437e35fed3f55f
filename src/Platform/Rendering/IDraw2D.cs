using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Flat drawing on the screen at full resolution, after the 3D view: the interface widgets, the advert
/// card, fades and debug overlays draw through this. Coordinates are pixels from the top-left corner.
/// Nothing here allocates; text is drawn from spans.
/// </summary>
public interface IDraw2D
{
    /// <summary>Screen width in pixels.</summary>
    int Width { get; }

    /// <summary>Screen height in pixels.</summary>
    int Height { get; }

    void FillRect(Rect rect, Color color);

    void DrawRectOutline(Rect rect, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws part of a texture (<paramref name="sourceUv"/> in 0–1, v down) into a screen rectangle, tinted.</summary>
    void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint);

    /// <summary>As <see cref="DrawTexture(Texture, Rect, Rect, Color)"/>, turned by degrees (clockwise) about a pivot in 0–1 of the rectangle.</summary>
    void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees, Vector2 pivot);

    /// <summary>Fills a triangle given in any winding (the backend orders the corners as it needs).</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws a triangle of a texture (UVs in 0–1, v down), tinted; any winding. Radial fills are made of these.</summary>
    void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint);

    /// <summary>Draws text with its top-left at <paramref name="position"/>; '\n' starts a new line.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>Width of the widest line and height of all lines of the text at that size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
