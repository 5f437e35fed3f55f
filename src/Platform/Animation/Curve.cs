namespace Darkrooms.Platform.Animation;

/// <summary>
/// A float keyed over time. Before the first key it holds the first value and after the last key the
/// last value; in between it interpolates linearly, smoothly or in steps. Evaluation allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> _keys = new();

    public Curve(CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The time of the last key (0 for an empty curve).</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A curve from <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>.</summary>
    public static Curve Line(float start, float from, float end, float to, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        new Curve(interpolation).Key(start, from).Key(end, to);

    public static Curve Constant(float value) => new Curve().Key(0f, value);

    /// <summary>Adds a key, kept in time order (a key at an existing time replaces it); returns the curve.</summary>
    public Curve Key(float time, float value)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < time)
        {
            i++;
        }
        if (i < _keys.Count && _keys[i].Time == time)
        {
            _keys[i] = new CurveKey(time, value);
        }
        else
        {
            _keys.Insert(i, new CurveKey(time, value));
        }
        return this;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        if (time >= _keys[n - 1].Time)
        {
            return _keys[n - 1].Value;
        }
        var i = SegmentStart(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        return Interpolation switch
        {
            CurveInterpolation.Step => a.Value,
            CurveInterpolation.Smooth => Hermite(i, t, span),
            _ => a.Value + (b.Value - a.Value) * t,
        };
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    private int SegmentStart(float time)
    {
        var lo = 0;
        var hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private float Hermite(int i, float t, float span)
    {
        var p0 = _keys[i].Value;
        var p1 = _keys[i + 1].Value;
        var m0 = Slope(i) * span;
        var m1 = Slope(i + 1) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }

    /// <summary>The slope at a key from its two neighbours; flat at the first and last key.</summary>
    private float Slope(int i)
    {
        if (i <= 0 || i >= _keys.Count - 1)
        {
            return 0f;
        }
        var prev = _keys[i - 1];
        var next = _keys[i + 1];
        var dt = next.Time - prev.Time;
        return dt <= 0f ? 0f : (next.Value - prev.Value) / dt;
    }
}
