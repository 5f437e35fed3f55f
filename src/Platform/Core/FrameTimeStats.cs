using System.Globalization;

namespace Darkrooms.Platform.Core;

/// <summary>
/// Frame times of a whole run in a fixed histogram (0.1 ms bins up to <see cref="MaxMilliseconds"/>, longer frames
/// in the last bin), so a run of any length is summed without allocating: the median and the 99th percentile to
/// the bin, the worst frame exactly. It also keeps the rate of the last half second for an on-screen readout.
/// </summary>
public sealed class FrameTimeStats
{
    public const float BinMilliseconds = 0.1f;
    public const float MaxMilliseconds = 500f;
    public const float ReadoutSeconds = 0.5f;

    private readonly int[] _bins = new int[(int)(MaxMilliseconds / BinMilliseconds) + 1];
    private float _windowTime;
    private int _windowFrames;

    public int Count { get; private set; }

    public float WorstMilliseconds { get; private set; }

    /// <summary>Frames a second over the last completed half second (0 before the first).</summary>
    public float RecentFps { get; private set; }

    /// <summary>Adds one frame of <paramref name="seconds"/>; a negative or non-number time is skipped.</summary>
    public void Add(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            return;
        }
        var ms = seconds * 1000f;
        _bins[Math.Min((int)(ms / BinMilliseconds), _bins.Length - 1)]++;
        Count++;
        WorstMilliseconds = MathF.Max(WorstMilliseconds, ms);
        _windowTime += seconds;
        _windowFrames++;
        if (_windowTime >= ReadoutSeconds)
        {
            RecentFps = _windowFrames / _windowTime;
            _windowTime = 0f;
            _windowFrames = 0;
        }
    }

    /// <summary>The frame time below which <paramref name="share"/> (0–1) of the frames fall, in milliseconds, to the bin's middle.</summary>
    public float PercentileMilliseconds(float share)
    {
        if (Count == 0)
        {
            return 0f;
        }
        var wanted = Math.Max(1, (int)MathF.Ceiling(share * Count));
        var seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= wanted)
            {
                return MathF.Min((i + 0.5f) * BinMilliseconds, WorstMilliseconds);
            }
        }
        return WorstMilliseconds;
    }

    /// <summary>One log line: frames, median, 99th percentile and worst frame time.</summary>
    public string Summary() => Count == 0
        ? "No frames were timed."
        : string.Format(CultureInfo.InvariantCulture, "Frame times over {0} frames: median {1:F1} ms, 99th percentile {2:F1} ms, worst {3:F1} ms.",
            Count, PercentileMilliseconds(0.5f), PercentileMilliseconds(0.99f), WorstMilliseconds);
}
