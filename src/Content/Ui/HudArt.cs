using System.Numerics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The level interface's pictures, drawn by code once per run and shared by every load: a small framed photograph
/// for the picture counter, a bloodshot eye for the enemy-eyes control, the stamina bar's rounded track and its
/// white fill (lit along the top, darker underneath, so the bar's own colour times it keeps its hue), a ring and a
/// disc for the touch joystick and buttons, the windows' grained dark card and a
/// white vignette that its tint colours.
/// </summary>
public static class HudArt
{
    private static readonly Lazy<Sprite> PhotoSprite = new(() => IconPainter.Paint("Photo icon", 80, 96, PhotoShape));
    private static readonly Lazy<Sprite> EyeSprite = new(() => IconPainter.Paint("Eye icon", 96, 56, EyeShape));
    private static readonly Lazy<Sprite> FillSprite = new(() => IconPainter.Paint("Bar fill", 256, 16, BarFillShape));
    private static readonly Lazy<Sprite> TrackSprite = new(() => IconPainter.Paint("Bar track", 264, 24, BarTrackShape));
    private static readonly Lazy<Sprite> RingSprite = new(() => IconPainter.Paint("Touch ring", 128, 128, RingShape));
    private static readonly Lazy<Sprite> DiscSprite = new(() => IconPainter.Paint("Touch disc", 128, 128, DiscShape));
    private static readonly Lazy<Sprite> VignetteSprite = new(() => IconPainter.Paint("Vignette", 128, 128, VignetteShape));
    private static readonly Lazy<Sprite> CardSprite = new(() => IconPainter.Paint("Window card", 320, 240, CardShape));

    /// <summary>Aspect of <see cref="Photo"/> (width ÷ height), for widgets that show it.</summary>
    public const float PhotoAspect = 80f / 96f;

    public static Sprite Photo => PhotoSprite.Value;

    public static Sprite Eye => EyeSprite.Value;

    public static Sprite BarFill => FillSprite.Value;

    public static Sprite BarTrack => TrackSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Disc => DiscSprite.Value;

    public static Sprite Vignette => VignetteSprite.Value;

    public static Sprite Card => CardSprite.Value;

    private static Color PhotoShape(Vector2 p, float px)
    {
        // A dark wooden frame round a sepia photograph of a figure whose pale eyes are all that is left of its face.
        var c = new Vector2(PhotoAspect * 0.5f, 0.5f);
        var frame = IconPainter.RoundBox(p, c, new Vector2(0.39f, 0.47f), 0.03f);
        var photo = IconPainter.Box(p, c, new Vector2(0.29f, 0.37f));
        var grain = (TextureGenerator.Fbm(p.X * 3f, p.Y * 0.4f, 8, 2, 41u) - 0.5f) * 0.2f;
        var wood = IconPainter.Lerp(new Color(0.36f, 0.22f, 0.12f), new Color(0.16f, 0.09f, 0.05f), p.Y + grain);
        var paper = IconPainter.Lerp(new Color(0.78f, 0.68f, 0.5f), new Color(0.5f, 0.4f, 0.28f), Vector2.Distance(p, c) * 1.6f);
        var head = IconPainter.Circle(p, new Vector2(c.X, 0.42f), 0.085f);
        var body = IconPainter.Capsule(p, new Vector2(c.X - 0.1f, 0.78f), new Vector2(c.X + 0.1f, 0.78f), 0.16f);
        var figure = MathF.Max(MathF.Min(head, body), photo);
        var eyes = MathF.Min(IconPainter.Circle(p, new Vector2(c.X - 0.032f, 0.41f), 0.012f),
            IconPainter.Circle(p, new Vector2(c.X + 0.032f, 0.41f), 0.012f));

        var color = IconPainter.WithAlpha(wood, IconPainter.Coverage(frame, px));
        color = IconPainter.Over(IconPainter.WithAlpha(paper, IconPainter.Coverage(photo, px)), color);
        color = IconPainter.Over(IconPainter.WithAlpha(new Color(0.14f, 0.1f, 0.08f), IconPainter.Coverage(figure, px) * 0.9f), color);
        color = IconPainter.Over(IconPainter.WithAlpha(new Color(0.92f, 0.88f, 0.8f), IconPainter.Coverage(eyes, px)), color);
        return IconPainter.Over(color, IconPainter.Outline(frame, px, 0.025f));
    }

