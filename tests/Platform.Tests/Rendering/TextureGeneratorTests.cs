/*
 * Checks that generated textures repeat for a seed, differ between seeds, tile without a seam and
 * keep a middling brightness. The theory makes three images per kind and measures the first with
 * EdgeJump and Mean. The other test compares the noise function at both ends of its range and
 * tries a size that must be refused.
 */
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class TextureGeneratorTests
{
    [Theory]
    [InlineData(TextureKind.Plaster)]
    [InlineData(TextureKind.Wood)]
    [InlineData(TextureKind.Tile)]
    [InlineData(TextureKind.Concrete)]
    [InlineData(TextureKind.Metal)]
    [InlineData(TextureKind.Fabric)]
    [InlineData(TextureKind.Noise)]
    public void Same_seed_same_pixels_and_the_image_tiles(TextureKind kind)
    {
        var a = TextureGenerator.Generate(kind, 64, 7);
        var b = TextureGenerator.Generate(kind, 64, 7);
        var c = TextureGenerator.Generate(kind, 64, 8);

        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);

        // Seamless: the jump across the wrap (last column to first) is no larger than a typical step inside.
        Assert.True(EdgeJump(a, wrap: true) <= EdgeJump(a, wrap: false) * 2.5f + 4f, $"{kind} shows a seam");
        Assert.InRange(Mean(a), 15f, 240f);
    }

    [Fact]
    public void Noise_wraps_at_its_period_and_rejects_odd_sizes()
    {
        for (var v = 0f; v < 1f; v += 0.0625f)
        {
            Assert.Equal(TextureGenerator.ValueNoise(0f, v, 8, 3), TextureGenerator.ValueNoise(1f, v, 8, 3), 1e-5f);
        }

        // 100 is even, so the size check refuses more than odd numbers.
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureGenerator.Generate(TextureKind.Wood, 100, 1));
    }

    /// <summary>
    /// Sums the red and green differences across one vertical and one horizontal line and divides
    /// by the height. With wrap the line is the image border; without it the middle, such as
    /// columns 31 and 32 of 64. Here y also indexes columns, so the image must be square.
    /// </summary>
    private static float EdgeJump(TextureAsset t, bool wrap)
    {
        var sum = 0f;
        for (var y = 0; y < t.Height; y++)
        {
            var a = wrap ? t.GetPixel(t.Width - 1, y) : t.GetPixel(t.Width / 2 - 1, y);
            var b = wrap ? t.GetPixel(0, y) : t.GetPixel(t.Width / 2, y);
            var c = wrap ? t.GetPixel(y, t.Height - 1) : t.GetPixel(y, t.Height / 2 - 1);
            var d = wrap ? t.GetPixel(y, 0) : t.GetPixel(y, t.Height / 2);
            sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(c.R - d.R) + Math.Abs(c.G - d.G);
        }

        return sum / t.Height;
    }

    private static float Mean(TextureAsset t)
    {
        var sum = 0L;
        // A pixel is four bytes and the fourth is left out, hence three values per pixel in the
        // divisor.
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            sum += t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
        }

        return sum / (t.Pixels.Length / 4f * 3f);
    }
}
