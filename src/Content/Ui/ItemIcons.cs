using System.Numerics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The inventory's icons, drawn by code once per run and shared by every load: a red and white eye
/// pill, an old brass key, a glass fuse with metal caps, and the faint empty-slot mark. Each is a
/// 64 × 64 picture of soft-edged shapes on a clear background (distance to the shape, faded over a
/// pixel), so it scales cleanly in the slot.
/// </summary>
public static class ItemIcons
{
    public const int Size = 64;

    private static readonly Lazy<Sprite> PillIcon = new(() => Make("Eye pill icon", PillShape));
    private static readonly Lazy<Sprite> KeyIcon = new(() => Make("Key icon", KeyShape));
    private static readonly Lazy<Sprite> FuseIcon = new(() => Make("Fuse icon", FuseShape));
    private static readonly Lazy<Sprite> EmptyIcon = new(() => Make("Empty slot icon", EmptyShape));

    public static Sprite EyePill => PillIcon.Value;

    public static Sprite Key => KeyIcon.Value;

    public static Sprite Fuse => FuseIcon.Value;

    public static Sprite EmptySlot => EmptyIcon.Value;

    /// <summary>Paints each pixel from a shape function of the pixel centre in 0–1 (y down); the function returns straight-alpha colour.</summary>
    private static Sprite Make(string name, Func<Vector2, Color> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = shade(new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size));
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }
        var texture = new TextureAsset(name, Size, Size, pixels) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        return new Sprite(texture, name);
    }

    private static Color PillShape(Vector2 p)
    {
        // A capsule turned 45°, red on one half and white on the other, with a soft highlight.
        var d = Capsule(p, new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.28f), 0.17f);
        var side = Vector2.Dot(p - new Vector2(0.5f), Vector2.Normalize(new Vector2(1f, -1f)));
        var body = side < 0f ? new Color(0.78f, 0.1f, 0.08f) : new Color(0.92f, 0.9f, 0.86f);
        var shine = Coverage(Circle(p, new Vector2(0.36f, 0.52f), 0.05f)) * 0.5f;
        return Over(WithAlpha(Lerp(body, new Color(1f, 1f, 1f), shine), Coverage(d)), Outline(d));
    }

    private static Color KeyShape(Vector2 p)
    {
        // A ring bow, a shank and two bits, in brass.
        var ring = MathF.Abs(Circle(p, new Vector2(0.3f, 0.5f), 0.16f)) - 0.05f;
        var shank = Box(p, new Vector2(0.6f, 0.5f), new Vector2(0.26f, 0.045f));
        var bitA = Box(p, new Vector2(0.8f, 0.6f), new Vector2(0.04f, 0.08f));
        var bitB = Box(p, new Vector2(0.68f, 0.58f), new Vector2(0.035f, 0.06f));
        var d = MathF.Min(MathF.Min(ring, shank), MathF.Min(bitA, bitB));
        var brass = Lerp(new Color(0.55f, 0.4f, 0.12f), new Color(0.95f, 0.78f, 0.35f), 1f - p.Y);
        return Over(WithAlpha(brass, Coverage(d)), Outline(d));
    }

    private static Color FuseShape(Vector2 p)
    {
        // An upright glass tube with a glowing filament between two metal caps.
        var glass = Box(p, new Vector2(0.5f), new Vector2(0.14f, 0.24f));
        var capTop = Box(p, new Vector2(0.5f, 0.22f), new Vector2(0.17f, 0.07f));
        var capBottom = Box(p, new Vector2(0.5f, 0.78f), new Vector2(0.17f, 0.07f));
        var wire = MathF.Abs(p.X - 0.5f - 0.04f * MathF.Sin(p.Y * 40f)) - 0.012f;
        var caps = MathF.Min(capTop, capBottom);
        var color = WithAlpha(new Color(0.55f, 0.7f, 0.8f), Coverage(glass) * 0.55f);
        color = Over(WithAlpha(new Color(1f, 0.6f, 0.2f), Coverage(MathF.Max(wire, glass))), color);
        color = Over(WithAlpha(new Color(0.7f, 0.7f, 0.72f), Coverage(caps)), color);
        return Over(color, Outline(MathF.Min(glass, caps)));
    }

    private static Color EmptyShape(Vector2 p)
    {
        var d = MathF.Abs(Box(p, new Vector2(0.5f), new Vector2(0.3f, 0.3f))) - 0.01f;
        return WithAlpha(new Color(1f, 1f, 1f), Coverage(d) * 0.15f);
    }

    // ---- shapes: signed distances in icon units (negative inside) -------------------------------

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>1 inside, 0 outside, faded over about one pixel at the edge.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    /// <summary>A dark rim just outside the shape, so icons read on any background.</summary>
    private static Color Outline(float distance) => WithAlpha(new Color(0.05f, 0.04f, 0.03f), Coverage(MathF.Abs(distance + 0.01f) - 0.02f) * 0.8f);

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Straight-alpha "top over bottom".</summary>
    private static Color Over(Color top, Color bottom)
    {
        var a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f)
        {
            return new Color(0f, 0f, 0f, 0f);
        }
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
