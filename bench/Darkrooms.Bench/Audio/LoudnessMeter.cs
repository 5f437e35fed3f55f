namespace Darkrooms.Bench.Audio;

/// <summary>
/// Measures a stereo mix at 48 kHz the way delivery specs for games and broadcast do: integrated loudness
/// (K-weighted, 400 ms blocks overlapping by 75 %, gated at -70 LUFS and then 10 LU under the ungated level),
/// true peak (4× oversampled through a windowed-sinc interpolator), samples at full scale, the longest run of
/// exact digital silence after the first second, and the share of energy in the 100–400 Hz band.
/// </summary>
public static class LoudnessMeter
{
    public const int Rate = 48000;

    public static MixFigures Measure(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / 2;
        return new MixFigures(
            frames / (float)Rate,
            IntegratedLoudness(stereo),
            TruePeakDb(stereo),
            ClippedSamples(stereo),
            LongestSilence(stereo, Rate) * 1000f / Rate,
            BandShare(stereo, 100f, 400f));
    }

    /// <summary>Integrated loudness in LUFS; -inf (as -200) for silence.</summary>
    public static double IntegratedLoudness(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / 2;
        var weighted = new double[frames];
        var blockStep = Rate / 10;
        var blockLength = Rate * 4 / 10;
        for (var ch = 0; ch < 2; ch++)
        {
            var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
            var highPass = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
            for (var i = 0; i < frames; i++)
            {
                var y = highPass.Step(shelf.Step(stereo[2 * i + ch]));
                weighted[i] += y * y;
            }
        }
        var blocks = new List<double>();
        var prefix = new double[frames + 1];
        for (var i = 0; i < frames; i++)
        {
            prefix[i + 1] = prefix[i] + weighted[i];
        }
        for (var start = 0; start + blockLength <= frames; start += blockStep)
        {
            blocks.Add((prefix[start + blockLength] - prefix[start]) / blockLength);
        }
        static double Lufs(double power) => power <= 0 ? -200 : -0.691 + 10 * Math.Log10(power);
        var absolute = blocks.Where(p => Lufs(p) > -70).ToList();
        if (absolute.Count == 0)
        {
            return -200;
        }
        var relative = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => Lufs(p) > relative).ToList();
        return gated.Count == 0 ? -200 : Lufs(gated.Average());
    }

    /// <summary>The highest level between samples, in dBTP, from 4× oversampling.</summary>
    public static double TruePeakDb(ReadOnlySpan<float> stereo)
    {
        const int phases = 4;
        const int half = 12;
        var kernel = new double[phases, 2 * half];
        for (var p = 0; p < phases; p++)
        {
            for (var k = 0; k < 2 * half; k++)
            {
                var t = k - half + 1 - p / (double)phases;
                var sinc = Math.Abs(t) < 1e-9 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var w = 0.5 + 0.5 * Math.Cos(Math.PI * t / half);
                kernel[p, k] = sinc * w;
            }
        }
        var frames = stereo.Length / 2;
        var peak = 0.0;
        for (var ch = 0; ch < 2; ch++)
        {
            for (var i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(stereo[2 * i + ch]));
                for (var p = 1; p < phases; p++)
                {
                    var sum = 0.0;
                    for (var k = 0; k < 2 * half; k++)
                    {
                        var j = i + k - half + 1;
                        if (j >= 0 && j < frames)
                        {
                            sum += stereo[2 * j + ch] * kernel[p, k];
                        }
                    }
                    peak = Math.Max(peak, Math.Abs(sum));
                }
            }
        }
        return peak <= 0 ? -200 : 20 * Math.Log10(peak);
    }

    public static int ClippedSamples(ReadOnlySpan<float> stereo)
    {
        var count = 0;
        foreach (var s in stereo)
        {
            if (MathF.Abs(s) >= 0.9999f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The longest run of frames where both channels are exactly zero, after the first second.</summary>
    public static int LongestSilence(ReadOnlySpan<float> stereo, int skipFrames)
    {
        int run = 0, longest = 0;
        for (var i = skipFrames; i < stereo.Length / 2; i++)
        {
            run = stereo[2 * i] == 0f && stereo[2 * i + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>The share (0–1) of the mix's energy between two frequencies (second-order high- and low-passes).</summary>
    public static double BandShare(ReadOnlySpan<float> stereo, float low, float high)
    {
        double total = 0, band = 0;
        for (var ch = 0; ch < 2; ch++)
        {
            var hp1 = Biquad.HighPass(low, Rate);
            var hp2 = Biquad.HighPass(low, Rate);
            var lp1 = Biquad.LowPass(high, Rate);
            var lp2 = Biquad.LowPass(high, Rate);
            for (var i = 0; i < stereo.Length / 2; i++)
            {
                var x = stereo[2 * i + ch];
                total += x * x;
                var y = lp2.Step(lp1.Step(hp2.Step(hp1.Step(x))));
                band += y * y;
            }
        }
        return total <= 0 ? 0 : band / total;
    }
}
