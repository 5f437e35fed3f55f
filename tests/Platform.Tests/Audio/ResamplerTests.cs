using Darkrooms.Platform.Audio;

namespace Darkrooms.Platform.Tests.Audio;

public class ResamplerTests
{
    /// <summary>The level (dB) of <paramref name="hz"/> in a buffer, by correlating with a sine and a cosine.</summary>
    private static double Level(float[] x, int rate, double hz, int from)
    {
        double s = 0, c = 0;
        var n = x.Length - 2 * from;
        for (var i = from; i < from + n; i++)
        {
            s += x[i] * Math.Sin(2 * Math.PI * hz * i / rate);
            c += x[i] * Math.Cos(2 * Math.PI * hz * i / rate);
        }
        return 20 * Math.Log10(2 * Math.Sqrt(s * s + c * c) / n + 1e-12);
    }

    [Theory]
    [InlineData(22050, 48000)]
    [InlineData(22050, 44100)]
    [InlineData(48000, 22050)]
    public void KeepsATonesLevelAndLengthAndLeavesNoMirrorImage(int from, int to)
    {
        const double hz = 7000;
        var input = new float[from / 2];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = 0.5f * (float)Math.Sin(2 * Math.PI * hz * i / from);
        }
        var output = Resampler.Convert(input, from, to);
        Assert.Equal(input.Length * (long)to / from, output.Length);
        Assert.InRange(Level(output, to, hz, 200), -6.6, -5.4);
        // The image a plain interpolation leaves at the source rate minus the tone.
        var image = from - hz;
        if (image < to / 2.0)
        {
            Assert.True(Level(output, to, image, 200) < -60, $"image at {image} Hz: {Level(output, to, image, 200):F1} dB");
        }
    }
}
