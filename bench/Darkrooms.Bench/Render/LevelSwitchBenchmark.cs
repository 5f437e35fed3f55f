using System.Diagnostics;
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The switch from the main menu to each level as a player makes it, each level in two fresh processes, one after
/// the other: "before", with no background warm-up and no preparation of the level's drawing ahead, and "after",
/// as the window runs now. In each: the splash and the shader warm-up, the menu for a second, then "GameLevel" set and the loading scene until the level is up, then
/// the level's first second; the same switch once more in the same process (everything compiled and generated once).
/// Every frame is timed and taken apart (<see cref="SwitchMeter"/>): the build steps run in it, the wake, the
/// render, the JIT and the collector. Against the same process's bare raylib: its title frame (the floor of a
/// loading frame) and the level's pieces drawn from the level's camera (the floor of a level frame). Needs a display.
/// </summary>
public sealed class LevelSwitchBenchmark : IBenchmark
{
    public const string ChildFlag = "--switch-child";

    /// <summary>The child's mode that switches without the warm-up and without preparing the level's drawing ahead.</summary>
    public const string Before = "before";

    private const string After = "after";
    private const float Delta = 1f / 60f;
    private const double Hitch = 33.3;

    public string Name => "level-switch";

    public string Description => "menu → loading → each level in a fresh process: worst frames and their causes, time to the level (needs a display)";

    public void Run(BenchReport report)
    {
        if (!BenchWindow.Available(report))
        {
            return;
        }

        report.Line($"load average {LoadAverage()}");
        foreach (var level in LevelCatalog.All)
        {
            foreach (var mode in new[] { Before, After })
            {
                foreach (var line in ChildProcess.Run(ChildFlag, level.SceneName, mode).TrimEnd().Split('\n'))
                {
                    report.Line($"[{mode}] {line}");
                }
            }
        }

        report.Line($"load average {LoadAverage()}");
    }

