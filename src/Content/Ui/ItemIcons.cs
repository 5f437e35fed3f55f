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

    private const float Pixel = 1f / Size;

    private static Sprite Make(string name, Func<Vector2, Color> shade) => IconPainter.Paint(name, Size, Size, (p, _) => shade(p));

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

    private static float Circle(Vector2 p, Vector2 centre, float radius) => IconPainter.Circle(p, centre, radius);

    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => IconPainter.Box(p, centre, half);

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius) => IconPainter.Capsule(p, a, b, radius);

    private static float Coverage(float distance) => IconPainter.Coverage(distance, Pixel);

    private static Color Outline(float distance) => IconPainter.Outline(distance, Pixel, 0.02f);

    private static Color WithAlpha(Color c, float a) => IconPainter.WithAlpha(c, a);

    private static Color Lerp(Color a, Color b, float t) => IconPainter.Lerp(a, b, t);

    private static Color Over(Color top, Color bottom) => IconPainter.Over(top, bottom);
}
