using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class TextureMipChainTests
{
    [Theory]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(256, 64, 9, (256 * 64) + (128 * 32) + (64 * 16) + (32 * 8) + (16 * 4) + (8 * 2) + 4 + 2 + 1)]
    [InlineData(3, 2, 2, 6 + 1)]
    [InlineData(1, 1, 1, 1)]
    public void TheChainRunsFromTheImageDownToOnePixelEachLevelHalfTheOneBefore(int width, int height, int levels, int pixels)
    {
        var chain = TextureMipChain.Build(new byte[width * height * 4], width, height, out var made);
        Assert.Equal(levels, made);
        Assert.Equal(levels, TextureMipChain.Levels(width, height));
        Assert.Equal(pixels * 4, chain.Length);
    }

    [Fact]
    public void EachPixelIsTheMeanOfTheBlockUnderItAndTheImageItselfComesFirst()
    {
        // 2 × 2: red 0, 100, 200, 255 (rounded mean 139); green all 10; alpha 255 and 0 twice each.
        byte[] image = [0, 10, 0, 255, 100, 10, 0, 0, 200, 10, 0, 255, 255, 10, 0, 0];
        var chain = TextureMipChain.Build(image, 2, 2, out _);
        Assert.Equal(image, chain[..16]);
        Assert.Equal([139, 10, 0, 128], chain[16..]);

        // An odd edge reads its last column again: 3 × 1 halves to the mean of the first two pixels.
        byte[] row = [10, 0, 0, 0, 30, 0, 0, 0, 250, 0, 0, 0];
        Assert.Equal([20, 0, 0, 0], TextureMipChain.Build(row, 3, 1, out _)[12..]);
    }
}
