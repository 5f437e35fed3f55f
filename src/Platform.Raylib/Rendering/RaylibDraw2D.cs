/*
 * Turns the interface's drawing calls into immediate raylib calls, converting colours and
 * rectangles on the way. Textures are resolved through GpuTextures at each draw, which may upload
 * them first. Clips form a stack on top of raylib's single scissor rectangle: PushClip narrows it,
 * PopClip restores the enclosing one, and EndLayer clears what a layer left open. Each shape, quad
 * or text call adds one to DrawCount, while clip changes add nothing.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameRenderTexture = Darkrooms.Platform.Rendering.RenderTexture;
using GameTexture = Darkrooms.Platform.Rendering.Texture;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// <see cref="IDraw2D"/> on raylib: rectangles, circles, textured quads (camera images flipped the
/// right way up), text in the interface font and nested clip rectangles, all on the window at full
/// resolution.
/// </summary>
public sealed class RaylibDraw2D : IDraw2D
{
    private readonly GpuTextures _textures;
    /// <summary>
    /// Each entry is already cut to the clips around it, so the top one alone describes the visible
    /// area.
    /// </summary>
    private readonly Rect[] _clips = new Rect[16];
    private int _clipDepth;

    public RaylibDraw2D(GpuTextures textures, RaylibFont font)
    {
        _textures = textures;
        Font = font;
    }

    public RaylibFont Font { get; }

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    /// <summary>Rectangles, quads and text drawn since the last <see cref="ResetCounts"/> (for the benchmark).</summary>
    public int DrawCount { get; private set; }

    public void ResetCounts() => DrawCount = 0;

    public void FillRect(Rect rect, Darkrooms.Platform.Rendering.Color color)
    {
        DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), RaylibConvert.ToRl(color));
        DrawCount++;
    }

    public void DrawRectOutline(Rect rect, float thickness, Darkrooms.Platform.Rendering.Color color)
    {
        DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, RaylibConvert.ToRl(color));
        DrawCount++;
    }

    public void FillCircle(Vector2 center, float radius, Darkrooms.Platform.Rendering.Color color)
    {
        DrawCircleV(center, radius, RaylibConvert.ToRl(color));
        DrawCount++;
    }

    public void DrawTexture(GameTexture texture, Rect destination, Rect sourceUv, Darkrooms.Platform.Rendering.Color tint) =>
        DrawTexture(texture, destination, sourceUv, tint, 0f, Vector2.Zero);

    public void DrawTexture(GameTexture texture, Rect destination, Rect sourceUv, Darkrooms.Platform.Rendering.Color tint, float rotationDegrees, Vector2 pivot)
    {
        var gpu = _textures.Get(texture);
        // The source rectangle is in pixels, while sourceUv runs from 0 to 1. For a camera image
        // 100 pixels high, a source with y 0 and height 0.25 starts at (1 - 0 - 0.25) * 100 = 75
        // with height -25, and the negative height makes raylib flip it.
        float w = gpu.Width;
        float h = gpu.Height;

        // Camera images are stored bottom row first; flip them so v runs down as in every other image.
        var source = texture is GameRenderTexture
            ? new Rectangle(sourceUv.X * w, (1f - sourceUv.Y - sourceUv.Height) * h, sourceUv.Width * w, -sourceUv.Height * h)
            : new Rectangle(sourceUv.X * w, sourceUv.Y * h, sourceUv.Width * w, sourceUv.Height * h);
        // The pivot is a fraction of the destination size. raylib puts the origin point at the
        // rectangle's position, so adding the origin there keeps an unrotated quad in place. A
        // 40×20 quad at (100, 50) with pivot (0.5, 0.5) is passed at (120, 60) with origin (20,
        // 10) and turns about its centre.
        var origin = new Vector2(pivot.X * destination.Width, pivot.Y * destination.Height);
        var dest = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        DrawTexturePro(gpu, source, dest, origin, rotationDegrees, RaylibConvert.ToRl(tint));
        DrawCount++;
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Darkrooms.Platform.Rendering.Color color)
    {
        // raylib culls clockwise triangles; screen y runs down, so order the corners for it.
        if (Cross(a, b, c) > 0f)
        {
            (b, c) = (c, b);
        }
        DrawTriangle(a, b, c, RaylibConvert.ToRl(color));
        DrawCount++;
    }

    public void DrawTexturedTriangle(GameTexture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Darkrooms.Platform.Rendering.Color tint)
    {
        // Swapping two corners reverses the winding; their texture coordinates must swap too, or
        // the image would be mirrored across the triangle.
        if (Cross(a, b, c) > 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        var gpu = _textures.Get(texture);
        var col = RaylibConvert.ToRl(tint);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCount++;
    }

    /// <summary>
    /// Twice the signed area. With y running down, a positive result means clockwise on screen:
    /// (0,0), (1,0), (0,1) gives 1, so the callers swap b and c.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Darkrooms.Platform.Rendering.Color color)
    {
        Font.Draw(text, position, size, RaylibConvert.ToRl(color));
        DrawCount++;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => Font.Measure(text, size);

    public void PushClip(Rect rect)
    {
        if (_clipDepth > 0)
        {
            var outer = _clips[_clipDepth - 1];
            var min = Vector2.Max(rect.Position, outer.Position);
            var max = Vector2.Min(new Vector2(rect.XMax, rect.YMax), new Vector2(outer.XMax, outer.YMax));
            // Disjoint clips would give a maximum below the minimum; raising it to the minimum
            // makes an empty rectangle instead of a negative size. Along x, an outer clip of 0 to
            // 100 turns 80 to 150 into 80 to 100, and 120 to 150 into an empty span at 120.
            rect = Rect.FromMinMax(min, Vector2.Max(min, max));
        }

        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = rect;
        }

        _clipDepth++;
        Scissor(rect);
    }

    public void PopClip()
    {
        // A pop without a matching push does nothing, such as one arriving after EndLayer has
        // emptied the stack.
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        if (_clipDepth == 0)
        {
            EndScissorMode();
        }
        else
        {
            // raylib does not remember enclosing scissors, so the parent's stored rectangle is set
            // again.
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
        }
    }

    /// <summary>Drops any clip left open by a layer, so the next layer starts unclipped.</summary>
    public void EndLayer()
    {
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            EndScissorMode();
        }
    }

    /// <summary>
    /// Scissors take whole pixels: the position is truncated and the size rounded up, so a width of
    /// 10.2 becomes 11.
    /// </summary>
    private static void Scissor(Rect r) =>
        BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
}
