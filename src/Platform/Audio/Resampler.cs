namespace Darkrooms.Platform.Audio;

/// <summary>
/// Changes a mono buffer's sample rate by band-limited interpolation: a Blackman-windowed sinc low-pass at
/// 90 % of the lower rate's Nyquist, applied through a table of phases (the ratio of the two rates in lowest
/// terms), so a clip made at a low rate carries no mirror images above its own top when played at a higher one.
/// </summary>
public static class Resampler
{
    private const int HalfTaps = 32;
    private const double Cutoff = 0.9;

    public static float[] Convert(float[] input, int fromRate, int toRate)
    {
        if (fromRate <= 0 || toRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fromRate), "Sample rates must be positive.");
        }
        if (fromRate == toRate || input.Length == 0)
        {
            return (float[])input.Clone();
        }
        var g = Gcd(fromRate, toRate);
        var up = toRate / g;
        var down = fromRate / g;
        var table = Table(up, Cutoff * Math.Min(1.0, up / (double)down));
        var outputLength = (int)((long)input.Length * up / down);
        var output = new float[outputLength];
        const int taps = 2 * HalfTaps;
        for (var n = 0; n < outputLength; n++)
        {
            var position = (long)n * down;
            var baseIndex = (int)(position / up);
            var phase = (int)(position % up);
            var row = phase * taps;
            var sum = 0f;
            for (var k = 0; k < taps; k++)
            {
                var i = baseIndex + k - HalfTaps + 1;
                if ((uint)i < (uint)input.Length)
                {
                    sum += input[i] * table[row + k];
                }
            }
            output[n] = sum;
        }
        return output;
    }

    /// <summary>The filter for each of <paramref name="phases"/> fractional positions, each row summing to 1.</summary>
    private static float[] Table(int phases, double cutoff)
    {
        const int taps = 2 * HalfTaps;
        var table = new float[phases * taps];
        for (var p = 0; p < phases; p++)
        {
            var frac = p / (double)phases;
            var sum = 0.0;
            for (var k = 0; k < taps; k++)
            {
                var t = k - HalfTaps + 1 - frac;
                var x = Math.PI * cutoff * t;
                var sinc = Math.Abs(x) < 1e-9 ? 1.0 : Math.Sin(x) / x;
                var w = Math.Abs(t) >= HalfTaps ? 0.0 : 0.42 + 0.5 * Math.Cos(Math.PI * t / HalfTaps) + 0.08 * Math.Cos(2 * Math.PI * t / HalfTaps);
                var h = sinc * w;
                table[p * taps + k] = (float)h;
                sum += h;
            }
            for (var k = 0; k < taps; k++)
            {
                table[p * taps + k] = (float)(table[p * taps + k] / sum);
            }
        }
        return table;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a;
    }
}
