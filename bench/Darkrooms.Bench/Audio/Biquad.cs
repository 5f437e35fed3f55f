/*
 * Filters one channel a sample at a time: Design works out normalised coefficients, and Step
 * applies them while remembering the last two inputs and outputs.
 */
namespace Darkrooms.Bench.Audio;

/// <summary>A second-order filter section (direct form I), with the usual high- and low-pass designs.</summary>
public struct Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        (_b0, _b1, _b2, _a1, _a2) = (b0, b1, b2, a1, a2);
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    public static Biquad LowPass(double hz, int rate) => Design(hz, rate, lowPass: true);

    public static Biquad HighPass(double hz, int rate) => Design(hz, rate, lowPass: false);

    /// <summary>
    /// Each call changes the struct's own history, so feed samples in order and keep one instance
    /// per channel; a copy continues separately.
    /// </summary>
    public double Step(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
        return y;
    }

    private static Biquad Design(double hz, int rate, bool lowPass)
    {
        var w = 2 * Math.PI * hz / rate;
        var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        // At 0 Hz the low-pass gain is 2(1 - cos) / (2 - 2cos) = 1.
        var b1 = lowPass ? 1 - cos : -(1 + cos);
        var b0 = lowPass ? b1 / 2 : -b1 / 2;
        return new Biquad(b0 / a0, b1 / a0, b0 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}
