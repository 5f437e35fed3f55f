/*
 * Lets a test run real drawing code and read back its texts, since only DrawText records anything
 * and the shape, texture and clip calls do nothing. Texts pile up over successive draws, so call
 * Clear before checking a single one.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Adverts;

/// <summary>A 2D drawing stand-in that keeps the texts drawn since the last <see cref="Clear"/>.</summary>
internal sealed class TextCaptureDraw2D : IDraw2D
{
    public List<string> Texts { get; } = new();

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public void Clear() => Texts.Clear();

    /// <summary>
    /// Matches a whole text exactly, including case, not a part of one.
    /// </summary>
    public bool Drew(string text) => Texts.Contains(text);

    public void FillRect(Rect rect, Color color)
    {
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint)
    {
    }

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees, Vector2 pivot)
    {
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
    }

    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
    }

    /// <summary>
    /// Copies the span into a string, because a span cannot be kept in a list.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Texts.Add(text.ToString());

    /// <summary>
    /// Each character counts as half the size wide: 4 characters at size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}
