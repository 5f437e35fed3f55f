/*
 * Picks one of several jobs from the command line and ends with its exit code. The two child flags
 * come first, since a benchmark starts this program again with them and the name check further
 * down would reject them. `--measure` and `--help` also return early; otherwise the `IBenchmark`
 * classes found by reflection run one after another into a shared `BenchReport`.
 */
using System.Reflection;
using Darkrooms.Bench;
using Darkrooms.Bench.Render;

if (args.Length == 2 && args[0] == RenderBenchmark.ChildFlag)
{
    return RenderBenchmark.RunChild(args[1]);
}

if (args.Length == 3 && args[0] == LevelSwitchBenchmark.ChildFlag)
{
    return LevelSwitchBenchmark.RunChild(args[1], args[2] == LevelSwitchBenchmark.Before);
}

if (args.Length >= 2 && args[0] == "--measure")
{
    // Measures recordings of the game (a null sink's monitor, say), one line a file, from the game's first sound to its last.
    foreach (var file in args.Skip(1))
    {
        var samples = Darkrooms.Bench.Audio.WavReader.ReadStereo48k(file);
        // Widens the span to whole stereo pairs: a first sound at index 7 becomes 6, a last at 10
        // becomes 11, giving 6 samples. In a silent file -1 becomes -2, still negative, so the
        // empty span is measured.
        var first = Array.FindIndex(samples, s => s != 0f) & ~1;
        var last = Array.FindLastIndex(samples, s => s != 0f) | 1;
        var played = first < 0 ? ReadOnlySpan<float>.Empty : samples.AsSpan(first, last - first + 1);
        Console.WriteLine($"{Path.GetFileName(file),-20} {Darkrooms.Bench.Audio.LoudnessMeter.Measure(played)}");
    }
    return 0;
}

// Runs the benchmarks named on the command line (all when none is named).
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine("Usage: dotnet run --project bench/Darkrooms.Bench -c Release -- [name ...]");
    Console.WriteLine("       dotnet run --project bench/Darkrooms.Bench -c Release -- --measure FILE.wav ...");
    foreach (var b in all)
    {
        Console.WriteLine($"  {b.Name,-12} {b.Description}");
    }
    return 0;
}
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
// One unknown name stops the whole run with code 2, before anything is measured.
var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"There is no benchmark named {string.Join(", ", unknown)}; --help lists them.");
    return 2;
}
var report = new BenchReport();
foreach (var bench in chosen)
{
    report.Line($"## {bench.Name}: {bench.Description}");
    bench.Run(report);
}
return 0;
