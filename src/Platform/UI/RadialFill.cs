using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Cuts a rectangle into the triangle fan of a radial 360 fill: from the centre, a sweep of amount × 360 degrees
/// starting toward one side. Angles are measured in the rectangle's own square (so the corners sit at 45°, 135°…),
/// which keeps the sweep even on wide bars. Emits at most six triangles and allocates nothing.
/// </summary>
internal static class RadialFill
{
    public static void Draw(IDraw2D draw, Texture? texture, Rect rect, Rect uv, float amount, FillOrigin origin, bool clockwise, Color color)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        var dir = clockwise ? -1f : 1f;
        var angle = StartAngle(origin);
        var done = 0f;
        var from = SquarePoint(angle);
        for (var guard = 0; guard < 6 && done < sweep; guard++)
        {
            var toCorner = ToNextCorner(angle, clockwise);
            var step = MathF.Min(toCorner, sweep - done);
            angle += dir * step;
            done += step;
            var to = step == toCorner ? CornerPoint(angle) : SquarePoint(angle);
            Emit(draw, texture, rect, uv, from, to, color);
            from = to;
        }
    }

    /// <summary>Degrees (counter-clockwise from +x, y up) a sweep starts at.</summary>
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    private static float ToNextCorner(float angle, bool clockwise)
    {
        var m = ((angle - 45f) % 90f + 90f) % 90f;
        var d = clockwise ? m : 90f - m;
        return d < 1e-4f ? 90f : d;
    }

    /// <summary>Where the ray at the angle leaves the square [-1, 1]².</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        var m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static Vector2 CornerPoint(float degrees)
    {
        var p = SquarePoint(degrees);
        return new Vector2(MathF.Sign(p.X), MathF.Sign(p.Y));
    }

    private static void Emit(IDraw2D draw, Texture? texture, Rect rect, Rect uv, Vector2 a, Vector2 b, Color color)
    {
        var centre = ToScreen(rect, Vector2.Zero);
        var pa = ToScreen(rect, a);
        var pb = ToScreen(rect, b);
        if (texture is null)
        {
            draw.FillTriangle(centre, pa, pb, color);
            return;
        }
        draw.DrawTexturedTriangle(texture, centre, pa, pb, ToScreen(uv, Vector2.Zero), ToScreen(uv, a), ToScreen(uv, b), color);
    }

    /// <summary>Square coordinates (y up) to a rectangle whose y runs down (screen pixels or texture UVs).</summary>
    private static Vector2 ToScreen(Rect r, Vector2 n) =>
        new(r.X + (n.X + 1f) * 0.5f * r.Width, r.Y + (1f - (n.Y + 1f) * 0.5f) * r.Height);
}
