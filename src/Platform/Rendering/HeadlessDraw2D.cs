/*
 * Stands in for a real drawing surface by turning each draw call into a counter increment,
 * ignoring positions, colours and textures. HeadlessRenderBackend clears it and sets its size
 * before each frame, so the counters describe the latest frame. MeasureText is the one method that
 * computes a layout result, from fixed proportions instead of a font.
 */
using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// <see cref="IDraw2D"/> with no screen: counts what would be drawn and measures text as if every
/// character were half as wide as the text is tall, so layouts can be tested without a window.
/// </summary>
public sealed class HeadlessDraw2D : IDraw2D
{
    public const float CharacterWidth = 0.5f;
    public const float LineSpacing = 1.2f;

    private int _clipDepth;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public int Rectangles { get; private set; }

    public int Circles { get; private set; }

    public int Textures { get; private set; }

    public int Texts { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Clips still open (a layer that pushed more than it popped).</summary>
    public int OpenClips => _clipDepth;

    /// <summary>
    /// Resets the counters and clip depth but leaves Width and Height as they were set.
    /// </summary>
    public void Clear()
    {
        Rectangles = 0;
        Circles = 0;
        Textures = 0;
        Texts = 0;
        Triangles = 0;
        _clipDepth = 0;
    }

    public void FillRect(Rect rect, Color color) => Rectangles++;

    /// <summary>
    /// Outlines share the counter of filled rectangles.
    /// </summary>
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Rectangles++;

    public void FillCircle(Vector2 center, float radius, Color color) => Circles++;

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint) => Textures++;

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees, Vector2 pivot) => Textures++;

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangles++;

    /// <summary>
    /// Counted as a triangle, not as a texture, although it samples one.
    /// </summary>
    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => Triangles++;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Texts++;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var widest = 0;
        var line = 0;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
            }
            else
            {
                line++;
            }
        }

        // The last line has no newline after it, so its length is compared here. At size 10,
        // "ab\nabcd" gives width 4 * 10 * 0.5 = 20 and height 10 + 12 = 22; empty text gives width
        // 0 and height 10.
        widest = Math.Max(widest, line);
        return new Vector2(widest * size * CharacterWidth, size + (lines - 1) * size * LineSpacing);
    }

    public void PushClip(Rect rect) => _clipDepth++;

    /// <summary>
    /// Stops at zero, so a surplus pop cannot hide a later push that is left open.
    /// </summary>
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
}
