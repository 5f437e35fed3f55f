using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Pictures;

/// <summary>
/// A square drawing surface for the collectable pictures: a light channel (0 black, 1 white) and an
/// ink channel (0 none, 1 full red ink) painted with soft shapes in unit coordinates (u right, v
/// down), then finished as an old photograph (tone, stains, grain, scratches, vignette, a paper
/// border) into RGBA8 pixels. Everything is a pure function of the calls and their seeds.
/// </summary>
public sealed class PictureCanvas
{
    private readonly float[] _light;
    private readonly float[] _ink;

    public PictureCanvas(int size)
    {
        Size = size;
        _light = new float[size * size];
        _ink = new float[size * size];
    }

    public int Size { get; }

    public float LightAt(int x, int y) => _light[y * Size + x];

    /// <summary>Sets every pixel's light from a function of (u, v).</summary>
    public void Fill(Func<float, float, float> light)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                _light[y * Size + x] = light(U(x), U(y));
            }
        }
    }

    /// <summary>Blends toward <paramref name="value"/> inside an ellipse, with a soft edge of <paramref name="soft"/> (in radii).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, float value, float soft = 0.08f, float opacity = 1f, bool ink = false)
    {
        Shape(cx - rx * (1f + soft), cy - ry * (1f + soft), cx + rx * (1f + soft), cy + ry * (1f + soft), ink, value, opacity, (u, v) =>
        {
            var dx = (u - cx) / rx;
            var dy = (v - cy) / ry;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            return Edge(1f - d, soft);
        });
    }

    /// <summary>Blends toward <paramref name="value"/> along a segment of the given width.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, float value, float opacity = 1f, bool ink = false)
    {
        var pad = width * 1.5f;
        Shape(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad, ink, value, opacity, (u, v) =>
        {
            var d = SegmentDistance(u, v, x0, y0, x1, y1);
            return Edge((width * 0.5f - d) / MathF.Max(width, 1e-4f), 0.35f);
        });
    }

    /// <summary>Blends toward <paramref name="value"/> inside an axis-aligned rectangle.</summary>
    public void Rect(float x0, float y0, float x1, float y1, float value, float opacity = 1f, bool ink = false, float soft = 0.004f)
    {
        Shape(x0 - soft, y0 - soft, x1 + soft, y1 + soft, ink, value, opacity, (u, v) =>
        {
            var inside = MathF.Min(MathF.Min(u - x0, x1 - u), MathF.Min(v - y0, y1 - v));
            return Math.Clamp(inside / soft * 0.5f + 0.5f, 0f, 1f);
        });
    }

    /// <summary>Blends toward <paramref name="value"/> inside the quadrilateral a-b-c-d (any winding).</summary>
    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, float value, float opacity = 1f)
    {
        var minX = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx));
        var maxX = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx));
        var minY = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy));
        var maxY = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy));
        Shape(minX, minY, maxX, maxY, false, value, opacity, (u, v) =>
        {
            var s1 = Side(u, v, ax, ay, bx, by);
            var s2 = Side(u, v, bx, by, cx, cy);
            var s3 = Side(u, v, cx, cy, dx, dy);
            var s4 = Side(u, v, dx, dy, ax, ay);
            var allPos = s1 >= 0 && s2 >= 0 && s3 >= 0 && s4 >= 0;
            var allNeg = s1 <= 0 && s2 <= 0 && s3 <= 0 && s4 <= 0;
            return allPos || allNeg ? 1f : 0f;
        });
    }

    /// <summary>Multiplies the light by a function of (u, v) (shading, fog, stains).</summary>
    public void Multiply(Func<float, float, float> factor)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                _light[y * Size + x] *= factor(U(x), U(y));
            }
        }
    }

    /// <summary>
    /// Finishes the picture as an old photograph: the light toned between <paramref name="shadow"/> and
    /// <paramref name="highlight"/>, ink laid on top, then stains, grain, scratches, a vignette and a
    /// pale paper border.
    /// </summary>
    public TextureAsset ToTexture(string name, Color shadow, Color highlight, uint seed)
    {
        var pixels = new byte[Size * Size * 4];
        var ink = new Color(0.5f, 0.04f, 0.03f);
        var paper = new Color(0.78f, 0.74f, 0.64f);
        var scratchA = (int)(TextureGenerator.Hash(1, 2, seed) % (uint)Size);
        var scratchB = (int)(TextureGenerator.Hash(3, 4, seed) % (uint)Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = U(x);
                var v = U(y);
                var i = y * Size + x;
                var l = Math.Clamp(_light[i], 0f, 1f);
                var stain = TextureGenerator.Fbm(u, v, 4, 3, seed ^ 0x5A17u);
                l *= 0.82f + 0.3f * stain;
                var dx = u - 0.5f;
                var dy = v - 0.5f;
                l *= 1f - 1.5f * (dx * dx + dy * dy);
                var grain = (TextureGenerator.Hash(x, y, seed) & 0xFFFF) / 65535f - 0.5f;
                l += grain * 0.09f;
                if ((x == scratchA || x == scratchB + 1) && ((TextureGenerator.Hash(x, y / 9, seed) & 3) != 0))
                {
                    l += 0.25f;
                }
                l = Math.Clamp(l, 0f, 1f);
                var c = Color.Lerp(shadow, highlight, l);
                var k = Math.Clamp(_ink[i], 0f, 1f) * (0.75f + 0.25f * stain);
                c = Color.Lerp(c, ink.Scaled(0.6f + 0.5f * l), k);
                var border = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
                if (border < 0.055f)
                {
                    c = paper.Scaled(0.85f + 0.2f * stain + grain * 0.08f);
                }
                pixels[i * 4] = ToByte(c.R);
                pixels[i * 4 + 1] = ToByte(c.G);
                pixels[i * 4 + 2] = ToByte(c.B);
                pixels[i * 4 + 3] = 255;
            }
        }
        return new TextureAsset(name, Size, Size, pixels) { Wrap = TextureWrap.Clamp };
    }

    private void Shape(float u0, float v0, float u1, float v1, bool ink, float value, float opacity, Func<float, float, float> coverage)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(u0 * Size));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(u1 * Size));
        var y0 = Math.Max(0, (int)MathF.Floor(v0 * Size));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(v1 * Size));
        var target = ink ? _ink : _light;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var a = coverage(U(x), U(y)) * opacity;
                if (a > 0f)
                {
                    var i = y * Size + x;
                    target[i] += (value - target[i]) * MathF.Min(a, 1f);
                }
            }
        }
    }

    private float U(int x) => (x + 0.5f) / Size;

    private static float Edge(float inside, float soft) => Math.Clamp(inside / MathF.Max(soft, 1e-4f) + 0.5f, 0f, 1f);

    private static float Side(float px, float py, float ax, float ay, float bx, float by) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        var vx = bx - ax;
        var vy = by - ay;
        var len = vx * vx + vy * vy;
        var t = len < 1e-9f ? 0f : Math.Clamp(((px - ax) * vx + (py - ay) * vy) / len, 0f, 1f);
        var dx = px - (ax + vx * t);
        var dy = py - (ay + vy * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
