using System.Numerics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Paints the interface's small pictures from signed distances: each pixel asks a shade function for its straight-
/// alpha colour at the pixel centre in 0–1 of the picture's height (x runs to width ÷ height, y down), and shapes
/// fade over about one pixel at their edges, so icons and bars scale cleanly. Shared by the inventory icons and the
/// level's HUD art.
/// </summary>
public static class IconPainter
{
    /// <summary>Paints a <paramref name="width"/> × <paramref name="height"/> sprite; <paramref name="shade"/> gets the point and the pixel size in those units.</summary>
    public static Sprite Paint(string name, int width, int height, Func<Vector2, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        var unit = 1f / height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = shade(new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit), unit);
                var i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }
        var texture = new TextureAsset(name, width, height, pixels) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        return new Sprite(texture, name);
    }

    // ---- shapes: signed distances (negative inside) ----------------------------------------------

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius) =>
        Box(p, centre, half - new Vector2(radius)) - radius;

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>The lens between two circles of <paramref name="radius"/> set <paramref name="gap"/> apart across <paramref name="centre"/> (an eye's outline).</summary>
    public static float Lens(Vector2 p, Vector2 centre, float radius, float gap)
    {
        var up = Circle(p, centre + new Vector2(0f, gap * 0.5f), radius);
        var down = Circle(p, centre - new Vector2(0f, gap * 0.5f), radius);
        return MathF.Max(up, down);
    }

    /// <summary>1 inside, 0 outside, faded over one pixel of <paramref name="pixel"/> units at the edge.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>A dark rim just outside a shape, so it reads on any background.</summary>
    public static Color Outline(float distance, float pixel, float width) =>
        WithAlpha(new Color(0.05f, 0.04f, 0.03f), Coverage(MathF.Abs(distance + width * 0.5f) - width, pixel) * 0.8f);

    public static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Straight-alpha "top over bottom".</summary>
    public static Color Over(Color top, Color bottom)
    {
        var a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f)
        {
            return new Color(0f, 0f, 0f, 0f);
        }
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }

    public static float Smooth(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
