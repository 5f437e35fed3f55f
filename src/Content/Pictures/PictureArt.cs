/*
 * Turns an index into a finished texture in three steps: Make derives a subject and a seed, one
 * painter draws that subject on a fresh PictureCanvas, and ToTexture tones and ages the result.
 * Shapes blend over what is already in their channel, so the order of calls within a painter
 * decides what covers what. Red ink sits in a channel of its own and is laid over the toned light
 * at the end, wherever its calls stand. No state is kept between pictures; variation comes from
 * hashing the seed with small fixed numbers.
 */
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Pictures;

/// <summary>
/// The level's collectable pictures, painted by code as old photographs: a pale face with hollow
/// eyes, a corridor with someone standing in the far doorway, a red sigil, a tall figure between
/// trees, a staring eye, a face at a night window, and a family portrait with the faces scratched
/// out. Each index gives its own picture, the same bytes on every run.
/// </summary>
public static class PictureArt
{
    /// <summary>
    /// Must agree with the length of Titles and the cases in Make. PictureTemplates also sizes its
    /// photo, material and icon arrays by it.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Ordered as the cases in Make. PictureTemplates.Picture reads it with an unwrapped index, so
    /// an index outside 0 to 6 throws there.
    /// </summary>
    public static readonly string[] Titles =
    [
        "The face", "The corridor", "The sigil", "The woods", "The eye", "The window", "The family",
    ];

    /// <summary>
    /// The colours work in pairs: ToTexture blends from the 0 colour at light 0 to the 1 colour at
    /// light 1.
    /// </summary>
    private static readonly Color Sepia0 = new(0.04f, 0.03f, 0.025f);
    private static readonly Color Sepia1 = new(0.93f, 0.84f, 0.68f);
    private static readonly Color Cold0 = new(0.02f, 0.03f, 0.04f);
    private static readonly Color Cold1 = new(0.78f, 0.85f, 0.9f);
    private static readonly Color Grey0 = new(0.03f, 0.03f, 0.03f);
    private static readonly Color Grey1 = new(0.86f, 0.85f, 0.82f);

    /// <summary>Picture number <paramref name="index"/> (any int; it wraps over <see cref="Count"/>), <paramref name="size"/> pixels square.</summary>
    public static TextureAsset Make(int index, int size = 256)
    {
        // The remainder keeps the sign of the index, so Count is added and the remainder taken
        // again: -1 gives -1, then 6, the family.
        var kind = ((index % Count) + Count) % Count;
        // Seeded from the raw index, not the wrapped kind, so 0 and 7 are both faces but differ in
        // jitter, stains and grain. The product is meant to overflow and wrap as a uint.
        var seed = 0xA11CEu + (uint)index * 2654435761u;
        var c = new PictureCanvas(size);
        var name = "Picture " + index + " (" + Titles[kind] + ")";
        switch (kind)
        {
            case 0:
                Face(c, seed);
                return c.ToTexture(name, Sepia0, Sepia1, seed);
            case 1:
                Corridor(c, seed);
                return c.ToTexture(name, Grey0, Grey1, seed);
            case 2:
                Sigil(c, seed);
                return c.ToTexture(name, Sepia0, Sepia1, seed);
            case 3:
                Woods(c, seed);
                return c.ToTexture(name, Cold0, Cold1, seed);
            case 4:
                Eye(c, seed);
                return c.ToTexture(name, Grey0, Grey1, seed);
            case 5:
                Window(c, seed);
                return c.ToTexture(name, Cold0, Cold1, seed);
            default:
                Family(c, seed);
                return c.ToTexture(name, Sepia0, Sepia1, seed);
        }
    }

    /// <summary>
    /// Maps the low 16 hash bits to -range up to +range: 0 gives -range, 65535 gives +range. The
    /// same n and seed give the same fraction again, so details that should vary independently need
    /// different n.
    /// </summary>
    private static float Jitter(uint seed, int n, float range) =>
        ((TextureGenerator.Hash(n, 17, seed) & 0xFFFF) / 65535f - 0.5f) * 2f * range;

