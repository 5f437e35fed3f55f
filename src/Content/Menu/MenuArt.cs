using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Menu;

/// <summary>
/// The menu's pictures, made by code: faded sepia portraits whose faces are smudged away (some with pale eyes
/// left), a night view of the house, the cellar stairs and the ward corridor for the level entries, and a soft dark vignette for the edges of the screen.
/// Same pixels for the same seed on every run.
/// </summary>
public static class MenuArt
{
    public const int PortraitWidth = 128;
    public const int PortraitHeight = 160;

    // Painted once a process and shared, like the levels' looks (the warm-up makes the Lazy ones ahead): the menu is
    // built again every time a night ends, and the chooser shows a level's picture every time it is picked.
    private static readonly Lazy<TextureAsset> HouseArt = new(PaintHouse);
    private static readonly Lazy<TextureAsset> CellarArt = new(PaintCellar);
    private static readonly Lazy<TextureAsset> WardArt = new(PaintWard);
    private static readonly Lazy<TextureAsset> VignetteArt = new(PaintVignette);
    private static readonly Lazy<TextureAsset> ShadeArt = new(PaintShade);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<uint, TextureAsset> Portraits = new();

    /// <summary>An old portrait: a blurred figure on stained paper, the face rubbed out, in a thin dark frame.</summary>
    public static TextureAsset Portrait(uint seed) => Portraits.GetOrAdd(seed, PaintPortrait);

    private static TextureAsset PaintPortrait(uint seed)
    {
        var pixels = new byte[PortraitWidth * PortraitHeight * 4];
        var eyes = (seed % 3u) != 1u;
        var headX = 0.5f + (Unit(seed, 1) - 0.5f) * 0.12f;
        var headY = 0.36f + (Unit(seed, 2) - 0.5f) * 0.06f;
        var paper = new Color(0.62f, 0.52f, 0.38f);
        var ink = new Color(0.12f, 0.09f, 0.07f);
        for (var y = 0; y < PortraitHeight; y++)
        {
            for (var x = 0; x < PortraitWidth; x++)
            {
                var u = x / (float)PortraitWidth;
                var v = y / (float)PortraitHeight;
                var stain = TextureGenerator.Fbm(u, v, 4, 4, seed);
                var c = Color.Lerp(paper, paper * new Color(0.55f, 0.5f, 0.45f), stain);
                var smudge = (TextureGenerator.Fbm(u, v, 8, 3, seed + 77u) - 0.5f) * 0.05f;
                var head = Ellipse(u + smudge, v + smudge, headX, headY, 0.17f, 0.21f);
                var body = Ellipse(u + smudge, v, 0.5f, 1.02f, 0.44f, 0.42f);
                var figure = MathF.Max(head, body);
                c = Color.Lerp(c, ink, figure * 0.85f);
                if (eyes)
                {
                    var eye = MathF.Max(Ellipse(u, v, headX - 0.06f, headY - 0.01f, 0.022f, 0.014f),
                        Ellipse(u, v, headX + 0.06f, headY - 0.01f, 0.022f, 0.014f));
                    c = Color.Lerp(c, new Color(0.9f, 0.86f, 0.78f), eye);
                }
                c = Scratch(c, x, y, seed);
                var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
                var k = 0.45f + 0.55f * MathF.Min(1f, edge * 6f);
                c = new Color(c.R * k, c.G * k, c.B * k);
                if (x < 5 || y < 5 || x >= PortraitWidth - 5 || y >= PortraitHeight - 5)
                {
                    c = new Color(0.09f, 0.06f, 0.04f);
                }
                Write(pixels, (y * PortraitWidth + x) * 4, c, 1f);
            }
        }
        return new TextureAsset($"portrait-{seed}", PortraitWidth, PortraitHeight, pixels);
    }

    /// <summary>The house at night: a dark sky, the black shape of the house, one lit window upstairs.</summary>
    public static TextureAsset House() => HouseArt.Value;

    private static TextureAsset PaintHouse() => LevelPicture("house-at-night", HousePixel);

