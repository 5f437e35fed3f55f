namespace Darkrooms.Platform.Core;

/// <summary>
/// Where the frame's own work goes, type by type: while <see cref="Active"/> is set, every dispatched Update,
/// FixedUpdate and LateUpdate and every system step is timed and summed by its type and step. Only benchmarks set
/// it; when it is unset the frame loop pays one null check per step list.
/// </summary>
internal sealed class StepProfile
{
    /// <summary>The profile the frame loop adds to, or null (the shipped game: nothing is timed).</summary>
    internal static StepProfile? Active { get; set; }

    private readonly Dictionary<(Type Type, string Step), (long Ticks, long Calls)> _totals = new();

    /// <summary>Ticks and calls summed by type and step since the profile was made or cleared.</summary>
    internal IReadOnlyDictionary<(Type Type, string Step), (long Ticks, long Calls)> Totals => _totals;

    internal void Add(object who, string step, long since)
    {
        var ticks = System.Diagnostics.Stopwatch.GetTimestamp() - since;
        var key = (who.GetType(), step);
        _totals.TryGetValue(key, out var t);
        _totals[key] = (t.Ticks + ticks, t.Calls + 1);
    }

    internal void Clear() => _totals.Clear();
}