    private static void Face(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.12f + 0.1f * TextureGenerator.Fbm(u, v, 3, 3, seed));
        var tilt = Jitter(seed, 1, 0.03f);
        var cx = 0.5f + tilt;
        // Hair falling around the head, then the pale oval of the face.
        c.Ellipse(cx, 0.44f, 0.3f, 0.4f, 0.02f, 0.25f);
        // A soft edge is centred on the radius: with 0.18, coverage is full up to 0.91 radii, half
        // at 1 and gone at 1.09.
        c.Ellipse(cx, 0.5f, 0.21f, 0.29f, 0.8f, 0.18f);
        // Mottles the skin before the features go on, so the eyes and mouth keep their own dark
        // values.
        c.Multiply((u, v) => 0.8f + 0.35f * TextureGenerator.Fbm(u * 1.5f, v * 1.5f, 4, 2, seed ^ 9u));
        // Hollow eyes, a long mouth open too far, a smear of a nose.
        var eyeY = 0.43f + Jitter(seed, 2, 0.02f);
        c.Ellipse(cx - 0.085f, eyeY, 0.055f, 0.07f + Jitter(seed, 3, 0.015f), 0.01f, 0.45f);
        c.Ellipse(cx + 0.085f, eyeY, 0.055f, 0.07f + Jitter(seed, 4, 0.015f), 0.01f, 0.45f);
        c.Ellipse(cx - 0.08f, eyeY + 0.005f, 0.008f, 0.008f, 0.95f, 0.5f);
        c.Ellipse(cx + 0.088f, eyeY + 0.005f, 0.008f, 0.008f, 0.95f, 0.5f);
        c.Line(cx, eyeY + 0.05f, cx - 0.01f, 0.57f, 0.02f, 0.35f, 0.6f);
        c.Ellipse(cx, 0.68f, 0.045f, 0.1f + Jitter(seed, 5, 0.03f), 0.0f, 0.35f);
        // The blur of a second face behind the shoulder.
        c.Ellipse(0.82f, 0.3f, 0.09f, 0.13f, 0.45f, 0.9f, 0.5f);
        c.Ellipse(0.8f, 0.28f, 0.015f, 0.02f, 0.05f, 0.6f, 0.7f);
        c.Ellipse(0.85f, 0.28f, 0.015f, 0.02f, 0.05f, 0.6f, 0.7f);
    }

    private static void Corridor(PictureCanvas c, uint seed)
    {
        // The vanishing point shifts sideways by up to 0.06, and the walls, frames, doorway and
        // figure are all placed from it.
        var vx = 0.5f + Jitter(seed, 1, 0.06f);
        var vy = 0.46f;
        c.Fill((u, v) => 0.05f);
        // Walls, floor and ceiling as quads toward the far doorway, darker with depth.
        float l = vx - 0.09f, r = vx + 0.09f, t = vy - 0.13f, b = vy + 0.12f;
        c.Quad(0f, 0f, l, t, l, b, 0f, 1f, 0.5f);
        c.Quad(1f, 0f, r, t, r, b, 1f, 1f, 0.42f);
        c.Quad(0f, 1f, l, b, r, b, 1f, 1f, 0.32f);
        c.Quad(0f, 0f, l, t, r, t, 1f, 0f, 0.2f);
        c.Multiply((u, v) =>
        {
            // The larger of the two axis distances gives square shading that follows the corridor.
            // The factor is 0.25 at the vanishing point and reaches 1.15 at half a picture away;
            // ToTexture clamps any light above 1.
            var d = MathF.Max(MathF.Abs(u - vx) / 0.5f, MathF.Abs(v - vy) / 0.5f);
            return 0.25f + 0.9f * MathF.Min(1f, d);
        });
        // Door frames along the walls, the bright far doorway, and someone standing in it.
        for (var i = 1; i <= 3; i++)
        {
            // Slides each frame along the wall's edges from the picture's border (0) to the
            // doorway (1). With vx 0.5 and k 0.5, the left frame stands at x 0.205 from 0.165 down
            // to 0.79, thinner than the one before.
            var k = i / 4f;
            var x = 0f + (l - 0f) * k;
            c.Line(x, t * k, x, 1f + (b - 1f) * k, 0.012f * (1.2f - k), 0.05f);
            var xr = 1f + (r - 1f) * k;
            c.Line(xr, t * k, xr, 1f + (b - 1f) * k, 0.012f * (1.2f - k), 0.05f);
        }
        // Drawn after the depth shading so that it stays bright, and before the figure, which
        // needs it as a backlight.
        c.Rect(l + 0.02f, t + 0.02f, r - 0.02f, b, 0.95f);
        // The arms end 0.035 from the body's centre, so with this jitter they reach at most 0.06
        // from vx, inside the doorway's half width of 0.07.
        var fx = vx + Jitter(seed, 2, 0.025f);
        c.Ellipse(fx, t + 0.06f, 0.014f, 0.018f, 0.02f, 0.3f);
        c.Quad(fx - 0.022f, t + 0.08f, fx + 0.022f, t + 0.08f, fx + 0.016f, b, fx - 0.016f, b, 0.02f);
        c.Line(fx - 0.022f, t + 0.085f, fx - 0.035f, b - 0.02f, 0.008f, 0.02f);
        c.Line(fx + 0.022f, t + 0.085f, fx + 0.035f, b - 0.02f, 0.008f, 0.02f);
    }

    private static void Sigil(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.78f + 0.15f * TextureGenerator.Fbm(u, v, 5, 3, seed));
        const float cx = 0.5f, cy = 0.5f;
        // Each ring is a full disc of ink with a slightly smaller disc blended back to 0, so the
        // discs must go from largest to smallest, and the star must follow them.
        c.Ellipse(cx, cy, 0.38f, 0.38f, 1f, 0.02f, 1f, ink: true);
        c.Ellipse(cx, cy, 0.355f, 0.355f, 0f, 0.02f, 1f, ink: true);
        c.Ellipse(cx, cy, 0.3f, 0.3f, 1f, 0.02f, 1f, ink: true);
        c.Ellipse(cx, cy, 0.29f, 0.29f, 0f, 0.02f, 1f, ink: true);
        // Gives 5, 6 or 7 points. Joining every second point makes one closed star for 5 or 7, but
        // two separate triangles for 6.
        var points = 5 + (int)(TextureGenerator.Hash(5, 5, seed) % 3u);
        var step = 2;
        var turn = Jitter(seed, 3, 0.4f);
        for (var i = 0; i < points; i++)
        {
            var a0 = turn + MathF.Tau * i / points;
            var a1 = turn + MathF.Tau * ((i + step) % points) / points;
            // Sine for u and minus cosine for v puts angle 0 at the top, since v grows downward.
            c.Line(cx + 0.29f * MathF.Sin(a0), cy - 0.29f * MathF.Cos(a0), cx + 0.29f * MathF.Sin(a1), cy - 0.29f * MathF.Cos(a1), 0.014f, 1f, 0.9f, ink: true);
            // Marks between the two rings, like letters nobody reads any more.
            var am = turn + MathF.Tau * (i + 0.5f) / points;
            c.Line(cx + 0.31f * MathF.Sin(am), cy - 0.31f * MathF.Cos(am), cx + 0.345f * MathF.Sin(am + 0.08f), cy - 0.345f * MathF.Cos(am + 0.08f), 0.01f, 1f, 0.9f, ink: true);
            c.Line(cx + 0.345f * MathF.Sin(am + 0.08f), cy - 0.345f * MathF.Cos(am + 0.08f), cx + 0.33f * MathF.Sin(am - 0.06f), cy - 0.33f * MathF.Cos(am - 0.06f), 0.01f, 1f, 0.9f, ink: true);
        }
        // An eye in the middle, and drips running from the lowest point.
        c.Ellipse(cx, cy, 0.07f, 0.035f, 1f, 0.15f, 1f, ink: true);
        c.Ellipse(cx, cy, 0.045f, 0.022f, 0f, 0.15f, 1f, ink: true);
        c.Ellipse(cx, cy, 0.018f, 0.018f, 0.05f, 0.2f);
        c.Ellipse(cx, cy, 0.018f, 0.018f, 1f, 0.2f, 1f, ink: true);
        for (var i = 0; i < 4; i++)
        {
            var x = cx - 0.12f + 0.08f * i + Jitter(seed, 10 + i, 0.02f);
            // Finds where the outer circle lies below x, so the drip starts on the ring: 0.12 off
            // centre gives 0.5 + 0.361. A long drip can run under the paper border, which
            // ToTexture paints over everything beyond 0.945.
            var y0 = cy + MathF.Sqrt(MathF.Max(0f, 0.38f * 0.38f - (x - cx) * (x - cx)));
            c.Line(x, y0, x, y0 + 0.05f + 0.07f * ((TextureGenerator.Hash(i, 9, seed) & 255) / 255f), 0.009f, 1f, 0.85f, ink: true);
        }
    }

    private static void Woods(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.55f - 0.25f * v + 0.15f * TextureGenerator.Fbm(u, v, 3, 3, seed));
        for (var i = 0; i < 11; i++)
        {
            // Trunks stand 0.091 apart and move at most 0.035 each, so neighbours never swap
            // places at the top.
            var x = (i + 0.5f) / 11f + Jitter(seed, i, 0.035f);
            // 0 is a far trunk, thin and pale (width 0.012, light 0.5); 1 is a near one, thick and
            // dark (0.042, 0.05).
            var depth = (TextureGenerator.Hash(i, 3, seed) & 255) / 255f;
            var w = 0.012f + 0.03f * depth;
            c.Line(x, 0f, x + Jitter(seed, 40 + i, 0.02f), 1f, w, 0.5f - 0.45f * depth);
        }
        // Veils the trunks only; the figure is drawn afterwards and stays clear of the fog.
        Fog(c, seed);
        var fx = 0.5f + Jitter(seed, 99, 0.12f);
        c.Ellipse(fx, 0.36f, 0.018f, 0.026f, 0.92f, 0.3f);
        c.Quad(fx - 0.02f, 0.39f, fx + 0.02f, 0.39f, fx + 0.014f, 0.72f, fx - 0.014f, 0.72f, 0.88f);
        c.Line(fx - 0.02f, 0.4f, fx - 0.045f, 0.66f, 0.009f, 0.85f);
        c.Line(fx + 0.02f, 0.4f, fx + 0.045f, 0.66f, 0.009f, 0.85f);
        c.Ellipse(fx - 0.007f, 0.355f, 0.004f, 0.004f, 0f, 0.3f);
        c.Ellipse(fx + 0.007f, 0.355f, 0.004f, 0.004f, 0f, 0.3f);
    }

    /// <summary>Fog low over the ground.</summary>
    private static void Fog(PictureCanvas c, uint seed)
    {
        for (var band = 0; band < 6; band++)
        {
            var y = 0.62f + band * 0.06f;
            // Each band moves the light up to 35% of the way to 0.7. The soft edge reaches 0.0725
            // from the centre line, more than the 0.06 between bands, so they merge.
            c.Ellipse(0.5f + Jitter(seed, 60 + band, 0.2f), y, 0.8f, 0.05f, 0.7f, 0.9f, 0.35f);
        }
    }

    private static void Eye(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.25f + 0.2f * TextureGenerator.Fbm(u, v, 4, 3, seed));
        // Skin around, the almond of the eye, the iris rings and a pupil opened too wide.
        c.Ellipse(0.5f, 0.5f, 0.42f, 0.2f, 0.05f, 0.4f);
        c.Ellipse(0.5f, 0.5f, 0.36f, 0.15f, 0.88f, 0.12f);
        // Leaves the middle alone up to 0.15 from the centre, then darkens toward the sides, down
        // to 0.72 at the picture's edge.
        c.Multiply((u, v) => 1f - 0.4f * MathF.Max(0f, MathF.Abs(u - 0.5f) * 2f - 0.3f));
        var ix = 0.5f + Jitter(seed, 1, 0.06f);
        c.Ellipse(ix, 0.5f, 0.13f, 0.13f, 0.38f, 0.06f);
        c.Ellipse(ix, 0.5f, 0.11f, 0.11f, 0.5f, 0.2f);
        c.Ellipse(ix, 0.5f, 0.07f + Jitter(seed, 2, 0.015f), 0.07f, 0.01f, 0.1f);
        c.Ellipse(ix + 0.03f, 0.47f, 0.015f, 0.015f, 1f, 0.4f);
        // A thin shadow over the whole almond, iris and highlight included: a highlight of 1 drops
        // to about 0.66.
        c.Ellipse(0.5f, 0.5f, 0.36f, 0.15f, 0.03f, 0.35f, 0.35f);
        for (var i = 0; i < 12; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x0 = 0.5f + side * (0.34f - 0.02f * (i % 3));
            var y0 = 0.5f + Jitter(seed, 20 + i, 0.06f);
            var x1 = ix + side * 0.14f;
            var y1 = 0.5f + Jitter(seed, 40 + i, 0.08f);
            // Stops halfway to the iris, so the veins fade out in the white: from 0.84 toward 0.64
            // it ends at 0.74.
            c.Line(x0, y0, (x0 + x1) / 2f, (y0 + y1) / 2f + Jitter(seed, 60 + i, 0.02f), 0.005f, 1f, 0.7f, ink: true);
        }
        // Lashes above.
        for (var i = 0; i < 14; i++)
        {
            var x = 0.2f + 0.6f * i / 13f;
            // Despite its name, this is the horizontal offset in half widths of the almond. The
            // next line turns it into the height of the upper lid: 0.35 at x 0.5, about 0.417 at x
            // 0.2.
            var dy = (x - 0.5f) / 0.36f;
            var y = 0.5f - 0.15f * MathF.Sqrt(MathF.Max(0f, 1f - dy * dy));
            c.Line(x, y, x + (x - 0.5f) * 0.15f, y - 0.05f, 0.006f, 0.02f);
        }
    }

    private static void Window(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.05f + 0.06f * TextureGenerator.Fbm(u, v, 4, 2, seed));
        const float x0 = 0.27f, x1 = 0.73f, y0 = 0.14f, y1 = 0.8f;
        c.Rect(x0, y0, x1, y1, 0.55f);
        c.Multiply((u, v) => u > x0 && u < x1 && v > y0 && v < y1 ? 0.7f + 0.5f * (1f - v) : 1f);
        // A face pressed to one pane, hands on the glass.
        var pane = (int)(TextureGenerator.Hash(7, 7, seed) % 4u);
        var px = pane % 2 == 0 ? 0.385f : 0.615f;
        var py = pane < 2 ? 0.31f : 0.63f;
        c.Ellipse(px, py, 0.07f, 0.095f, 0.9f, 0.35f);
        c.Ellipse(px - 0.025f, py - 0.015f, 0.017f, 0.022f, 0.03f, 0.4f);
        c.Ellipse(px + 0.025f, py - 0.015f, 0.017f, 0.022f, 0.03f, 0.4f);
        c.Ellipse(px, py + 0.05f, 0.022f, 0.012f, 0.1f, 0.4f);
        c.Ellipse(px - 0.1f, py + 0.02f, 0.028f, 0.04f, 0.75f, 0.5f, 0.8f);
        c.Ellipse(px + 0.1f, py + 0.02f, 0.028f, 0.04f, 0.75f, 0.5f, 0.8f);
        // Window bars, frame and a torn curtain on the left.
        c.Line(0.5f, y0, 0.5f, y1, 0.025f, 0.03f);
        c.Line(x0, 0.47f, x1, 0.47f, 0.025f, 0.03f);
        c.Rect(x0 - 0.03f, y0 - 0.03f, x1 + 0.03f, y0, 0.03f);
        c.Rect(x0 - 0.03f, y1, x1 + 0.03f, y1 + 0.04f, 0.08f);
        c.Quad(0.15f, 0f, 0.36f, 0f, 0.3f, 0.9f, 0.12f, 1f, 0.12f, 0.92f);
    }

    private static void Family(PictureCanvas c, uint seed)
    {
        c.Fill((u, v) => 0.6f - 0.2f * v + 0.12f * TextureGenerator.Fbm(u, v, 3, 3, seed));
        var people = 3 + (int)(TextureGenerator.Hash(2, 2, seed) % 2u);
        for (var i = 0; i < people; i++)
        {
            var x = (i + 0.5f) / people;
            // A positive value lowers the head, as v grows downward, so the two outer people stand
            // taller than those between them.
            var tall = (i == 0 || i == people - 1) ? 0f : 0.12f;
            var hy = 0.32f + tall + Jitter(seed, i, 0.02f);
            var shade = 0.12f + 0.08f * (i % 2);
            c.Quad(x - 0.1f, hy + 0.1f, x + 0.1f, hy + 0.1f, x + 0.12f, 1f, x - 0.12f, 1f, shade);
            c.Ellipse(x, hy + 0.11f, 0.1f, 0.04f, shade, 0.3f);
            c.Ellipse(x, hy, 0.055f, 0.075f, 0.75f, 0.2f);
            c.Line(x - 0.01f, hy + 0.07f, x + 0.01f, hy + 0.11f, 0.03f, 0.7f, 0.8f);
            // Each face scratched out with hard strokes.
            for (var s = 0; s < 9; s++)
            {
                var a = Jitter(seed, 30 + i * 10 + s, 0.06f);
                // Offset by one from the line above, so each stroke ends at the height where the
                // next begins on the other side. Nine strokes use ten numbers, which is why people
                // are spaced 10 apart.
                var b = Jitter(seed, 31 + i * 10 + s, 0.06f);
                c.Line(x - 0.06f, hy + a, x + 0.06f, hy + b, 0.012f, 0.02f, 0.9f);
            }
        }
        // One small extra figure that should not be there.
        var ex = 0.5f / people + Jitter(seed, 80, 0.05f);
        c.Ellipse(ex + 0.06f, 0.8f, 0.025f, 0.035f, 0.02f, 0.3f);
        c.Quad(ex + 0.04f, 0.83f, ex + 0.08f, 0.83f, ex + 0.085f, 1f, ex + 0.035f, 1f, 0.02f);
        c.Ellipse(ex + 0.052f, 0.795f, 0.004f, 0.004f, 0.95f, 0.3f);
        c.Ellipse(ex + 0.068f, 0.795f, 0.004f, 0.004f, 0.95f, 0.3f);
    }
}
