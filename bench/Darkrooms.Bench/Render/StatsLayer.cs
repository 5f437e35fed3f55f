/*
 * Draws a fixed panel with the counts held in the renderer's LastFrame, rebuilding one text line
 * per call in a reused char buffer that Format fills piece by piece.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>A small HUD for the benchmark scene: a panel with a title and the frame's draw counts, formatted without allocating.</summary>
public sealed class StatsLayer : IScreenLayer
{
    private readonly Engine _engine;
    /// <summary>
    /// Must hold the whole line: the labels take 30 characters and three ints up to 11 each, so 63
    /// at most.
    /// </summary>
    private readonly char[] _line = new char[96];

    public StatsLayer(Engine engine)
    {
        _engine = engine;
    }

    public int SortOrder => 0;

    public void Draw(IDraw2D draw)
    {
        var stats = _engine.Renderer.LastFrame;
        draw.FillRect(new Rect(16, 16, 440, 96), new Color(0f, 0f, 0f, 0.55f));
        draw.DrawRectOutline(new Rect(16, 16, 440, 96), 2f, new Color(0.8f, 0.7f, 0.4f, 0.8f));
        draw.DrawText("Darkrooms — тёмный дом", new Vector2(30, 26), 30f, Color.White);
        var n = Format(_line, "draws ", stats.Draws, 0);
        n = Format(_line, "  level pieces ", stats.StaticDraws, n);
        n = Format(_line, "  culled ", stats.Culled, n);
        draw.DrawText(_line.AsSpan(0, n), new Vector2(30, 70), 20f, new Color(1f, 0.8f, 0.35f));
    }

    /// <summary>
    /// Returns the index just past the number, where the next call starts: "draws " with 12 at 0
    /// gives 8. A label that does not fit throws.
    /// </summary>
    private static int Format(char[] buffer, string label, int value, int at)
    {
        label.AsSpan().CopyTo(buffer.AsSpan(at));
        at += label.Length;
        value.TryFormat(buffer.AsSpan(at), out var written);
        return at + written;
    }
}
