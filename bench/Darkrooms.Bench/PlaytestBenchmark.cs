using System.Collections.Concurrent;
using System.Globalization;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Catalog;

namespace Darkrooms.Bench;

/// <summary>
/// The bot plays every level × enemy mode × difficulty from ten seeds (or PLAYTEST_SEEDS), headless at the fixed delta with ten minutes of
/// play at most, and the win rate and the median time of the won games of each cell go to the console and to
/// docs/PLAYTEST.md.
/// </summary>
public sealed class PlaytestBenchmark : IBenchmark
{
    private const int DefaultSeeds = 10;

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
        // PLAYTEST_SEEDS=11-40 plays those seeds in place of 1 to 10; the table then goes to the console only.
        var seedRange = Environment.GetEnvironmentVariable("PLAYTEST_SEEDS");
        var (firstSeed, seeds) = SeedRange(seedRange);
        // PLAYTEST_TRACE=/some/folder writes what the bot did, four times a second, into one file a game there.
        var traces = Environment.GetEnvironmentVariable("PLAYTEST_TRACE");
        if (!string.IsNullOrEmpty(traces))
        {
            Directory.CreateDirectory(traces);
        }
        var results = new ConcurrentDictionary<(int Cell, int Seed), AutoplayRun.Result>();
        Parallel.For(0, cells.Count * seeds, i =>
        {
            var (level, mode, difficulty) = cells[i / seeds];
            var seed = firstSeed + i % seeds;
            StreamWriter? trace = string.IsNullOrEmpty(traces) ? null
                : new StreamWriter(Path.Combine(traces, $"{level.SceneName}-{mode.Id}-{difficulty.Id}-{seed}.txt"));
            var result = AutoplayRun.Play(level.SceneName, mode.Id, difficulty.Id, seed, trace: trace is null ? null : trace.WriteLine);
            if (trace is not null)
            {
                trace.WriteLine(result.ToString());
                trace.Dispose();
            }
            results[(i / seeds, i % seeds)] = result;
        });

        var lines = new List<string>
        {
            "# Playtest",
            "",
            "The autoplay bot (src/Content/Autoplay), which searches the rooms for what it has not seen, over every level, enemy mode and difficulty of the catalog, seeds "
                + firstSeed + " to " + (firstSeed + seeds - 1) + ", headless at the fixed delta, ten minutes of play at most. Made by",
            "`dotnet run --project bench/Darkrooms.Bench -c Release -- playtest`. `PLAYTEST_CELLS=\"The Ward|Nightmare\"` plays",
            "only the cells whose row holds every part, `PLAYTEST_SEEDS=11-40` plays those seeds in place of 1 to 10; either",
            "prints the table and leaves this page alone.",
            "",
            "| level | enemy mode | difficulty | won | median time of a win | lost | still playing |",
            "| --- | --- | --- | --- | --- | --- | --- |",
        };
        for (var c = 0; c < cells.Count; c++)
        {
            var runs = Enumerable.Range(0, seeds).Select(s => results[(c, s)]).ToList();
            var won = runs.Where(r => r.Outcome == AutoplayOutcome.Won).Select(r => (double)r.Seconds).ToList();
            var median = won.Count == 0 ? "—" : BenchReport.Median(won).ToString("F0", CultureInfo.InvariantCulture) + " s";
            var (level, mode, difficulty) = cells[c];
            lines.Add($"| {level.MenuName} | {mode.Name} | {difficulty.Name} | {won.Count}/{seeds} | {median} | "
                + $"{runs.Count(r => r.Outcome == AutoplayOutcome.Lost)} | {runs.Count(r => r.Outcome == AutoplayOutcome.Playing)} |");
        }
        foreach (var line in lines)
        {
            report.Line(line);
        }
        if (!string.IsNullOrEmpty(only) || !string.IsNullOrEmpty(seedRange))
        {
            return;
        }
        var path = Path.Combine(RepoRoot(), "docs", "PLAYTEST.md");
        File.WriteAllText(path, string.Join('\n', lines.Concat(NotesBelowTheTable(path))) + "\n");
        report.Line("Written to " + path);
    }

    // "11-40" is seeds 11 to 40, "7" seed 7 alone; nothing, or what cannot be read, is seeds 1 to 10.
    private static (int First, int Count) SeedRange(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return (1, DefaultSeeds);
        }
        var ends = text.Split('-', 2);
        if (int.TryParse(ends[0], CultureInfo.InvariantCulture, out var first)
            && int.TryParse(ends[^1], CultureInfo.InvariantCulture, out var last) && first <= last)
        {
            return (first, last - first + 1);
        }
        Console.Error.WriteLine($"PLAYTEST_SEEDS \"{text}\" is not a range like 11-40, so seeds 1 to {DefaultSeeds} are played.");
        return (1, DefaultSeeds);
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