    /// <summary>
    /// Entry of the child process that switches to one level, twice; prints its lines. <paramref name="before"/>: with no
    /// background warm-up and no preparation of the level's drawing ahead, as the switch was before them.
    /// </summary>
    public static int RunChild(string levelName, bool before)
    {
        var report = new BenchReport();
        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        using var renderer = new RaylibRenderer(log);
        var prefs = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"darkrooms-bench-switch-{Environment.ProcessId}.prefs"), log);
        var metered = new MeteredBackend(renderer) { SkipPreparation = before };
        var engine = new Engine(new EngineSetup { Log = log, Renderer = metered, InputSource = new ScriptedInputSource(), Prefs = prefs, Seed = 1 });
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        GameScenes.RegisterAll(engine.Scenes, touchInput: false);
        var meter = new SwitchMeter(engine.Scenes);
        var level = LevelCatalog.Find(levelName)!;
        engine.Scenes.Register(new SceneDefinition(level.SceneName, scene => meter.Timed(level.BuildSteps!(scene, false))));
        engine.Scenes.Register(new SceneDefinition(GameSceneNames.MainMenu, scene => meter.Timed(MainMenuScene.BuildSteps(scene))));
        engine.Scenes.LoadNow(GameScenes.StartScene);
        BenchWindow.Frame(engine, Delta);
        report.Line($"{levelName}: shader warm-up {renderer.WarmUp():F0} ms");
        if (!before)
        {
            // As the window does after its first frame.
            engine.Scenes.AwaitWorkersAcrossFrames = true;
            prefs.WritesInBackground = true;
            engine.WarmUp = BackgroundWarmUp.Start([.. GameScenes.WarmUpAssemblies, typeof(RaylibRenderer).Assembly], log, LevelRehearsal.Run);
        }
        renderer.PresentPending();
        var bareTitle = BareTitle();
        using var jit = Environment.GetEnvironmentVariable("DR_JITLOG") == "1" ? new MainThreadJit() : null;
        Switch(report, engine, renderer, metered, meter, prefs, levelName, "first in the process", jit);
        foreach (var method in jit?.Methods ?? [])
        {
            report.Line($"    main-thread JIT: {method}");
        }

        Switch(report, engine, renderer, metered, meter, prefs, levelName, "again", null);
        var steady = new List<double>();
        for (var i = 0; i < 60; i++)
        {
            steady.Add(Time(engine, metered, meter).Ms);
        }

        if (Environment.GetEnvironmentVariable("DR_SHOT") is { Length: > 0 } shot)
        {
            // A look at the level as the second switch left it (for a Play variant, past its intro).
            for (var i = 0; i < 240; i++)
            {
                BenchWindow.Frame(engine, Delta);
            }

            renderer.RequestScreenshot(shot);
            BenchWindow.Frame(engine, Delta);
        }

        var bareLevel = BareLevel(renderer, engine);
        report.Line($"{levelName}: bare raylib in the same process: title frame median {Median(bareTitle):F1} / worst {Max(bareTitle):F1} ms; " +
            $"the level's pieces from its camera median {Median(bareLevel):F1} / worst {Max(bareLevel):F1} ms (the game's level frame after its first two seconds: median {Median(steady):F1} / worst {Max(steady):F1} ms)");
        report.Line($"{levelName}: log errors {log.ErrorCount}");
        engine.Dispose();
        return 0;
    }

    private static void Switch(BenchReport report, Engine engine, RaylibRenderer renderer, MeteredBackend metered, SwitchMeter meter, PreferenceStore prefs, string level, string when, MainThreadJit? jit)
    {
        engine.Scenes.LoadNow(GameSceneNames.MainMenu);
        var menu = new List<double>();
        for (var i = 0; i < 60; i++)
        {
            menu.Add(Time(engine, metered, meter).Ms);
        }

        var warm = engine.WarmUp;
        var warmAt = warm.IsDone ? $"done in {warm.Milliseconds:F0} ms ({warm.Assets} assets, {warm.Methods} methods)" : $"still running after {warm.Milliseconds:F0} ms";

        prefs.SetString(PrefKeys.GameLevel, level);
        if (jit is not null)
        {
            jit.On = true;
        }

        engine.Scenes.Load(LoadingScene.Name);
        var total = Stopwatch.StartNew();
        var loading = new List<SwitchMeter.Frame>();
        while (engine.Scenes.ActiveName != level && loading.Count < 5000)
        {
            jit?.Tag = $"loading #{loading.Count}: ";
            loading.Add(Time(engine, metered, meter));
        }

        var first = new List<SwitchMeter.Frame>();
        var adopted = false;
        var change = default(SceneChangeTimes);
        for (var i = 0; i < 60; i++)
        {
            jit?.Tag = $"level #{i}: ";
            first.Add(Time(engine, metered, meter));
            if (i == 0)
            {
                total.Stop();
                adopted = renderer.AdoptedPreparedScene;
                change = renderer.LastSceneChange;
            }

        }

        if (jit is not null)
        {
            jit.On = false;
        }

        var load = loading.Select(f => f.Ms).ToList();
        var level1s = first.Select(f => f.Ms).ToList();
        report.Line($"{level} ({when}): the menu's second: median {Median(menu):F0} / worst {Max(menu):F0} ms; the background warm-up as the level was chosen: {warmAt}");
        report.Line($"{level} ({when}): menu → the level's first frame (awake, taking input) {total.Elapsed.TotalMilliseconds:F0} ms; " +
            $"loading scene {loading.Count} frames, worst {Max(load):F0} ms, over 33 ms {Over(load)}; " +
            $"level's first second median {Median(level1s):F0} / worst {Max(level1s):F0} ms, over 33 ms {Over(level1s)} (the main thread's processor: median {Median(first.Select(f => f.Cpu).ToList()):F0} / worst {first.Max(f => f.Cpu):F0} ms); main-thread JIT {loading.Sum(f => f.Jit) + first.Sum(f => f.Jit):F0} ms; " +
            $"collector: loading {Collections(loading)}, the first second {Collections(first)}; " +
            $"static merge {renderer.Planner.Static.LastBuildMilliseconds:F0} ms ({(adopted ? "ahead, taken by the first frame" : "in the first frame")}); " +
            $"the first frame's render before drawing: the old scene let go {change.Forget:F1}, the level taken {change.Adopt:F1}, uploads {change.Upload:F1} ms");
        Hitches(report, "loading", loading);
        Hitches(report, "level", first);

        // And back: the loading scene up again, the menu built behind it in steps as the levels are.
        prefs.SetString(PrefKeys.GameLevel, GameSceneNames.MainMenu);
        engine.Scenes.Load(LoadingScene.Name);
        var back = new List<SwitchMeter.Frame>();
        while (engine.Scenes.ActiveName != GameSceneNames.MainMenu && back.Count < 5000)
        {
            back.Add(Time(engine, metered, meter));
        }

        var backTimes = back.Select(f => f.Ms).ToList();
        report.Line($"{level} ({when}): back to the menu: loading scene {back.Count} frames, worst {Max(backTimes):F0} ms, over 33 ms {Over(backTimes)}");
        Hitches(report, "back", back);
    }

    // Every frame over 33 ms, and the three longest whatever their length.
    private static void Hitches(BenchReport report, string part, List<SwitchMeter.Frame> frames)
    {
        var longest = Enumerable.Range(0, frames.Count).OrderByDescending(i => frames[i].Ms).Take(3).ToHashSet();
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i].Ms > Hitch || longest.Contains(i))
            {
                report.Line($"    {part} #{i}: {frames[i].Describe()}");
            }
        }
    }

    private static SwitchMeter.Frame Time(Engine engine, MeteredBackend metered, SwitchMeter meter)
    {
        meter.BeginFrame();
        metered.PrepareMilliseconds = 0;
        BenchWindow.Frame(engine, Delta);
        return meter.EndFrame(metered.LastMilliseconds, metered.PrepareMilliseconds, engine.Stages);
    }

    private static List<double> BareTitle()
    {
        var times = new List<double>();
        for (var i = 0; i < 60; i++)
        {
            var t = Stopwatch.GetTimestamp();
            BareLoop.PresentTitleFrame();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        return times;
    }

    private static List<double> BareLevel(RaylibRenderer renderer, Engine engine)
    {
        var world = engine.Scene.Rendering();
        var times = new List<double>();
        if (world.MainCamera is not { } camera)
        {
            return times;
        }

        using var bare = new BareLoop(renderer, BareScene.Capture(renderer.Planner, world), world.Lighting);
        var view = BareView.Of(camera, renderer.Planner, world.Lighting);
        for (var i = 0; i < 60; i++)
        {
            var t = Stopwatch.GetTimestamp();
            bare.Frame(view);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        return times;
    }

    // "3.1 ms of pauses, gen0/1/2 2/1/0".
    private static string Collections(List<SwitchMeter.Frame> frames) =>
        $"{frames.Sum(f => f.Gc):F1} ms of pauses, gen0/1/2 {frames.Sum(f => f.Collections.Gen0)}/{frames.Sum(f => f.Collections.Gen1)}/{frames.Sum(f => f.Collections.Gen2)}";

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static double Median(List<double> times) => times.Count == 0 ? 0 : BenchReport.Median(new List<double>(times));

    private static double Max(List<double> times) => times.Count == 0 ? 0 : times.Max();

    private static int Over(List<double> times) => times.Count(t => t > Hitch);
}
