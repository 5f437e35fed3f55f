/*
 * Captures drawing calls in lists that tests can inspect without a real renderer. Rectangle and
 * texture calls end in AddQuad and triangle calls in AddTriangle; these and DrawText store entries
 * only while Recording is on. Outlines, circles and clipping leave no trace, so clipped content is
 * recorded in full.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.UI;

/// <summary>A 2D drawing surface that records its calls; text is monospaced, half the size wide per character.</summary>
internal sealed class RecordingDraw2D : IDraw2D
{
    public readonly List<(Rect Dest, Rect Uv, Color Color)> Quads = new();
    public readonly List<(Vector2 A, Vector2 B, Vector2 C)> Triangles = new();
    public readonly List<(string Text, Vector2 At)> Texts = new();

    /// <summary>
    /// Turning this off stops new entries but keeps existing ones, and MeasureText goes on
    /// counting.
    /// </summary>
    public bool Recording { get; set; } = true;

    public int Measures { get; private set; }

    public int Width => 1280;

    public int Height => 720;

    /// <summary>
    /// Empties the lists and the measure count, but leaves Recording as it was.
    /// </summary>
    public void Clear()
    {
        Quads.Clear();
        Triangles.Clear();
        Texts.Clear();
        Measures = 0;
    }

    public void FillRect(Rect rect, Color color) => AddQuad(rect, Rect.Unit, color);

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint) => AddQuad(destination, sourceUv, tint);

    /// <summary>
    /// Rotation and pivot are dropped, so the stored quad is the unrotated destination.
    /// </summary>
    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees, Vector2 pivot) =>
        AddQuad(destination, sourceUv, tint);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddTriangle(a, b, c);

    /// <summary>
    /// Only the corners are kept; texture coordinates and tint are not recorded.
    /// </summary>
    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) =>
        AddTriangle(a, b, c);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (Recording)
        {
            // A span can't be stored in a list, so the text is copied into a string.
            Texts.Add((text.ToString(), position));
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        Measures++;
        // Four characters at size 20 measure 40 by 20, so expected layouts can be worked out by
        // hand.
        return new Vector2(text.Length * size * 0.5f, size);
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    private void AddQuad(Rect rect, Rect uv, Color color)
    {
        if (Recording)
        {
            Quads.Add((rect, uv, color));
        }
    }

    private void AddTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        if (Recording)
        {
            Triangles.Add((a, b, c));
        }
    }
}