    private static Color HousePixel(float u, float v)
    {
        var cloud = TextureGenerator.Fbm(u, v * 0.6f, 4, 4, 911u);
        var c = Color.Lerp(new Color(0.05f, 0.06f, 0.09f), new Color(0.14f, 0.13f, 0.16f), v * 0.6f + cloud * 0.4f);
        if (InHouse(u, v))
        {
            c = new Color(0.015f, 0.014f, 0.016f);
            if (u > 0.55f && u < 0.6f && v > 0.48f && v < 0.57f)
            {
                c = new Color(0.95f, 0.62f, 0.25f) * new Color(0.7f + 0.3f * cloud, 0.7f + 0.3f * cloud, 0.7f + 0.3f * cloud);
            }
        }
        if (v > 0.9f)
        {
            c = new Color(0.02f, 0.025f, 0.02f);
        }
        return c;
    }

    /// <summary>The cellar: steps going down between dark walls into black, a furnace glow at the bottom, one pale shape on the last step.</summary>
    public static TextureAsset Cellar() => CellarArt.Value;

    private static TextureAsset PaintCellar() => LevelPicture("cellar-stairs", CellarPixel);

    private static Color CellarPixel(float u, float v)
    {
        var grain = TextureGenerator.Fbm(u * 2f, v * 2f, 4, 4, 913u);
        // v runs from the top of the picture: the stairs narrow towards the bottom-middle, where the glow is.
        var depth = 1f - v;
        var half = 0.08f + 0.42f * depth;
        var inStairs = MathF.Abs(u - 0.5f) < half;
        Color c;
        if (inStairs)
        {
            var step = MathF.Floor(depth * 9f);
            var edge = depth * 9f - step;
            var shade = 0.03f + 0.1f * depth * (edge < 0.15f ? 1.6f : 1f);
            c = new Color(shade * 0.9f, shade * 0.8f, shade * 0.7f);
        }
        else
        {
            var wall = 0.02f + 0.05f * grain;
            c = new Color(wall, wall * 0.95f, wall * 0.9f);
        }
        // The boiler's glow from below.
        var dx = u - 0.5f;
        var dy = v - 0.95f;
        var glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx * 4f + dy * dy * 6f));
        var heat = glow * glow * (0.8f + 0.2f * grain);
        c = new Color(c.R + 0.55f * heat, c.G + 0.18f * heat, c.B + 0.04f * heat);
        // Someone stands at the foot of the stairs.
        var fx = (u - 0.5f) / 0.025f;
        var fy = (v - 0.8f) / 0.09f;
        if (fx * fx + fy * fy < 1f || (MathF.Abs(u - 0.5f) < 0.012f && v > 0.68f && v < 0.73f))
        {
            c = new Color(0.01f, 0.008f, 0.008f);
        }
        return c;
    }

    /// <summary>The ward: a long corridor of pale tiles under one flickering strip light, doors on both sides, a bed left across the far end.</summary>
    public static TextureAsset Ward() => WardArt.Value;

    private static TextureAsset PaintWard() => LevelPicture("ward-corridor", WardPixel);

    private static Color WardPixel(float u, float v)
    {
        var grain = TextureGenerator.Fbm(u * 3f, v * 3f, 4, 4, 917u);
        // A corridor seen down its length: the far end is a small dark square in the middle.
        var dx = MathF.Abs(u - 0.5f);
        var dy = MathF.Abs(v - 0.52f);
        var near = MathF.Max(dx / 0.5f, dy / 0.48f);
        var light = 0.05f + 0.32f * near * near * (0.85f + 0.15f * grain);
        var c = new Color(light * 0.8f, light, light * 0.88f);
        if (v > 0.52f && dy > dx * 0.96f)
        {
            // Floor tiles: grid lines that close in towards the far end.
            var depth = 0.5f / MathF.Max(v - 0.52f, 0.01f);
            var line = MathF.Abs(MathF.Sin(depth * 3f)) < 0.12f || MathF.Abs(MathF.Sin((u - 0.5f) * depth * 6f)) < 0.1f;
            c = line ? c * new Color(0.6f, 0.6f, 0.6f) : c;
        }
        if (v < 0.48f && dy > dx * 0.96f && MathF.Abs(u - 0.5f) < 0.05f + 0.2f * (0.48f - v))
        {
            // The strip light on the ceiling, brighter near.
            c = new Color(0.55f + grain * 0.2f, 0.68f + grain * 0.2f, 0.62f);
        }
        if (dx < 0.08f && dy < 0.07f)
        {
            c = new Color(0.015f, 0.018f, 0.017f);
            // The bed across the far end, and a shape sitting on it.
            if (v > 0.54f && v < 0.575f)
            {
                c = new Color(0.3f, 0.32f, 0.3f);
            }
            var fx = (u - 0.515f) / 0.012f;
            var fy = (v - 0.52f) / 0.03f;
            if (fx * fx + fy * fy < 1f)
            {
                c = new Color(0.005f, 0.005f, 0.005f);
            }
        }
        return c;
    }

    /// <summary>A level entry's picture, 256 × 160, each pixel from its place (u across, v down, 0 to 1).</summary>
    private static TextureAsset LevelPicture(string name, Func<float, float, Color> pixel)
    {
        const int w = 256;
        const int h = 160;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Write(pixels, (y * w + x) * 4, pixel(x / (float)w, y / (float)h), 1f);
            }
        }
        return new TextureAsset(name, w, h, pixels) { Wrap = TextureWrap.Clamp };
    }

    /// <summary>Black whose opacity grows towards the edges and corners of the screen.</summary>
    public static TextureAsset Vignette() => VignetteArt.Value;

    private static TextureAsset PaintVignette()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                var a = Smooth(0.35f, 1f, d) * 0.95f;
                Write(pixels, (y * size + x) * 4, Color.Black, a);
            }
        }
        return new TextureAsset("vignette", size, size, pixels) { Wrap = TextureWrap.Clamp };
    }

    /// <summary>Black, nearly opaque on the left and clearing towards the right: the shade behind the title and buttons.</summary>
    public static TextureAsset Shade() => ShadeArt.Value;

    private static TextureAsset PaintShade()
    {
        const int w = 128;
        const int h = 8;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                Write(pixels, (y * w + x) * 4, Color.Black, 0.8f * (1f - Smooth(0.45f, 1f, u)));
            }
        }
        return new TextureAsset("shade", w, h, pixels) { Wrap = TextureWrap.Clamp };
    }

    private static bool InHouse(float u, float v)
    {
        // Body with a steep roof and a side tower; v grows downwards.
        if (u > 0.3f && u < 0.72f && v > 0.45f)
        {
            return true;
        }
        var roof = 0.45f - (0.21f - MathF.Abs(u - 0.51f)) * 1.1f;
        if (u > 0.28f && u < 0.74f && v > roof && v <= 0.45f)
        {
            return true;
        }
        if (u > 0.66f && u < 0.78f && v > 0.3f)
        {
            return true;
        }
        return u > 0.4f && u < 0.43f && v > 0.26f;
    }

    private static Color Scratch(Color c, int x, int y, uint seed)
    {
        var column = TextureGenerator.Hash(x, 0, seed + 5u);
        if ((column & 63u) == 0u && (TextureGenerator.Hash(x, y / 9, seed) & 3u) != 0u)
        {
            return Color.Lerp(c, new Color(0.8f, 0.74f, 0.62f), 0.35f);
        }
        return c;
    }

    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        var dx = (u - cx) / rx;
        var dy = (v - cy) / ry;
        return 1f - Smooth(0.7f, 1.15f, MathF.Sqrt(dx * dx + dy * dy));
    }

    private static float Smooth(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Unit(uint seed, int salt) => (TextureGenerator.Hash(salt, 3, seed) & 0xFFFF) / 65535f;

    private static void Write(byte[] pixels, int i, Color c, float alpha)
    {
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(alpha);
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
