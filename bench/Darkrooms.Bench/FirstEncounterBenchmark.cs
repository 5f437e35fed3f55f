using System.Diagnostics;
using System.Globalization;
using Darkrooms.Content.Catalog;
using Darkrooms.Game.Tests.Level;

namespace Darkrooms.Bench;

/// <summary>
/// Each level in each enemy mode from every seed with the idle player of <see cref="FirstEncounter"/> (Easy): the seconds until
/// an enemy first came within 5 m (over 120 s shows as "—"), the shortest, and the run's wall time. The goal is at
/// least 60 s for every seed.
/// </summary>
public sealed class FirstEncounterBenchmark : IBenchmark
{
    private const float Limit = 120f;

    public string Name => "first-encounter";

    public string Description => "seconds until an enemy first comes within 5 m of an idle player, per level and seed";

    public void Run(BenchReport report)
    {
        foreach (var level in FirstEncounter.Levels)
        {
            foreach (var mode in EnemyModeCatalog.All)
            {
                Run(report, level, mode);
            }
        }
    }

    private static void Run(BenchReport report, string level, EnemyModeEntry mode)
    {
        var watch = Stopwatch.StartNew();
        var cells = new List<string>();
        var soonest = float.PositiveInfinity;
        foreach (var seed in FirstEncounter.Seeds)
        {
            var t = FirstEncounter.Measure(level, seed, Limit, mode.Id);
            soonest = MathF.Min(soonest, t);
            cells.Add(float.IsPositiveInfinity(t) ? "—" : t.ToString("0.0", CultureInfo.InvariantCulture));
        }
        report.Line($"{level}, mode {mode.Id}: soonest {Show(soonest)} s (goal ≥ {FirstEncounter.Quiet:0} s), {watch.Elapsed.TotalSeconds:0.0} s wall");
        report.Line($"  seeds 1–{FirstEncounter.Seeds.Length}: {string.Join(" ", cells)}");
    }

    private static string Show(float t) => float.IsPositiveInfinity(t) ? "over " + Limit.ToString("0", CultureInfo.InvariantCulture) : t.ToString("0.0", CultureInfo.InvariantCulture);
}