    private static Color EyeShape(Vector2 p, float px)
    {
        // An almond eye, wide open: a yellowed white going red at the corners, a dark red iris and a black pupil.
        var c = new Vector2(96f / 56f * 0.5f, 0.5f);
        var lens = IconPainter.Lens(p, c, 0.967f, 1.333f);
        var iris = IconPainter.Circle(p, c, 0.22f);
        var pupil = IconPainter.Circle(p, c, 0.085f);
        var shine = IconPainter.Circle(p, c + new Vector2(-0.07f, -0.07f), 0.035f);
        var corner = MathF.Min(1f, MathF.Abs(p.X - c.X) / 0.7f);
        var white = IconPainter.Lerp(new Color(0.9f, 0.86f, 0.76f), new Color(0.66f, 0.22f, 0.18f), corner * corner);
        var irisColor = IconPainter.Lerp(new Color(0.72f, 0.1f, 0.06f), new Color(0.3f, 0.02f, 0.02f), Vector2.Distance(p, c) / 0.22f);

        var inside = IconPainter.Coverage(lens, px);
        var color = IconPainter.WithAlpha(white, inside);
        color = IconPainter.Over(IconPainter.WithAlpha(irisColor, IconPainter.Coverage(iris, px) * inside), color);
        color = IconPainter.Over(IconPainter.WithAlpha(Color.Black, IconPainter.Coverage(pupil, px)), color);
        color = IconPainter.Over(IconPainter.WithAlpha(Color.White, IconPainter.Coverage(shine, px) * 0.8f), color);
        return IconPainter.Over(color, IconPainter.Outline(lens, px, 0.05f));
    }

    private static Color BarFillShape(Vector2 p, float px)
    {
        // White, so the bar's colour shows as it is along the lit top and a shade darker underneath.
        var c = new Vector2(8f, 0.5f);
        var d = IconPainter.RoundBox(p, c, new Vector2(8f, 0.5f), 0.5f);
        var light = 1f - 0.38f * IconPainter.Smooth(0.3f, 1f, p.Y);
        return new Color(light, light, light, IconPainter.Coverage(d, px));
    }

    private static Color BarTrackShape(Vector2 p, float px)
    {
        // A dark translucent groove with a faint pale rim.
        var c = new Vector2(5.5f, 0.5f);
        var d = IconPainter.RoundBox(p, c, new Vector2(5.5f, 0.5f), 0.5f);
        var rim = IconPainter.Coverage(MathF.Abs(d + 1.5f * px) - 0.5f * px, px) * 0.2f;
        var body = IconPainter.WithAlpha(new Color(0.02f, 0.02f, 0.02f), IconPainter.Coverage(d, px) * 0.75f);
        return IconPainter.Over(IconPainter.WithAlpha(new Color(0.9f, 0.86f, 0.8f), rim), body);
    }

    private static Color RingShape(Vector2 p, float px)
    {
        var d = IconPainter.Circle(p, new Vector2(0.5f), 0.47f);
        var band = MathF.Abs(d + 0.02f) - 0.02f;
        var fill = IconPainter.WithAlpha(Color.White, IconPainter.Coverage(d, px) * 0.35f);
        return IconPainter.Over(IconPainter.WithAlpha(Color.White, IconPainter.Coverage(band, px)), fill);
    }

    private static Color DiscShape(Vector2 p, float px)
    {
        var d = IconPainter.Circle(p, new Vector2(0.5f), 0.47f);
        var light = 1f - 0.3f * IconPainter.Smooth(0.1f, 0.95f, p.Y);
        return new Color(light, light, light, IconPainter.Coverage(d, px));
    }

    /// <summary>White whose opacity grows towards the edges and corners, so a tint gives the vignette its colour.</summary>
    private static Color VignetteShape(Vector2 p, float px)
    {
        var d = Vector2.Distance(p, new Vector2(0.5f)) / MathF.Sqrt(0.5f);
        return IconPainter.WithAlpha(Color.White, IconPainter.Smooth(0.35f, 1f, d) * 0.95f);
    }

    private static Color CardShape(Vector2 p, float px)
    {
        // Near-black, a little warmer at the top, with a grain and a faint inner line a few pixels in.
        var size = new Vector2(320f / 240f, 1f);
        var d = IconPainter.Box(p, size * 0.5f, size * 0.5f);
        var grain = (TextureGenerator.Hash((int)(p.X / px), (int)(p.Y / px), 97u) & 0xFF) / 255f - 0.5f;
        var tone = IconPainter.Lerp(new Color(0.06f, 0.045f, 0.042f), new Color(0.012f, 0.01f, 0.01f), p.Y);
        var color = IconPainter.WithAlpha(tone.Scaled(1f + grain * 0.25f), 0.94f);
        var line = IconPainter.Coverage(MathF.Abs(d + 5f * px) - 0.5f * px, px) * 0.1f;
        return IconPainter.Over(IconPainter.WithAlpha(new Color(0.88f, 0.85f, 0.78f), line), color);
    }
}
