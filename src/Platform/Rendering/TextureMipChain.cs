namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The whole mip chain of an RGBA8 image, made on the CPU: each level half the one before (at least one pixel), each
/// pixel the mean of the two-by-two block under it, the levels one after the other from the full image down to one
/// pixel — the layout a GL upload takes whole. Uploading it replaces the driver's mipmap generation, which on a
/// software driver costs several milliseconds for even a small texture.
/// </summary>
public static class TextureMipChain
{
    /// <summary>How many levels the chain of a <paramref name="width"/> × <paramref name="height"/> image has.</summary>
    public static int Levels(int width, int height) => 1 + (int)MathF.Floor(MathF.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>The chain of <paramref name="pixels"/> (RGBA8, rows top to bottom), the image itself first.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        pixels[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        int fw = width, fh = height;
        for (var l = 1; l < levels; l++)
        {
            var to = from + (fw * fh * 4);
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(chain.AsSpan(from, fw * fh * 4), fw, fh, chain.AsSpan(to, tw * th * 4), tw, th);
            from = to;
            fw = tw;
            fh = th;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min((2 * y) + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(((y0 * sw) + x0) * 4) + c] + src[(((y0 * sw) + x1) * 4) + c] + src[(((y1 * sw) + x0) * 4) + c] + src[(((y1 * sw) + x1) * 4) + c];
                    dst[(((y * dw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
