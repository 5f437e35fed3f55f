using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Adverts;

/// <summary>
/// Where the parts of the advert card sit on a screen of a given size, in pixels: the card in the middle, its title
/// and text, the Close control in its top-right corner, the countdown bar and the Skip control along its bottom.
/// Laid out for 1280 × 720 and scaled to the window (the smaller of the two ratios), so it reads the same on any
/// window; the drawing and the pointer tests use the same rectangles.
/// </summary>
public readonly record struct AdvertCardLayout(
    float Scale,
    Rect Screen,
    Rect Card,
    Rect Title,
    Rect Body,
    Rect Close,
    Rect Countdown,
    Rect Skip,
    Rect Hint)
{
    public static AdvertCardLayout For(Vector2 screen)
    {
        var s = MathF.Max(0.25f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        var width = MathF.Min(screen.X - 40f * s, 860f * s);
        var height = 380f * s;
        var card = new Rect((screen.X - width) * 0.5f, (screen.Y - height) * 0.5f, width, height);
        var pad = 36f * s;
        var close = new Rect(card.XMax - pad - 150f * s, card.Y + pad * 0.6f, 150f * s, 52f * s);
        var title = new Rect(card.X + pad, card.Y + pad + 40f * s, width - 2f * pad, 60f * s);
        var body = new Rect(card.X + pad, title.YMax + 16f * s, width - 2f * pad, 120f * s);
        var skip = new Rect(card.XMax - pad - 150f * s, card.YMax - pad - 52f * s, 150f * s, 52f * s);
        var countdown = new Rect(card.X + pad, skip.Y + 18f * s, skip.X - card.X - 2f * pad, 16f * s);
        var hint = new Rect(card.X, card.YMax + 14f * s, width, 26f * s);
        return new AdvertCardLayout(s, new Rect(0f, 0f, screen.X, screen.Y), card, title, body, close, countdown, skip, hint);
    }
}
