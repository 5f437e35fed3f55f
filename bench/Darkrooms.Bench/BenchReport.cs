using System.Diagnostics;

namespace Darkrooms.Bench;

/// <summary>Collects benchmark figures, prints them and can append them to docs/PERFORMANCE.md.</summary>
public sealed class BenchReport
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Line(string text)
    {
        _lines.Add(text);
        Console.WriteLine(text);
    }

    /// <summary>Median of the given timings in microseconds.</summary>
    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples.Count == 0 ? 0 : samples[samples.Count / 2];
    }

    /// <summary>Runs <paramref name="body"/> <paramref name="iterations"/> times and returns the median microseconds.</summary>
    public static double MedianMicros(int iterations, Action body)
    {
        var samples = new List<double>(iterations);
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            body();
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0);
        }
        return Median(samples);
    }

    /// <summary>Managed bytes allocated on this thread by <paramref name="body"/>.</summary>
    public static long AllocatedBy(Action body)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        body();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
