using System.Collections.Concurrent;
using System.Globalization;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Catalog;

namespace Darkrooms.Bench;

/// <summary>
/// The bot plays every level × enemy mode × difficulty from ten seeds, headless at the fixed delta with ten minutes of
/// play at most, and the win rate and the median time of the won games of each cell go to the console and to
/// docs/PLAYTEST.md.
/// </summary>
public sealed class PlaytestBenchmark : IBenchmark
{
    private const int Seeds = 10;

    public string Name => "playtest";

    public string Description => "the autoplay bot over every level, enemy mode and difficulty, ten seeds each";

    public void Run(BenchReport report)
    {
        var cells = (from level in LevelCatalog.All
                     from mode in EnemyModeCatalog.All
                     from difficulty in DifficultyCatalog.All
                     select (level, mode, difficulty)).ToList();
        // PLAYTEST_CELLS="The House|Two of Them" keeps the cells whose row holds every part; the table then goes to the console only.
        var only = Environment.GetEnvironmentVariable("PLAYTEST_CELLS");
        if (!string.IsNullOrEmpty(only))
        {
            var parts = only.Split('|');
            cells = cells.Where(c => parts.All(p => $"{c.level.MenuName} | {c.mode.Name} | {c.difficulty.Name}".Contains(p, StringComparison.OrdinalIgnoreCase))).ToList();
        }
        // PLAYTEST_TRACE=/some/folder writes what the bot did, four times a second, into one file a game there.
        var traces = Environment.GetEnvironmentVariable("PLAYTEST_TRACE");
        if (!string.IsNullOrEmpty(traces))
        {
            Directory.CreateDirectory(traces);
        }
        var results = new ConcurrentDictionary<(int Cell, int Seed), AutoplayRun.Result>();
        Parallel.For(0, cells.Count * Seeds, i =>
        {
            var (level, mode, difficulty) = cells[i / Seeds];
            var seed = 1 + i % Seeds;
            StreamWriter? trace = string.IsNullOrEmpty(traces) ? null
                : new StreamWriter(Path.Combine(traces, $"{level.SceneName}-{mode.Id}-{difficulty.Id}-{seed}.txt"));
            var result = AutoplayRun.Play(level.SceneName, mode.Id, difficulty.Id, seed, trace: trace is null ? null : trace.WriteLine);
            if (trace is not null)
            {
                trace.WriteLine(result.ToString());
                trace.Dispose();
            }
            results[(i / Seeds, i % Seeds)] = result;
        });

        var lines = new List<string>
        {
            "# Playtest",
            "",
            "The autoplay bot (src/Content/Autoplay) over every level, enemy mode and difficulty of the catalog, seeds 1 to "
                + Seeds + ", headless at the fixed delta, ten minutes of play at most. Made by",
            "`dotnet run --project bench/Darkrooms.Bench -c Release -- playtest`.",
            "",
            "| level | enemy mode | difficulty | won | median time of a win | lost | still playing |",
            "| --- | --- | --- | --- | --- | --- | --- |",
        };
        for (var c = 0; c < cells.Count; c++)
        {
            var runs = Enumerable.Range(0, Seeds).Select(s => results[(c, s)]).ToList();
            var won = runs.Where(r => r.Outcome == AutoplayOutcome.Won).Select(r => (double)r.Seconds).ToList();
            var median = won.Count == 0 ? "—" : BenchReport.Median(won).ToString("F0", CultureInfo.InvariantCulture) + " s";
            var (level, mode, difficulty) = cells[c];
            lines.Add($"| {level.MenuName} | {mode.Name} | {difficulty.Name} | {won.Count}/{Seeds} | {median} | "
                + $"{runs.Count(r => r.Outcome == AutoplayOutcome.Lost)} | {runs.Count(r => r.Outcome == AutoplayOutcome.Playing)} |");
        }
        foreach (var line in lines)
        {
            report.Line(line);
        }
        if (!string.IsNullOrEmpty(only))
        {
            return;
        }
        var path = Path.Combine(RepoRoot(), "docs", "PLAYTEST.md");
        File.WriteAllText(path, string.Join('\n', lines.Concat(NotesBelowTheTable(path))) + "\n");
        report.Line("Written to " + path);
    }

    // What the page says under its table, about the figures, is kept when the figures are made anew.
    private static IEnumerable<string> NotesBelowTheTable(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        var old = File.ReadAllLines(path);
        var tableEnd = Array.FindLastIndex(old, l => l.StartsWith('|'));
        return tableEnd < 0 ? [] : old.Skip(tableEnd + 1);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Darkrooms.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
