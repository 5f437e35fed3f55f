/*
 * Measures how much of a stereo buffer's energy lies in a frequency band, so that tests can
 * compare sounds in decibels. Level runs each channel through two high-pass sections at the low
 * edge and two low-pass sections at the high edge, then sums the squares. The result is a sum and
 * not an average, so only buffers of equal length compare fairly.
 */
namespace Darkrooms.Game.Tests.Audio;

/// <summary>The energy of a stereo mix at 48 kHz between two frequencies (fourth-order band), in dB.</summary>
internal static class BandMeter
{
    public static double Level(float[] stereo, double low, double high)
    {
        var sum = 0.0;
        for (var ch = 0; ch < 2; ch++)
        {
            // The sections remember past samples, so each channel gets a new set and the left does
            // not leak into the right.
            var stages = new[] { Section(low, false), Section(low, false), Section(high, true), Section(high, true) };
            for (var i = ch; i < stereo.Length; i += 2)
            {
                double y = stereo[i];
                foreach (var s in stages)
                {
                    y = s.Step(y);
                }
                sum += y * y;
            }
        }
        // The tiny term turns silence into -200 dB, where the logarithm of zero would be minus
        // infinity.
        return 10 * Math.Log10(sum + 1e-20);
    }

    private static Section2 Section(double hz, bool lowPass)
    {
        var w = 2 * Math.PI * hz / 48000;
        // This is sin(w) / 2Q with Q = 1/√2, a Butterworth section. For the low-pass, at 0 Hz both
        // coefficient sums are 2(1 - cos), a gain of 1; for the high-pass the b sum is 0.
        var alpha = Math.Sin(w) / Math.Sqrt(2);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        var b1 = lowPass ? 1 - cos : -(1 + cos);
        var b0 = lowPass ? b1 / 2 : -b1 / 2;
        return new Section2(b0 / a0, b1 / a0, b0 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    private sealed class Section2(double b0, double b1, double b2, double a1, double a2)
    {
        /// <summary>
        /// The last two inputs and outputs, which start at zero and move along one place per step.
        /// </summary>
        private double _x1, _x2, _y1, _y2;

        public double Step(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
